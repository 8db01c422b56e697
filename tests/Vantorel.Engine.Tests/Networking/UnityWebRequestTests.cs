/*
 * Checks UnityWebRequest against a local HTTP server: what is sent, how the outcome is reported,
 * and that frames keep running while a request waits. JsonPost builds the request, a coroutine or
 * the test itself sends it, and StepUntilDone advances the world until isDone is set. The tests
 * then read the code, result and error. An answer with an error status keeps its code, while a
 * request that gets no answer ends with code 0.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using Vantorel.Engine.Networking;
using Vantorel.Engine.Tests.Support;
using Vantorel.Testing;

namespace Vantorel.Engine.Tests.Networking;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because World is static and
/// stepped by each of them.
/// </summary>
[Collection("World")]
public sealed class UnityWebRequestTests : WorldFixture
{
    private sealed class Poster : MonoBehaviour
    {
        public readonly List<string> lines = new();

        public IEnumerator Post(UnityWebRequest request)
        {
            // The line below runs when the coroutine resumes, so its presence in lines shows that
            // the wait ended within a frame step.
            yield return request.SendWebRequest();
            lines.Add("Status Code: " + request.responseCode);
        }
    }

    private static UnityWebRequest JsonPost(string url, string body)
    {
        var request = new UnityWebRequest(url, UnityWebRequest.kHttpVerbPOST)
        {
            uploadHandler = new UploadHandlerRaw(Encoding.UTF8.GetBytes(body)),
            downloadHandler = new DownloadHandlerBuffer(),
        };
        request.SetRequestHeader("Content-Type", "application/json");
        return request;
    }

    /// <summary>Steps frames (a millisecond apart in real time) until the request is done; the frames it took.</summary>
    private int StepUntilDone(UnityWebRequest request, double realSeconds = 15)
    {
        // The time limit is real time, not game time, because the network does not follow the
        // stepped clock. A request that hangs then fails the assertion below instead of blocking
        // the test run.
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!request.isDone && clock.Elapsed.TotalSeconds < realSeconds)
        {
            Step();
            frames++;
            // Gives the transport real time to make progress; without the pause the loop would
            // spin through a great many frames.
            Thread.Sleep(1);
        }
        Assert.True(request.isDone, $"The request was not done after {realSeconds} s.");
        return frames;
    }

    [Fact]
    public void A_post_reaches_the_server_with_its_path_header_and_body_and_its_answer_is_read_on_the_main_thread()
    {
        using var server = new LoopbackHttpServer();
        var poster = new GameObject("poster").AddComponent<Poster>();
        Step();
        using UnityWebRequest request = JsonPost(server.BaseUrl + "event/online_time/", "{\"a\":\"启动\"}");
        // No frame is stepped between this call and server.Next(), so the request has to go out as
        // soon as the coroutine starts.
        poster.StartCoroutine(poster.Post(request));

        LoopbackHttpServer.Received got = server.Next();
        // The body contains non-ASCII text, so a match also shows that its UTF-8 bytes arrived
        // unchanged.
        Assert.Equal(("POST", "/event/online_time/", "application/json", "{\"a\":\"启动\"}"), (got.Method, got.Path, got.ContentType, got.Body));
        StepUntilDone(request);
        // isDone may be seen before the coroutine has resumed; one more frame lets it write its
        // line.
        Step();
        Assert.Equal(200, request.responseCode);
        Assert.Equal(UnityWebRequest.Result.Success, request.result);
        Assert.Null(request.error);
        Assert.Equal("{\"ok\":true}", request.downloadHandler!.text);
        Assert.Equal(["Status Code: 200"], poster.lines);
    }

    [Fact]
    public void An_error_status_is_a_protocol_error_with_its_code()
    {
        using var server = new LoopbackHttpServer { Status = 400 };
        using UnityWebRequest request = JsonPost(server.BaseUrl + "event/", "{}");
        // Counts calls instead of setting a flag, so a second completion would be noticed.
        int completed = 0;
        request.SendWebRequest().completed += _ => completed++;
        StepUntilDone(request);
        Assert.Equal(400, request.responseCode);
        Assert.Equal(UnityWebRequest.Result.ProtocolError, request.result);
        Assert.Contains("400", request.error);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData("closed port")]
    [InlineData("reserved name")]
    [InlineData("not http")]
    public void A_server_that_cannot_be_reached_gives_code_0_and_a_reason_while_the_frames_run_on(string where)
    {
        // Three failures at different stages: nothing listens on the port, the name cannot resolve
        // because .invalid is a reserved top-level domain, and the scheme is not HTTP.
        string url = where switch
        {
            "closed port" => $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/event/",
            "reserved name" => "https://log.vantorel.invalid/event/",
            _ => "ftp://127.0.0.1/event/",
        };
        var poster = new GameObject("poster").AddComponent<Poster>();
        Step();
        using UnityWebRequest request = JsonPost(url, "{}");
        poster.StartCoroutine(poster.Post(request));
        // Even a request that is bound to fail must not be done at once; this is also why
        // StepUntilDone counts at least one frame.
        Assert.False(request.isDone);

        int frames = StepUntilDone(request);
        Step();
        Assert.True(frames >= 1);
        Assert.Equal(0, request.responseCode);
        Assert.Equal(UnityWebRequest.Result.ConnectionError, request.result);
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Equal(["Status Code: 0"], poster.lines);
    }

    [Fact]
    public void A_server_that_never_answers_lets_frames_run_until_the_request_times_out()
    {
        using var server = new LoopbackHttpServer { Hold = true };
        using UnityWebRequest request = JsonPost(server.BaseUrl + "event/", "{}");
        request.timeout = 1;
        request.SendWebRequest();
        // Waits until the server has the request, so the time-out that follows is spent waiting
        // for the answer and not for the connection.
        server.Next();

        int frames = StepUntilDone(request);

        // At about a millisecond of sleep per frame, a one-second time-out leaves room for far
        // more than 10 frames. A send that blocked the main thread would fall short.
        Assert.True(frames > 10, $"only {frames} frames ran while the request waited");
        Assert.Equal(0, request.responseCode);
        Assert.Equal("Request timeout", request.error);
    }

    [Fact]
    public void A_request_is_sent_once_and_its_headers_are_fixed_from_then_on()
    {
        using UnityWebRequest request = JsonPost("https://log.vantorel.invalid/", "{}");
        request.SendWebRequest();
        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X-Late", "1"));
        // Lets the request finish before the using statement disposes it.
        StepUntilDone(request);
    }

    /// <summary>
    /// Only the last label decides, whatever its case and with or without the trailing root dot:
    /// "a.invalid." counts, "invalid.example.com" does not.
    /// </summary>
    [Theory]
    [InlineData("log.vantorel.invalid", true)]
    [InlineData("INVALID", true)]
    [InlineData("a.invalid.", true)]
    [InlineData("invalid.example.com", false)]
    [InlineData("127.0.0.1", false)]
    public void Names_under_the_reserved_invalid_domain_are_known_without_a_lookup(string host, bool reserved) =>
        Assert.Equal(reserved, UnityWebRequest.IsReservedInvalidName(host));
}
