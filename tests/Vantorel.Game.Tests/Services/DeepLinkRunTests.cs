/*
 * Runs the whole game on a headless host over a temporary data directory and follows a link, from
 * the command line or from a second start, to the deep-link component, its event and the save
 * record. Calling Launch again acts as a restart: the old host is disposed and pending saves are
 * flushed before the new host opens the same directory. Callbacks, counted from log messages, and
 * events, caught through the component's sendEvent, are kept apart because a known link still
 * causes a callback but no event.
 */
using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

/// <summary>
/// The game opened with a link on the headless host: the command line's link reaches the deep-link component
/// once, the record on disk keeps it across a restart, and a later start hands its link over the data
/// directory's socket to the running game.
/// </summary>
[Collection("World")]
public sealed class DeepLinkRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vantorel-link-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly List<(string name, (string key, string value)[] pairs)> events = new();
    private readonly List<string> callbacks = new();
    private HeadlessHost? host;

    public DeepLinkRunTests()
    {
        GameContent.Install();
        Debug.unityLogger.MessageLogged += OnLog;
    }

    public void Dispose()
    {
        // Unhooked first, so messages logged during shutdown are not counted. The host then stops
        // and the pending save is written before the directory is deleted, or a late write could
        // meet a missing directory.
        Debug.unityLogger.MessageLogged -= OnLog;
        host?.Dispose();
        SaveWriter.Flush(TimeSpan.FromSeconds(10));
        Debug.unityLogger.logEnabled = true;
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private void OnLog(string message, string stack, LogType type)
    {
        // Keeps the text behind the prefix, which is the link. The lock lets a message logged on
        // another thread be added while the test counts.
        if (message.StartsWith("收到DeepLink回调", StringComparison.Ordinal)) lock (callbacks) callbacks.Add(message["收到DeepLink回调".Length..]);
    }

    private int Callbacks
    {
        get { lock (callbacks) return callbacks.Count; }
    }

    /// <summary>Starts the game; the component's events are collected from its first frame on.</summary>
    private HeadlessHost Launch(string? link, InstanceChannel? instance = null)
    {
        host?.Dispose();
        SaveWriter.Flush(TimeSpan.FromSeconds(10));
        host = new HeadlessHost(new HostOptions { Headless = true, DataDir = dataDir, DeepLink = link }) { Instance = instance };
        host.Start(0);
        // Start has to come first, as it makes the scene that holds the component. The sender is
        // replaced before the test runs any frames, or an early event would be missed.
        DeepLink component = Engine.Object.FindObjectOfType<DeepLink>() ?? throw new InvalidOperationException("The home scene has no deep-link component.");
        component.sendEvent = (name, pairs) => events.Add((name, pairs));
        return host;
    }

    /// <summary>
    /// Reads the file and not SaveData.Instance, so the test sees what was written and not what is
    /// in memory.
    /// </summary>
    private SaveData? RecordOnDisk() => (SaveData?)IOHelper.GetData(Path.Combine(dataDir, "Data", "Save"), typeof(SaveData));

    [Fact]
    public void The_command_lines_link_is_reported_once_written_by_the_next_save_and_not_reported_after_a_restart()
    {
        HeadlessHost game = Launch("vantorel://gift/42");
        game.RunUntil(() => Callbacks > 0, seconds: 2f, throwOnTimeout: true);
        // The record's ordinary write a moment after the change, with the game still running.
        game.RunSeconds(2f);
        // Waits up to 10 seconds for the pending write to finish, since the file is read just
        // below.
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal([("deeplink", [("link", "vantorel://gift/42")])], events.Select(e => (e.name, e.pairs)).ToArray());
        Assert.Equal("vantorel://gift/42", RecordOnDisk()?.DeepLinkUri);
        Assert.Equal(1, Callbacks);

        // Only the events are cleared; the callback count runs on, so the repeated link takes it
        // from 1 to 2.
        events.Clear();
        game = Launch("vantorel://gift/42");
        game.RunSeconds(1f);

        Assert.Equal(2, Callbacks);
        Assert.Empty(events);
    }

    [Fact]
    public void A_run_without_a_link_calls_nothing_back()
    {
        HeadlessHost game = Launch(null);
        game.RunSeconds(1f);

        Assert.Equal(0, Callbacks);
        Assert.Empty(events);
    }

    [Fact]
    public void A_refused_command_line_link_never_reaches_the_game()
    {
        HeadlessHost game = Launch("https://example.org/gift");
        game.RunSeconds(1f);

        // The link is stopped before the component, so not even the callback message is logged.
        Assert.Equal(0, Callbacks);
        Assert.Empty(events);
        Assert.Equal("", SaveData.Instance.DeepLinkUri);
    }

    [Fact]
    public void A_later_start_hands_its_link_to_the_running_game_which_reports_it_once()
    {
        // Claimed before the launch, because the host is given the channel on which it will
        // receive the later link.
        Assert.Equal(ClaimResult.Owner, InstanceChannel.TryClaim(dataDir, out InstanceChannel? channel, out _));
        HeadlessHost game = Launch(null, channel);
        game.RunSeconds(0.5f);

        // What a second start does when it finds the directory taken.
        Assert.Equal(ClaimResult.OtherInstance, InstanceChannel.TryClaim(dataDir, out _, out _));
        Assert.True(InstanceChannel.SendLink(dataDir, "vantorel://gift/43").Delivered);
        // The same link with a line break at its end is turned away. Had it got through, the
        // callback count below would be 2.
        Assert.False(InstanceChannel.SendLink(dataDir, "vantorel://gift/43\n").Delivered);
        game.RunUntil(() => events.Count > 0, seconds: 2f, throwOnTimeout: true);
        // Runs on for a second after the first event, so that a second report would have time to
        // show.
        game.RunSeconds(1f);

        Assert.Equal([("deeplink", [("link", "vantorel://gift/43")])], events.Select(e => (e.name, e.pairs)).ToArray());
        Assert.Equal(1, Callbacks);
        Assert.Equal("vantorel://gift/43", SaveData.Instance.DeepLinkUri);

        // Quitting lets the directory go.
        game.Dispose();
        // The claim can succeed only if disposing the host also released the channel it was given.
        // The host field is still set, so the test's own Dispose calls the host's a second time.
        Assert.Equal(ClaimResult.Owner, InstanceChannel.TryClaim(dataDir, out InstanceChannel? next, out _));
        next!.Dispose();
    }
}
