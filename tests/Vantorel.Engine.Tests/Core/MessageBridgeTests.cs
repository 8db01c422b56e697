/*
 * Checks the queue that carries calls into the world from outside. A test posts an object name, a
 * method name and an argument, runs a frame and looks at what the `Receiver` recorded. Messages
 * that find no receiver must leave the queue as well, with a warning in the log.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

/// <summary>Calls by object name from other threads arrive on the world's thread at the start of the next frame.</summary>
[Collection("World")]
public class MessageBridgeTests : WorldFixture
{
    private sealed class Receiver : MonoBehaviour
    {
        public readonly List<(string? arg, int thread, int frame)> calls = new();

        /// <summary>
        /// Notes the thread too, so that a test can tell delivery on the world's thread from a
        /// direct call by the poster.
        /// </summary>
        public void Receive(string? arg) => calls.Add((arg, Environment.CurrentManagedThreadId, Time.frameCount));
    }

    [Fact]
    public void A_message_posted_on_another_thread_is_delivered_once_on_the_worlds_thread_in_the_next_frame()
    {
        var go = new GameObject("Inbox");
        Receiver r = go.AddComponent<Receiver>();
        Step();

        var poster = new Thread(() => World.Messages.Post("Inbox", "Receive", "vantorel://gift/42"));
        poster.Start();
        // Waiting for the poster makes sure the message is queued, so the empty list below means
        // "not yet delivered" and not "not yet posted".
        poster.Join();
        Assert.Empty(r.calls);
        Step();
        // A second frame would reveal a message that is delivered twice.
        Step();

        var call = Assert.Single(r.calls);
        Assert.Equal("vantorel://gift/42", call.arg);
        Assert.Equal(Environment.CurrentManagedThreadId, call.thread);
        Assert.Equal(0, World.Messages.Pending);
    }

    [Theory]
    [InlineData("Nobody", "Receive", "no active object")]
    [InlineData("Inbox", "Missing", "nothing on it has that method")]
    public void A_message_without_a_receiver_is_dropped_with_a_warning(string objectName, string method, string warning)
    {
        var go = new GameObject("Inbox");
        Receiver r = go.AddComponent<Receiver>();
        var warnings = new List<string>();
        void OnLog(string message, string stack, LogType type) { if (type == LogType.Warning) warnings.Add(message); }
        Debug.unityLogger.MessageLogged += OnLog;
        try
        {
            World.Messages.Post(objectName, method, "x");
            Step();
        }
        finally
        {
            // The logger is reached through a static member, so a handler left behind would go on
            // collecting in later tests.
            Debug.unityLogger.MessageLogged -= OnLog;
        }

        Assert.Empty(r.calls);
        Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
        Assert.Equal(0, World.Messages.Pending);
    }
}
