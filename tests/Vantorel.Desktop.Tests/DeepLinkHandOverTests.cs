/*
 * Checks the single-instance rule, by which one data directory belongs to one running game and
 * later starts talk to that game instead of running themselves. One test holds the lock file
 * itself and calls Program.Main in-process, so nobody can answer. The other starts real child
 * processes in sequence and follows them through exit codes, printed lines and the first game's
 * log. Each step waits for the previous one to show its effect, because the processes share
 * nothing but the data directory.
 */
using Vantorel.Engine;
using Vantorel.Game.Data.Save;

namespace Vantorel.Desktop.Tests;

/// <summary>
/// Two real game processes on one data directory: the first runs with its link, a later start hands its
/// link over and ends, a start without a link asks the running game to the front and ends.
/// </summary>
[Collection("World")]
public sealed class DeepLinkHandOverTests : IDisposable
{
    /// <summary>
    /// Twelve hex digits keep the path short: the game's socket lies in this directory, and Unix
    /// socket paths are limited to roughly a hundred bytes.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vantorel-hand-" + Guid.NewGuid().ToString("N")[..12]);

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private string Log => Path.Combine(dataDir, "Logs", "Vantorel.log");

    /// <summary>
    /// Polled while the game runs. A log file or folder that does not exist yet raises an
    /// IOException and counts as "not logged", so the caller simply tries again.
    /// </summary>
    private bool Logged(string text)
    {
        try
        {
            // The game may hold the log open for writing, so the reader must share write access or
            // the open can fail.
            using var stream = new FileStream(Log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    [Fact]
    public void A_start_that_finds_the_directory_held_but_nobody_answering_says_so_and_fails()
    {
        // The lock file can only be created in a directory that exists, and here no game has run
        // to make it.
        Directory.CreateDirectory(dataDir);
        // A run that holds the lock and never listens: one stuck between taking the directory and its socket.
        using var held = new FileStream(Path.Combine(dataDir, InstanceChannel.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        TextWriter before = Console.Error;
        var error = new StringWriter();
        // Console.Error is shared by the whole process, so the finally block must put the old
        // writer back even if Main throws.
        Console.SetError(error);
        int code;
        try
        {
            code = Program.Main(["--headless", "--single-instance", "--data-dir", dataDir, "--deeplink", "vantorel://gift/46"]);
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(1, code);
        Assert.Contains("did not take the link: nothing answers", error.ToString());
        // With no Logs folder, the refused start is known to have given up before it opened a log
        // in the other run's directory.
        Assert.False(Directory.Exists(Path.Combine(dataDir, "Logs")));
    }

    private ChildProcess Start(params string[] more) =>
        new("Vantorel", ["--headless", "--single-instance", "--data-dir", dataDir, .. more]);

    [Fact]
    public void A_later_start_hands_its_link_to_the_running_game_and_a_start_without_one_brings_it_forward()
    {
        using ChildProcess first = Start("--deeplink", "vantorel://gift/42");
        // The second start must not begin earlier: until the first has the directory and is
        // running, either process could become the owner.
        Assert.True(ChildProcess.WaitFor(() => Logged("收到DeepLink回调vantorel://gift/42"), TimeSpan.FromSeconds(60)),
            "the first run never took its link:\n" + string.Join("\n", first.Lines));

        using (ChildProcess second = Start("--deeplink", "vantorel://gift/43"))
        {
            Assert.Equal(0, second.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Contains(second.Lines, l => l.Contains("handed the link vantorel://gift/43", StringComparison.Ordinal));
        }
        // The second process exiting with 0 shows only that the link was delivered; the first
        // game's log shows that it was acted on.
        Assert.True(ChildProcess.WaitFor(() => Logged("收到DeepLink回调vantorel://gift/43"), TimeSpan.FromSeconds(10)),
            "the running game never took the handed link:\n" + string.Join("\n", first.Lines));

        using (ChildProcess third = Start())
        {
            Assert.Equal(Program.AlreadyRunningExitCode, third.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Contains(third.Lines, l => l.Contains("already runs", StringComparison.Ordinal) && l.Contains("front", StringComparison.Ordinal));
        }

        // The save is read only after a clean exit, and must hold 43, the handed link, rather than
        // 42 from the game's own command line.
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.False(File.Exists(Path.Combine(dataDir, "vantorel.sock")));
        Assert.Equal("vantorel://gift/43", ((SaveData?)IOHelper.GetData(Path.Combine(dataDir, "Data", "Save"), typeof(SaveData)))?.DeepLinkUri);
    }
}
