/*
 * Starts the game headless as a child process, has a script answer the consent prompt, and sends a
 * signal once that answer is in the save file. The exit code, the JSON report and the save are
 * then read to show that the signal took the normal quit path.
 */
using Newtonsoft.Json.Linq;
using Vantorel.Game.Data.Save;

namespace Vantorel.Desktop.Tests;

/// <summary>The real game process stopped by a signal quits the way a closed window does: record saved, report written, exit 0.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vantorel-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_runs_the_quit_path_and_the_record_survives(string signal)
    {
        // The script is written before the game starts, so the test has to create the directory
        // itself.
        Directory.CreateDirectory(dataDir);
        string script = Path.Combine(dataDir, "consent.txt");
        File.WriteAllText(script, "at 1.0 tap btn_Yes\n");
        string state = Path.Combine(dataDir, "state.json");

        using var game = new ChildProcess("Vantorel", ["--headless", "--data-dir", dataDir, "--seed", "3", "--script", script, "--state-out", state]);
        string log = Path.Combine(dataDir, "Logs", "Vantorel.log");
        // Waiting for the saved consent ensures that there is a record to lose; a signal sent
        // earlier would prove nothing about its survival.
        Assert.True(ChildProcess.WaitFor(() => File.Exists(log) && Consent() == 1, TimeSpan.FromSeconds(60)), "the consent was never answered:\n" + string.Join("\n", game.Lines));

        game.Signal(signal);
        int exit = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exit == 0, $"exit {exit}:\n" + string.Join("\n", game.Lines));
        Assert.Equal("quit", (string?)JObject.Parse(File.ReadAllText(state))["stopReason"]);
        Assert.Equal(1, Consent());
    }

    /// <summary>
    /// Returns null while there is no save, or when reading collides with the game writing it. Null
    /// never equals 1, so the wait goes on polling.
    /// </summary>
    private int? Consent()
    {
        string save = Path.Combine(dataDir, "Data", "Save");
        try
        {
            return File.Exists(save) ? ((SaveData?)IOHelper.GetData(save, typeof(SaveData)))?.AllowUserConsent : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
