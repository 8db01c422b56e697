using System.Runtime.CompilerServices;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Tests.Golden;

/// <summary>
/// The golden run: one fixed-seed headless session — the home screen, a battle won with every zombie shot,
/// the reward doubled through an advertisement, a second battle lost with every bullet in the sky and given
/// up, home again — sampled once a second against the samples checked in beside this file. A change of
/// behaviour fails here and names the first second that differs. After an intended change, run the tests with
/// VANTOREL_UPDATE_GOLDEN=1 to write the new samples, and check them in with the change.
/// </summary>
[Collection("World")]
public sealed class GoldenRunTests
{
    private const string UpdateVariable = "VANTOREL_UPDATE_GOLDEN";

    [Fact]
    public void The_golden_session_plays_as_it_always_has()
    {
        List<string> samples = Play();
        string file = GoldenFile();
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1" || !File.Exists(file))
        {
            File.WriteAllLines(file, samples);
            return;
        }

        string[] golden = File.ReadAllLines(file);
        for (int i = 0; i < Math.Min(golden.Length, samples.Count); i++)
        {
            if (golden[i] == samples[i]) continue;
            Assert.Fail($"The golden run differs first at second {i + 1}:\n  was {golden[i]}\n  now {samples[i]}\n"
                + $"If the change is intended, run the tests with {UpdateVariable}=1 and check in {Path.GetFileName(file)}.");
        }
        Assert.True(golden.Length == samples.Count, $"The golden run lasted {golden.Length} s and now lasts {samples.Count} s.");
    }

    private static List<string> Play()
    {
        using var game = new BattleHost();
        var holder = new GameObject("GoldenProbe");
        Engine.Object.DontDestroyOnLoad(holder);
        GoldenProbe probe = holder.AddComponent<GoldenProbe>();

        game.Host.RunSeconds(1f);
        game.PlayFromStage();
        game.ShootEveryZombie();
        game.UntilResult(GameState.Success);
        game.Tap(((SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!).btn_Double);
        game.WatchAd();
        game.Host.RunSeconds(3f);

        game.PlayFromStage();
        game.ShootAllIntoTheSky();
        game.UntilResult(GameState.Fail);
        game.Tap(((FailPanel)UIManager.Instance.GetUI(UIPanelType.FailPanel)!).btn_No);
        game.Host.RunSeconds(3f);

        Assert.Empty(game.Host.World.Exceptions);
        return probe.Lines;
    }

    private static string GoldenFile([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "golden-run.txt");
}
