/*
 * Covers two halves of LinkInbox. Refusal judges a link and returns null when it is acceptable or
 * else a text with the reason. Offer applies that judgement, logs what it refuses, and delivers
 * the rest to the listener or keeps it until Listen supplies one.
 */
namespace Vantorel.Engine.Tests;

/// <summary>Which links the app takes, and how links wait for the game to listen.</summary>
// The logger is process-wide: run beside no other test that logs.
[Collection("World")]
public class LinkInboxTests
{
    /// <summary>
    /// The scheme matches in either case, the two slashes are optional, and letters outside ASCII
    /// are allowed.
    /// </summary>
    [Theory]
    [InlineData("vantorel://gift/42")]
    [InlineData("VANTOREL://gift/42")]
    [InlineData("vantorel:level?n=3&from=mail")]
    [InlineData("vantorel://名字")]
    public void The_apps_own_links_are_taken(string uri) => Assert.Null(LinkInbox.Refusal(uri));

    [Theory]
    [InlineData("", "empty")]
    [InlineData("https://example.org/gift", "only vantorel: links")]
    [InlineData("javascript:alert(1)", "only vantorel: links")]
    [InlineData("vantorelx://gift", "only vantorel: links")]
    [InlineData("vantorel:", "nothing after")]
    [InlineData("vantorel://gift/42\n--dev", "U+000A")]
    [InlineData("vantorel://gift/\u001b[31m", "U+001B")]
    [InlineData("vantorel://gift 42", "U+0020")]
    [InlineData("vantorel://\u202Egift", "U+202E")]
    public void Other_links_are_refused_with_the_reason(string uri, string reason) =>
        Assert.Contains(reason, LinkInbox.Refusal(uri));

    [Theory]
    [InlineData(LinkInbox.MaxLength, true)]
    [InlineData(LinkInbox.MaxLength + 1, false)]
    public void A_link_may_be_as_long_as_the_limit_and_no_longer(int length, bool taken)
    {
        // The prefix is 11 characters, so the padding brings the whole link, not just its tail, to
        // the tested length.
        string uri = "vantorel://" + new string('a', length - "vantorel://".Length);
        Assert.Equal(taken, LinkInbox.Refusal(uri) is null);
    }

    [Fact]
    public void A_refused_link_is_logged_in_printable_form_and_not_handed_on()
    {
        var inbox = new LinkInbox();
        var got = new List<string>();
        inbox.Listen(got.Add);
        var lines = new List<string>();
        // Takes warnings only, and locks because a process-wide logger may be called from other
        // threads.
        void OnLog(string message, string stack, LogType type) { if (type == LogType.Warning) lock (lines) lines.Add(message); }
        Debug.unityLogger.MessageLogged += OnLog;
        try
        {
            Assert.NotNull(inbox.Offer("vantorel://a\u0007b" + new string('x', 500), "a test"));
        }
        finally
        {
            Debug.unityLogger.MessageLogged -= OnLog;
        }

        Assert.Empty(got);
        string line = Assert.Single(lines);
        Assert.Contains("from a test", line);
        Assert.Contains("\\u0007", line);
        Assert.DoesNotContain('\u0007', line);
        // The link is 514 characters long, so staying under 300 proves that the logged copy is
        // shortened.
        Assert.True(line.Length < 300, line);
    }

    /// <summary>
    /// The first two links are queued and drained by Listen itself; the third goes straight
    /// through. Nothing may remain waiting afterwards.
    /// </summary>
    [Fact]
    public void Links_wait_for_a_listener_and_then_come_in_order_as_they_are_offered()
    {
        var inbox = new LinkInbox();
        inbox.Offer("vantorel://one", "a test");
        inbox.Offer("vantorel://two", "a test");
        var got = new List<string>();

        inbox.Listen(got.Add);
        inbox.Offer("vantorel://three", "a test");

        Assert.Equal(["vantorel://one", "vantorel://two", "vantorel://three"], got);
        Assert.Equal(0, inbox.Waiting);
    }
}
