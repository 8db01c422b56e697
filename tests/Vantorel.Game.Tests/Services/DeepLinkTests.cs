/*
 * Tests the deep-link component alone in a small world, with a plugin that posts links as messages
 * and a list in place of the event sender. The constructor puts both in and runs the first frame,
 * in which the component starts the plugin. Open then delivers a link and steps one more frame,
 * after which the tests read the events, the save record and the log.
 */
using Vantorel.Engine;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Platform;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>The link that opened the game is logged every time and reported once, and the record keeps it.</summary>
[Collection("World")]
public sealed class DeepLinkTests : DataDirTest
{
    private sealed class PostingPlugin : IDeepLinkPlugin
    {
        public string? objectName;

        public void start(string name) => objectName = name;

        /// <summary>
        /// The message is addressed by object name, which is null until the component has called
        /// start.
        /// </summary>
        public void Deliver(string uri) => World.Current!.Messages.Post(objectName!, HostDeepLinkPlugin.CallbackMethod, uri);
    }

    private readonly PostingPlugin plugin = new();
    private readonly List<(string name, (string key, string value)[] pairs)> events = new();

    public DeepLinkTests()
    {
        var go = new GameObject(nameof(DeepLink));
        DeepLink link = go.AddComponent<DeepLink>();
        // Set between adding the component and the first frame; any later and the component would
        // not start this plugin.
        link.plugin = plugin;
        link.sendEvent = (name, pairs) => events.Add((name, pairs));
        world.Step(1f / 60f);
    }

    private void Open(string uri)
    {
        plugin.Deliver(uri);
        world.Step(1f / 60f);
    }

    private int Callbacks(string uri)
    {
        // Compares the whole message, so an empty link counts only lines that end right after the
        // prefix.
        lock (logs) return logs.Count(l => l.message == "收到DeepLink回调" + uri);
    }

    [Fact]
    public void The_plugin_is_started_with_the_name_of_the_object_that_takes_the_callback() =>
        Assert.Equal(nameof(DeepLink), plugin.objectName);

    [Fact]
    public void A_new_link_is_reported_once_and_kept_and_the_same_link_again_only_logged()
    {
        Open("vantorel://gift/42");
        Open("vantorel://gift/42");

        var sent = Assert.Single(events);
        Assert.Equal("deeplink", sent.name);
        Assert.Equal([("link", "vantorel://gift/42")], sent.pairs);
        Assert.Equal("vantorel://gift/42", SaveData.Instance.DeepLinkUri);
        Assert.Equal(2, Callbacks("vantorel://gift/42"));

        // Differs from the link kept in the record, so it is reported and takes the other's place.
        Open("vantorel://gift/43");
        Assert.Equal(2, events.Count);
        Assert.Equal("vantorel://gift/43", SaveData.Instance.DeepLinkUri);
    }

    [Fact]
    public void An_empty_link_is_logged_and_nothing_else()
    {
        // A link is stored first, so that an empty one overwriting it would show.
        SaveData.Instance.DeepLinkUri = "vantorel://gift/42";

        Open("");

        Assert.Empty(events);
        Assert.Equal("vantorel://gift/42", SaveData.Instance.DeepLinkUri);
        Assert.Equal(1, Callbacks(""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_callback_is_logged_whatever_the_logs_switch_and_the_switch_is_left_as_it_was(bool logOn)
    {
        // With false the line must still get through and the switch must read false again
        // afterwards; the true case catches a component that just switches the log off at the end.
        Debug.unityLogger.logEnabled = logOn;

        Open("vantorel://gift/42");

        Assert.Equal(logOn, Debug.unityLogger.logEnabled);
        Assert.Equal(1, Callbacks("vantorel://gift/42"));
    }
}
