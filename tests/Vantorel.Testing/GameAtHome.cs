using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;
using Vantorel.Game.Platform;

namespace Vantorel.Testing;

/// <summary>The game on the headless host at its home screen, past the consent prompt and the home screen's warm-up (the benchmarks start here).</summary>
public static class GameAtHome
{
    public static HeadlessHost StartAtHome()
    {
        GameContent.Install();
        var host = new HeadlessHost();
        host.Start(0);
        SimulatedAdSdk sdk = Engine.Object.FindObjectOfType<SimulatedAdSdk>() ?? throw new InvalidOperationException("No advertising stand-in in the scene.");
        sdk.settings = new SimulatedAdSettings { ConsentDialogState = ConsentDialogState.DoesNotApply };
        host.RunSeconds(3f);
        BattleWarmup warmup = Engine.Object.FindObjectOfType<BattleWarmup>() ?? throw new InvalidOperationException("The home screen has no warm-up.");
        if (!warmup.Done) throw new InvalidOperationException("The home screen's warm-up did not finish in 3 s.");
        return host;
    }

    public static StagePanel Stage => (StagePanel)UIController.Instance.GetPanel(UIPanelType.StagePanel)!;

    /// <summary>Back on the home screen after a battle, with the level behind the menu settled again.</summary>
    public static void BackHome(HeadlessHost host)
    {
        GameManager.Instance.BackToMain(false);
        host.RunSeconds(2f);
        if (GameManager.Instance.gameState != GameState.Menu) throw new InvalidOperationException("The game did not come back to the home screen.");
    }
}
