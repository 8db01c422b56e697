using Vantorel.Content;
using Vantorel.Content.Levels;
using Vantorel.Content.Panels;
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Testing;

/// <summary>
/// The game started on the headless host in a data directory of its own, optionally from a prepared save:
/// a first run writes the record the test asks for (consent already given), the second run starts from that file as a player would.
/// </summary>
public sealed class HomeHost : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vantorel-menus", Guid.NewGuid().ToString("N"));

    /// <param name="prepare">Changes the record before the run that is tested.</param>
    /// <param name="dev">Runs the tested host with developer tools (<c>--dev</c>).</param>
    /// <param name="script">A script the tested host plays, its times counted from that host's start.</param>
    /// <param name="configure">Further options of the tested host (a command line's <c>--range N</c>, …).</param>
    public HomeHost(Action<SaveData>? prepare = null, bool dev = false, string? script = null, Action<HostOptions>? configure = null)
    {
        GameContent.Install();
        // The rifles, the zombies and the battle display, for the tests that play on from the home screen.
        WeaponResources.Register();
        LevelResources.Register();
        BattlePanelResources.Register();
        // A player who has answered the consent prompt already: the home screen comes up without it.
        using (var first = new HeadlessHost(Options()))
        {
            first.Start(0);
            SaveData.Instance.AllowUserConsent = 1;
            prepare?.Invoke(SaveData.Instance);
            SaveManager.Save();
        }
        HostOptions options = Options();
        options.Dev = dev;
        configure?.Invoke(options);
        Host = new HeadlessHost(options);
        if (script is not null) Host.Script = ScriptPlayer.Parse(script, "scenario.script");
        Host.Start(0);
        // The first frame starts the home screen; the level scene arrives at its end and starts in the next.
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>Quits the game as a player would (the record is saved) and starts it again from the same data directory.</summary>
    public void Restart()
    {
        Host.Dispose();
        SaveWriter.Flush(TimeSpan.FromSeconds(10));
        Host = new HeadlessHost(Options());
        Host.Start(0);
        Host.RunFrames(3);
    }

    public UIController Home => UIController.Instance;

    public StagePanel Stage => (StagePanel)Home.GetPanel(UIPanelType.StagePanel)!;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException e)
        {
            Debug.LogWarning($"The test data directory {dataDir} could not be removed: {e.Message}");
        }
    }

    private HostOptions Options() => new() { Headless = true, DataDir = dataDir };
}
