/*
 * Checks that three uses of the star thresholds agree: the text under each HUD mark, the mark
 * lighting as the score rises, and the grading in LevelReward. Each star is tried one point below
 * its threshold and then exactly on it, so a difference in rounding between them fails the test.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The points written under the HUD's star marks: each is the score at which that star lights.</summary>
[Collection("World")]
public sealed class StarLabelTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private string Label(int star) => game.Hud.list_Goal[star].Find("Text")!.GetComponent<Text>()!.text;

    private bool Lit(int star) => game.Hud.list_Goal[star].Find("Image")!.gameObject.activeSelf;

    /// <summary>
    /// Sets the score directly, without the AddScore event, then waits for the bar to arrive, since
    /// the marks light by the bar.
    /// </summary>
    private void ScoreAndWait(int score)
    {
        game.Game.NowScore = score;
        game.Host.RunSeconds(1.1f);
    }

    [Theory]
    [InlineData(5, 2, 3, 4)]
    [InlineData(7, 3, 5, 6)]
    [InlineData(8, 4, 5, 7)] // 3 of 8 is 37.5 %: the first star needs 4
    [InlineData(50, 20, 30, 40)]
    public void Each_label_is_the_smallest_score_that_lights_its_star_on_the_bar_and_on_the_result(int levelScore, int one, int two, int three)
    {
        game.Play(levelScore: levelScore);
        int[] expected = [one, two, three];
        Assert.Equal(expected.Select(n => n.ToString(CultureInfo.InvariantCulture)), Enumerable.Range(0, 3).Select(Label));

        // Rising order keeps the score from dropping within the one battle: for a total of 8 it is
        // set to 3, 4, 4, 5, 6, 7. It also stays below the total, so no full bar wins the battle
        // midway.
        for (int star = 0; star < 3; star++)
        {
            int needed = expected[star];
            // The result panel grades with the same share: one point less is one star less.
            Assert.Equal(star, LevelReward.Stars(LevelReward.Ratio(needed - 1, levelScore)));
            Assert.Equal(star + 1, LevelReward.Stars(LevelReward.Ratio(needed, levelScore)));

            ScoreAndWait(needed - 1);
            Assert.False(Lit(star), $"star {star + 1} lit at {needed - 1} of {levelScore}");
            ScoreAndWait(needed);
            Assert.True(Lit(star), $"star {star + 1} dark at {needed} of {levelScore}");
        }
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void A_level_without_a_score_total_shows_zero_under_every_mark()
    {
        Assert.Equal([0, 0, 0], Enumerable.Range(0, 3).Select(i => LevelReward.GoalPoints(i, 0)));
    }
}
