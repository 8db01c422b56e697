/*
 * Runs the console's gallery command inside a BattleHost and checks how it is accepted and how it
 * is refused. An accepted command must end in a battle on the range scene, with the camera pose,
 * level score, stands and labels agreeing with the current TargetManager. A refused one must log
 * its reason and usage, build no layout and stay in the town scene. xUnit makes a new class
 * instance per test case, so each case has its own host, which Dispose ends.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.DevConsole;
using Vantorel.Game.Range;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The range gallery opened from the console: every kind on the range at one difficulty, played as a range battle from the gallery camera.</summary>
[Collection("World")]
public sealed class RangeGalleryBattleTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_console_opens_the_gallery_as_a_range_battle_seen_from_the_gallery_camera()
    {
        Assert.True(DeveloperConsole.Execute("range gallery 2"));
        // The battle state alone is not enough: the checks below also need the magazine filled, so
        // both are awaited. On a timeout this throws, and no assert runs on a half-started battle.
        game.Host.RunUntil(() => game.Game.gameState == GameState.Battle && game.Game.BulletNumber > 0, 3f, throwOnTimeout: true);
        game.Host.RunSeconds(1.5f);

        TargetManager layout = Assert.IsType<TargetManager>(TargetManager.Current);
        Assert.Equal(GameDefines.RANGE_SCENE, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(2, RangeBattle.Existing!.galleryDifficulty);
        Assert.Equal(RangeGallery.CameraPose(layout).position, game.Game.sceneCamera!.transform.parent!.position);
        Assert.Equal(layout.GetLevelGrade(), game.Game.LevelScore);
        var stands = Engine.Object.FindObjectsOfType<Game.Stands.PoleControl>();
        // The expected count is read from BuiltStandTypes, so a newly built kind must also appear
        // in the gallery, with no number to edit here.
        Assert.Equal(TargetManager.BuiltStandTypes.Count, stands.Length);
        Assert.All(stands, s => Assert.Equal(2, s.levelInfo.difficulty));

        RangeGalleryLabels labels = Assert.IsType<RangeGalleryLabels>(Engine.Object.FindObjectOfType<RangeGalleryLabels>());
        Assert.All(labels.labels, l =>
        {
            Assert.True(l.gameObject.activeInHierarchy);
            Assert.InRange(l.anchoredPosition.x, 0f, Screen.width);
            Assert.InRange(l.anchoredPosition.y, 0f, Screen.height);
        });
        Assert.True(labels.GetComponent<Canvas>()!.enabled);

        // The gallery is no level's layout: it is not remade in place.
        Assert.False(DeveloperConsole.Execute("range remake"));
        // The refused remake must have left the stands alone, neither removed nor doubled.
        Assert.Equal(TargetManager.BuiltStandTypes.Count, Engine.Object.FindObjectsOfType<Game.Stands.PoleControl>().Length);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Theory]
    [InlineData("range gallery 7", "0 to 3")]
    [InlineData("range gallery x", "0 to 3")]
    [InlineData("range gallery 1 2", "takes 1 argument")]
    public void A_gallery_difficulty_outside_zero_to_three_is_refused_with_its_usage(string line, string says)
    {
        var output = new List<string>();
        // Refusals are only visible in the log, so it is captured around Execute. The finally
        // detaches the handler even when the assert inside throws.
        Debug.unityLogger.MessageLogged += Collect;
        try
        {
            Assert.False(DeveloperConsole.Execute(line));
        }
        finally
        {
            Debug.unityLogger.MessageLogged -= Collect;
        }
        Assert.Contains(output, l => l.Contains(says));
        Assert.Contains(output, l => l.Contains("range gallery [D]"));
        Assert.Null(TargetManager.Current);
        Assert.Equal(GameDefines.TOWN_SCENE, SceneManager.GetActiveScene().buildIndex);

        void Collect(string message, string stack, LogType type) => output.Add(message);
    }
}
