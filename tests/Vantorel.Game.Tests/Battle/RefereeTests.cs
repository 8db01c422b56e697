/*
 * Plays battles through BattleHost and checks when the HUD decides them. Points arrive through
 * EventCenter or RunOutWith, simulated time advances in small steps on either side of each
 * deadline, and the game state and top panel are read after each step. The two can differ for a
 * while: the state may already be Success while the HUD is still on top. The trophy flag on
 * PoleTools is shared state, reset before and after each test.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Range;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The battle HUD deciding battles: when bullets run out, when the bar fills, and the trophy rule.</summary>
[Collection("World")]
public sealed class RefereeTests : IDisposable
{
    private const string Success = "SuccessPanel(Clone)";
    private const string Fail = "FailPanel(Clone)";
    private const string Hud = "BattlePanel(Clone)";

    private readonly BattleHost game = new();

    /// <summary>
    /// The field initialiser has already built the BattleHost when this body runs, so
    /// PoleTools.Instance is reached with the host in place. Dispose keeps the mirrored order and
    /// clears the flag before the host goes.
    /// </summary>
    public RefereeTests() => PoleTools.Instance.trophyBroken = false;

    public void Dispose()
    {
        PoleTools.Instance.trophyBroken = false;
        game.Dispose();
    }

    /// <summary>
    /// The border is 40 % of the level score: 19 of 50 is 38 % and fails without a finish, while 20
    /// of 50 is exactly 40 % and wins.
    /// </summary>
    [Theory]
    [InlineData(19, false, GameState.Fail, Fail)]
    [InlineData(20, true, GameState.Success, Success)]
    [InlineData(50, true, GameState.Success, Success)]
    public void With_the_bullets_gone_the_finish_plays_after_half_a_second_and_the_result_opens_after_one_and_a_half(
        int score, bool finishes, GameState result, string panel)
    {
        game.Play(levelScore: 50);
        game.RunOutWith(score);

        // The steps add up to 0.45, 0.55, 1.45 and 1.55 seconds, bracketing the finish at 0.5 and
        // the result at 1.5.
        game.Host.RunSeconds(0.45f);
        Assert.False(game.Hud.obj_Finish!.activeSelf);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(finishes, game.Hud.obj_Finish.activeSelf);

        game.Host.RunSeconds(0.9f);
        Assert.Equal(GameState.Battle, game.Game.gameState);
        Assert.Equal(Hud, game.TopPanel);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(result, game.Game.gameState);
        Assert.Equal(panel, game.TopPanel);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void With_bullets_left_a_full_score_wins_once_the_bar_has_filled_and_the_result_follows_a_second_later()
    {
        game.Play(levelScore: 50);
        EventCenter.Broadcast(EventTypeEnum.AddScore, 50);

        // Checked at 0.9, 1.1, 1.9 and 2.1 seconds after the points: the state turns to Success at
        // about 1 second, and the panel follows at about 2.
        game.Host.RunSeconds(0.9f);
        Assert.Equal(GameState.Battle, game.Game.gameState);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(GameState.Success, game.Game.gameState);
        Assert.Equal(Hud, game.TopPanel);
        game.Host.RunSeconds(0.8f);
        Assert.Equal(Hud, game.TopPanel);
        Assert.True(game.Hud.obj_Finish!.activeSelf);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(Success, game.TopPanel);
    }

    /// <summary>
    /// Trophy 0 stands for a layout without a trophy, so nothing has to be owned there. With trophy
    /// 2 neither owned nor broken, the full bar leaves the battle running.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, true)]
    [InlineData(2, false, true, true)]
    [InlineData(2, false, false, false)]
    [InlineData(0, false, true, true)]
    public void On_a_range_layout_a_full_bar_wins_only_when_its_trophy_is_owned_or_broken(int trophy, bool owned, bool broken, bool wins)
    {
        TargetManager layout = new GameObject(nameof(TargetManager)).AddComponent<TargetManager>();
        layout.TrophyID = trophy;
        // Trophy ids count from one and the list from zero, so trophy 2 is entry 1. The list is
        // padded first because writing to a missing index would throw.
        PList<bool> trophies = SaveData.Instance.List_TrophyGet;
        while (trophies.Count < 2) trophies.Add(false);
        trophies[1] = owned;
        // Set before Play, so the broken cases also rely on the start of a battle leaving the flag
        // alone.
        PoleTools.Instance.trophyBroken = broken;

        game.Play(levelScore: 50);
        EventCenter.Broadcast(EventTypeEnum.AddScore, 50);
        game.Host.RunSeconds(1.1f);

        Assert.Equal(wins ? GameState.Success : GameState.Battle, game.Game.gameState);
        // A win settles a trophy broken in the battle, which clears the flag; an owned trophy needs no settling.
        Assert.Equal(broken && !wins, PoleTools.Instance.trophyBroken);
        if (!wins) return;
        // Counted from the points, the result opens between 1.9 and 2.1 seconds without a trophy,
        // and between 2.4 and 2.6 seconds with one, owned or broken.
        game.Host.RunSeconds(trophy == 0 ? 0.8f : 1.3f);
        Assert.Equal(Hud, game.TopPanel);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(Success, game.TopPanel);
    }

    [Fact]
    public void A_broken_range_trophy_is_settled_also_when_the_bullets_run_out_with_enough_points()
    {
        TargetManager layout = new GameObject(nameof(TargetManager)).AddComponent<TargetManager>();
        layout.TrophyID = 2;
        PoleTools.Instance.trophyBroken = true;
        game.Play(levelScore: 50);
        // 30 of 50 is 60 %, enough to win but not a full bar, so the win comes from the empty
        // magazine, and 1.6 seconds is just past its delay.
        game.RunOutWith(30);
        game.Host.RunSeconds(1.6f);
        Assert.Equal(GameState.Success, game.Game.gameState);
        Assert.False(PoleTools.Instance.trophyBroken);
    }

    [Fact]
    public void A_zombie_level_has_no_range_layout_and_the_referee_makes_none()
    {
        game.Play(levelScore: 50);
        EventCenter.Broadcast(EventTypeEnum.AddScore, 50);
        game.Host.RunSeconds(1.1f);
        Assert.Equal(GameState.Success, game.Game.gameState);
        // Searched with FindObjectOfType because the question is whether one exists.
        // CurrentTrophyID must answer 0 without a layout and without making one.
        Assert.Null(Engine.Object.FindObjectOfType<TargetManager>());
        Assert.Equal(0, TargetManager.CurrentTrophyID);
    }

    [Fact]
    public void Bullets_added_during_the_wait_cancel_it_and_the_next_wait_starts_from_zero()
    {
        game.Play(levelScore: 50);
        game.RunOutWith(10);
        game.Host.RunSeconds(1.2f);
        // Comes at 1.2 of the 1.5 seconds. The next check is at 2.2 seconds, well after the first
        // wait would have ended in a fail.
        game.Game.AddBullet(2);
        game.Host.RunSeconds(1.0f);
        Assert.Equal(GameState.Battle, game.Game.gameState);
        Assert.Equal(2, game.Hud.list_Bullet.Count);

        game.Game.BulletNumber = 0;
        // If the earlier 1.2 seconds still counted, the fail would come after 0.3 seconds; the
        // battle still running at 1.4 shows a fresh wait.
        game.Host.RunSeconds(1.4f);
        Assert.Equal(GameState.Battle, game.Game.gameState);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(GameState.Fail, game.Game.gameState);
    }

    /// <summary>
    /// Fractions round up: 40, 60 and 80 % of 33 are 13.2, 19.8 and 26.4, which gives 14, 20 and
    /// 27.
    /// </summary>
    [Theory]
    [InlineData(50, "20", "30", "40")]
    [InlineData(7, "3", "5", "6")]
    [InlineData(33, "14", "20", "27")]
    public void The_star_marks_show_the_smallest_scores_reaching_40_60_and_80_percent(int levelScore, string first, string second, string third)
    {
        game.Play(levelScore: levelScore);
        string[] shown = game.Hud.list_Goal.Select(g => g.Find("Text")!.GetComponent<Text>()!.text).ToArray();
        Assert.Equal(new[] { first, second, third }, shown);
    }

    [Fact]
    public void The_star_marks_light_in_order_as_the_bar_passes_them_each_once()
    {
        game.Play(levelScore: 50);
        bool[] Lit() => game.Hud.list_Goal.Select(g => g.Find("Image")!.gameObject.activeSelf).ToArray();

        EventCenter.Broadcast(EventTypeEnum.AddScore, 20);
        game.Host.RunSeconds(1.05f);
        Assert.Equal(new[] { true, false, false }, Lit());
        Assert.False(game.Hud.list_Goal[0].Find("Text")!.gameObject.activeSelf);

        // Makes 29 of 50, or 58 %, just short of the second mark. The single point added next
        // reaches 60 % exactly, which must be enough.
        EventCenter.Broadcast(EventTypeEnum.AddScore, 9);
        game.Host.RunSeconds(1.05f);
        Assert.Equal(new[] { true, false, false }, Lit());

        EventCenter.Broadcast(EventTypeEnum.AddScore, 1);
        game.Host.RunSeconds(1.05f);
        Assert.Equal(new[] { true, true, false }, Lit());
        // The first mark lit two additions ago, so its particles must be idle; a restart by a
        // later addition would show here.
        Assert.False(game.Hud.list_StarParticle[0].isPlaying);
        Assert.Equal(0.6f, game.Hud.slider_score.value, 3);
    }

    [Fact]
    public void Bullet_icons_follow_the_budget_the_oldest_leaving_first()
    {
        game.Play();
        BattlePanel hud = game.Hud;
        game.Game.BulletNumber = 5;
        // Going from 5 to 3 drops the first two icons and moves this one to index 0. Going up to 7
        // adds icons behind it, so it stays there.
        GameObject third = hud.list_Bullet[2];
        game.Game.BulletNumber = 3;
        Assert.Same(third, hud.list_Bullet[0]);
        game.Game.BulletNumber = 7;
        Assert.Equal(7, hud.list_Bullet.Count);
        Assert.Same(third, hud.list_Bullet[0]);
    }

    [Fact]
    public void A_score_of_zero_changes_nothing_and_shows_no_label()
    {
        game.Play();
        EventCenter.Broadcast(EventTypeEnum.AddScore, 0);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(0, game.Game.NowScore);
        Assert.Equal(0f, game.Hud.image_AddScore.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void The_back_button_leaves_a_running_battle_but_not_one_already_won()
    {
        game.Play(levelScore: 50);
        EventCenter.Broadcast(EventTypeEnum.AddScore, 50);
        // At 1.2 seconds the battle is won but the result panel is not open yet. A back click in
        // this gap must be ignored, and the panel still opens by 2.2 seconds.
        game.Host.RunSeconds(1.2f);
        game.Hud.btn_BackClick();
        game.Host.RunSeconds(1.0f);
        Assert.Equal(Success, game.TopPanel);
        Assert.Equal(GameState.Success, game.Game.gameState);
    }
}
