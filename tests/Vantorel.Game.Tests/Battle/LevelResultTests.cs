/*
 * Checks how a finished battle is graded, paid and closed, mostly at the level of the panels and
 * not of real shots. Win and Lose start a level worth 50 points, run the bullets out with a chosen
 * score and wait for the matching panel; the test then presses a button and inspects the save
 * record, the play counter and the top panel. Starting values such as money are read before the
 * press, because the record is shared through SaveData.Instance. Trophy tests also follow the
 * display model from the home screen into the HUD and the collection.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Menus;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The success and fail panels: grades, progress, rewards, revive and giving up.</summary>
[Collection("World")]
public sealed class LevelResultTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private SuccessPanel Success => (SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!;

    private FailPanel Fail => (FailPanel)UIManager.Instance.GetUI(UIPanelType.FailPanel)!;

    /// <summary>
    /// The score must reach 20 of 50, a ratio of 0.4, or the success panel never comes and the wait
    /// fails.
    /// </summary>
    private void Win(int level, int score = 50)
    {
        game.Play(level, levelScore: 50);
        game.RunOutWith(score);
        game.UntilResult(GameState.Success);
    }

    /// <summary>
    /// The score must stay below 20 of 50, since a single star already counts as a win.
    /// </summary>
    private void Lose(int level = 0, int score = 10)
    {
        game.Play(level, levelScore: 50);
        game.RunOutWith(score);
        game.UntilResult(GameState.Fail);
    }

    /// <summary>
    /// With 50 points in total, 19 is 0.38 and earns nothing while 20 is exactly 0.4 and earns the
    /// first star. 39 is 0.78 and still two stars, and 40 is exactly 0.8 and earns the third, so
    /// both of these limits are inclusive.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(30, 2)]
    [InlineData(39, 2)]
    [InlineData(40, 3)]
    public void Stars_grade_the_share_of_the_level_score(int score, int stars) =>
        Assert.Equal(stars, LevelReward.Stars(LevelReward.Ratio(score, 50)));

    /// <summary>
    /// An unguarded float division would give infinity, which passes any star limit and would turn
    /// an empty level into a perfect win.
    /// </summary>
    [Fact]
    public void A_level_without_a_score_total_reads_as_no_score_rather_than_a_division_by_zero() =>
        Assert.Equal(0f, LevelReward.Ratio(10, 0));

    /// <summary>
    /// The single rewards fit 100 plus 2 for each level number, so level 7 pays 114, and doubling
    /// gives 228. The number of flying coins depends on the doubling, not on the amount.
    /// </summary>
    [Theory]
    [InlineData(0, false, 100, 5)]
    [InlineData(0, true, 200, 10)]
    [InlineData(7, false, 114, 5)]
    [InlineData(7, true, 228, 10)]
    public void A_won_level_pays_its_reward_once_or_doubled_after_the_advertisement(int level, bool doubled, int money, int coins)
    {
        Win(level);
        // Read after the win, so the difference below is what the button paid.
        int before = SaveData.Instance.money;
        int plays = game.Game.PlayTimes;
        Assert.Equal(LevelReward.Single(level).ToString(System.Globalization.CultureInfo.InvariantCulture), Success.text_Money.text);

        if (doubled)
        {
            game.Tap(Success.btn_Double);
            game.WatchAd();
        }
        else game.Tap(Success.btn_Get);
        game.Host.RunSeconds(0.45f);

        Assert.Equal(before + money, SaveData.Instance.money);
        // Plain collecting counts as a play, while taking the doubling advertisement leaves the
        // counter alone.
        Assert.Equal(plays + (doubled ? 0 : 1), game.Game.PlayTimes);
        AddMoneyTween fly = Engine.Object.FindObjectsOfType<AddMoneyTween>().Single();
        Assert.Equal(coins, fly.list_Item.Count);
        Assert.Equal(GameState.Menu, game.Game.gameState);
        Assert.Null(game.TopPanel);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void The_coins_land_on_the_money_counter_and_are_put_away_at_one_point_six_seconds()
    {
        Win(0);
        game.Tap(Success.btn_Get);
        AddMoneyTween fly = Engine.Object.FindObjectsOfType<AddMoneyTween>().Single();
        GameObject[] coins = Array.Empty<GameObject>();
        // The coins appear over several frames, so the clock for the checks below starts when the
        // fifth one exists.
        game.Host.RunUntil(() => fly.list_Item.Count == 5, 1f, throwOnTimeout: true);
        // A copy keeps the coins at hand for the last checks, whatever the tween does with its own
        // list.
        coins = fly.list_Item.ToArray();
        game.Host.RunSeconds(1.0f);
        Vector3 target = UIController.Instance.image_Money!.transform.position;
        Assert.All(coins, c => Assert.True((c.transform.position - target).magnitude < 1f));
        game.Host.RunSeconds(0.6f);
        Assert.All(coins, c => Assert.False(c.activeSelf));
        Assert.False(fly.gameObject.activeSelf);
    }

    [Fact]
    public void The_best_grade_of_a_level_stays_and_the_progress_moves_on()
    {
        // The list can be missing or short in a fresh record, so it is created and padded with
        // zeros until index 3 exists.
        List<int> stars = SaveData.Instance.list_LevelStarCount ??= new();
        while (stars.Count < 4) stars.Add(0);
        stars[3] = 3;
        SaveData.Instance.completeLevel = 2;

        // 21 of 50 is 0.42, one star, which must not replace the three stars already stored.
        // Progress still moves from 2 to 3.
        Win(3, score: 21);

        Assert.Equal(3, SaveData.Instance.list_LevelStarCount![3]);
        Assert.Equal(3, SaveData.Instance.completeLevel);
        Assert.False(game.Game.HaveShowRate);
    }

    [Fact]
    public void Winning_level_five_for_the_first_time_asks_for_the_rating_once_home()
    {
        // With level 4 as the last one completed, winning level 5 counts as a first win.
        SaveData.Instance.completeLevel = 4;
        Win(5);
        Assert.True(game.Game.HaveShowRate);
        Assert.Equal(5, SaveData.Instance.completeLevel);
    }

    [Fact]
    public void Collecting_twice_pays_once()
    {
        Win(0);
        int before = SaveData.Instance.money;
        // Two collecting presses and the doubling callback are three ways to be paid. Without a
        // shared guard they could add up to 400 instead of 100.
        Success.btn_GetClick();
        Success.btn_GetClick();
        Success.Ad1CallBack();
        Assert.Equal(before + 100, SaveData.Instance.money);
        Assert.Equal(1, game.Game.PlayTimes);
    }

    [Fact]
    public void Closing_the_doubling_advertisement_early_pays_nothing_and_leaves_the_panel_usable()
    {
        Win(0);
        int before = SaveData.Instance.money;
        game.Tap(Success.btn_Double);
        Assert.Equal(0f, Time.timeScale);
        // 0.3 seconds is too short for the advertisement to count as watched.
        game.Host.RunSeconds(0.3f);
        game.CloseAd();

        Assert.Equal(before, SaveData.Instance.money);
        Assert.Equal("SuccessPanel(Clone)", game.TopPanel);
        Assert.Equal(1f, Time.timeScale);
        game.Tap(Success.btn_Get);
        Assert.Equal(before + 100, SaveData.Instance.money);
    }

    [Fact]
    public void A_revive_refills_the_rifles_full_budget_keeps_the_score_and_resumes_the_battle()
    {
        game.Play(0, levelScore: 50);
        // The full budget is the rifle's bullet count times the level's bulletCount. It is worked
        // out before the extra bullets are added.
        int budget = game.Game.script_nowWeapon!.mData.bullet * DataManager.Instance.list_LevelData[0].bulletCount;
        // Three bullets above the budget make the check sharper: a revive that restored the
        // bullets held earlier would give budget plus 3.
        game.Game.AddBullet(3);
        game.RunOutWith(12);
        game.UntilResult(GameState.Fail);

        game.Tap(Fail.btn_Yes);
        game.WatchAd();

        Assert.Equal(GameState.Battle, game.Game.gameState);
        Assert.Equal(budget, game.Game.BulletNumber);
        Assert.Equal(12, game.Game.NowScore);
        Assert.Equal("BattlePanel(Clone)", game.TopPanel);
        Assert.True(game.Game.script_nowWeapon.animator!.GetCurrentAnimatorStateInfo(0).IsName(WeaponScript.ReloadState));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Giving_up_goes_home_with_no_money_and_no_stars()
    {
        int money = SaveData.Instance.money;
        Lose(score: 15);
        Assert.False(Fail.btn_Free.activeSelf);

        game.Tap(Fail.btn_No);
        game.Host.RunSeconds(0.2f);

        Assert.Equal(GameState.Menu, game.Game.gameState);
        Assert.Null(game.TopPanel);
        Assert.Null(game.Game.gunObj);
        Assert.Equal(money, SaveData.Instance.money);
        // An empty star list and a zero entry both mean that no star was earned.
        Assert.True(SaveData.Instance.list_LevelStarCount!.Count == 0 || SaveData.Instance.list_LevelStarCount[0] == 0);
        // A second press once home must find nothing left to close and throw nothing.
        Fail.btn_NoClick();
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void A_broken_trophy_grows_settles_in_the_corner_and_joins_the_collection_when_the_battle_is_won()
    {
        // The home screen hangs one display model per trophy, each drawn by its own camera into its own texture.
        var trophies = (TrophyPanel)UIController.Instance.GetPanel(UIPanelType.TrophyPanel)!;
        Assert.Equal(DataManager.Instance.list_TrophyData.Count, trophies.list_DisplayTrophy.Count);
        // Two trophies sharing a texture would draw over each other, so the textures have to be
        // distinct.
        Assert.Equal(trophies.list_DisplayTrophy.Count, trophies.list_RenderTrophy.Distinct().Count());
        GameObject model = trophies.list_DisplayTrophy[0];
        RenderTexture texture = trophies.list_RenderTrophy[0];
        Assert.False(model.activeSelf);

        // Level 5 and trophy 0 differ on purpose in the checks at the end: saveTrophyDic is keyed
        // by level, List_TrophyGet by trophy index.
        game.Play(5, levelScore: 50);
        BattlePanel hud = game.Hud;
        hud.ShowTrophy(0);
        Assert.True(game.Game.GetTrophy);
        Assert.True(model.activeSelf);
        Assert.Same(texture, hud.rawImage_Trophy.texture);
        // At 1.05 seconds the image has grown to 1.5 times its size; by 2.4 seconds it has shrunk
        // to 0.8 and reached the corner.
        game.Host.RunSeconds(1.05f);
        Assert.Equal(1.5f, hud.rawImage_Trophy.transform.localScale.x, 2);
        game.Host.RunSeconds(1.35f);
        Assert.Equal(0.8f, hud.rawImage_Trophy.transform.localScale.x, 2);
        Vector2 corner = hud.rawImage_Trophy.rectTransform.anchoredPosition;
        // Positions count from the screen centre. At scale 0.8 the 420-unit image is 168 from
        // centre to edge, so x is -(540 - 168) = -372 and y is -(960 - 168) = -792, which puts its
        // edges flush with the lower left corner.
        Assert.Equal(-(1080f * 0.5f - 420f * 0.4f), corner.x, 1);
        Assert.Equal(-(1920f * 0.5f - 420f * 0.4f), corner.y, 1);

        game.RunOutWith(50);
        game.UntilResult(GameState.Success);
        Assert.False(hud.rawImage_Trophy.gameObject.activeSelf);
        Assert.True(SaveData.Instance.saveTrophyDic[5]);
        Assert.True(SaveData.Instance.List_TrophyGet[0]);
    }

    [Fact]
    public void A_trophy_broken_in_a_lost_battle_is_not_collected_even_after_a_revive_and_a_win()
    {
        Lose();
        Assert.False(game.Game.GetTrophy);
        // Sets the flag by hand to show that filling the fail panel is what clears it.
        game.Game.GetTrophy = true;
        Fail.SetData();
        Assert.False(game.Game.GetTrophy);

        // The free revive resumes the same battle without an advertisement. The 40 points then win
        // it, yet level 0 must have no trophy entry.
        Fail.btn_FreeClick();
        game.RunOutWith(40);
        game.UntilResult(GameState.Success);
        Assert.False(SaveData.Instance.saveTrophyDic.ContainsKey(0));
    }
}
