/*
 * Covers the services that the home screen offers to the rest of the game, called directly on
 * UIController: Enter with its interstitial and rank board rules, AddMoney with its flying coins,
 * the sliding bottom bar, the trophy fly-in and the rating prompt. A HomeHost runs the game for
 * each test. Panels that a rule may open are replaced by bare templates, and animated results are
 * read after the host has run for a set time. The trophy and rating requests are made once and
 * then wait, so those tests change the game state step by step and look at each stage.
 */
using Vantorel.Engine;
using Vantorel.Engine.EventSystems;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>What the home screen does for the rest of the game: payouts, the bar's slide, fly-ins, prompts, the interstitial rule.</summary>
[Collection("World")]
public sealed class HomeServicesTests : IDisposable
{
    private readonly HomeHost game = new();

    public void Dispose() => game.Dispose();

    private UIController Home => game.Home;

    /// <summary>A stand-in template for a stacked panel that has no content yet, registered with this run's panel manager only.</summary>
    private static void FakePanelTemplate(UIPanelType type)
    {
        var root = new GameObject(type.ToString());
        root.AddComponent<RectTransform>();
        UIBase panel = root.AddComponent<UIBase>();
        var bg = new GameObject("bg");
        bg.AddComponent<RectTransform>();
        bg.transform.SetParent(root.transform, false);
        var window = new GameObject("window");
        window.AddComponent<RectTransform>();
        window.transform.SetParent(bg.transform, false);
        // The panel code works on a background and a window inside it, so both have to be set even
        // though this template shows nothing.
        panel.background = bg.transform;
        panel.window = window.transform;
        // Only the pushed copy may be seen; the template itself stays switched off.
        root.SetActive(false);
        // Replaces any template already there, so call this before the panel is first pushed.
        UIManager.Instance.panelObjDict[type] = root;
    }

    /// <summary>
    /// Clears the levels from index 1 on and then hands out up to three stars each until the total
    /// is used up: 16 gives five levels with 3 and a sixth with 1. Index 0 is left alone, and the
    /// total must fit into the list at three a level.
    /// </summary>
    private static void GiveStars(int total)
    {
        List<int> stars = SaveData.Instance.list_LevelStarCount!;
        for (int i = 1; i < stars.Count; i++) stars[i] = 0;
        for (int i = 1; total > 0; i++, total -= 3) stars[i] = Math.Min(3, total);
    }

    /// <summary>
    /// One collected reward is below the limit, so the counter stays at 1; with two or three, Enter
    /// sets it back to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void The_interstitial_rule_runs_from_the_second_collected_reward_and_always_resets(int playTimes, int after)
    {
        GameManager.Instance.PlayTimes = playTimes;
        Home.Enter();
        Assert.Equal(after, GameManager.Instance.PlayTimes);
        Assert.Empty(game.Host.World.Exceptions);
    }

    /// <summary>
    /// The save starts from 4 known stars, so the totals are 15 and 16. Only the second reaches the
    /// twelve new stars that open the board.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void The_rank_board_opens_by_itself_from_twelve_new_stars(int gained, bool opens)
    {
        FakePanelTemplate(UIPanelType.RankPanel);
        SaveData.Instance.lastTotalStar = 4;
        GiveStars(4 + gained);

        Home.Enter();

        Assert.Equal(opens ? "RankPanel(Clone)" : null, UIManager.Instance.GetTopPanel());
    }

    [Fact]
    public void A_payout_without_a_pressed_control_starts_its_coins_at_the_panel_and_pays_at_once()
    {
        // AddMoney takes the selected control as the starting point of the coins, so the selection
        // is cleared to reach the fallback.
        EventSystem.current!.SetSelectedGameObject(null);
        int money = SaveData.Instance.money;

        Home.AddMoney(50, 3);

        Assert.Equal(money + 50, SaveData.Instance.money);
        // The label shows the new sum before any frame has run, so paying does not wait for the
        // coins to land.
        Assert.Equal((money + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), Home.text_Money.text);
        AddMoneyTween item = Home.tr_AddMoneyPanel.GetComponentInChildren<AddMoneyTween>()!;
        Assert.True(item.gameObject.activeSelf);
        Assert.Equal(3, item.itemCount);
        // Zero in local space is the origin of the money panel, the item's parent.
        Assert.Equal(Vector3.zero, item.transform.localPosition);
        Assert.Equal(Vector3.one, item.transform.localScale);
    }

    [Fact]
    public void A_payout_after_a_press_starts_its_coins_at_the_pressed_control()
    {
        GameObject play = game.Stage.btn_Play.gameObject;
        EventSystem.current!.SetSelectedGameObject(play);

        Home.AddMoney(10, 2);

        AddMoneyTween item = Home.tr_AddMoneyPanel.GetComponentInChildren<AddMoneyTween>()!;
        // Compared in world space because the button and the item hang under different parents.
        Assert.Equal(play.transform.position, item.transform.position);
    }

    [Fact]
    public void A_reused_fly_in_item_flies_the_coins_of_the_new_payout()
    {
        Home.AddMoney(1, 2);
        AddMoneyTween first = Home.tr_AddMoneyPanel.GetComponentInChildren<AddMoneyTween>()!;
        // The item switches itself off when its coins have landed, and only then can the next
        // payout take it again.
        game.Host.RunUntil(() => !first.gameObject.activeSelf, 5f, throwOnTimeout: true);

        Home.AddMoney(1, 7);
        game.Host.RunSeconds(0.4f);

        Assert.True(first.gameObject.activeSelf);
        // Counted in mid-flight. The first payout flew two coins, so a reused item that kept its
        // old setting would show 2 and not 7.
        Assert.Equal(7, first.list_Item.Count(c => c.activeSelf));
    }

    [Fact]
    public void The_developer_key_X_pays_one_coin()
    {
        int money = SaveData.Instance.money;
        game.Host.World.Input.TapKey(KeyCode.X);
        game.Host.RunFrames(2);
        Assert.Equal(money + 1, SaveData.Instance.money);
    }

    [Fact]
    public void The_bottom_bar_and_the_level_backdrop_slide_out_and_back()
    {
        RectTransform backdrop = game.Stage.image_BlackBg!.rectTransform;

        Home.HideDownPanel(0.2f);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(new Vector2(0f, -130f), Home.tr_DownPanel.anchoredPosition);
        Assert.Equal(new Vector2(0f, -300f), backdrop.anchoredPosition);

        // A duration of zero makes the bar jump back, so two frames are enough where the slide out
        // needed its full 0.2 s.
        Home.ShowDownPanel(0f);
        game.Host.RunFrames(2);
        Assert.Equal(Vector2.zero, Home.tr_DownPanel.anchoredPosition);
        Assert.Equal(Vector2.zero, backdrop.anchoredPosition);
    }

    [Fact]
    public void The_trophy_fly_in_waits_for_the_menu_then_grows_and_flies_into_the_trophy_button()
    {
        var trophies = (TrophyPanel)Home.GetPanel(UIPanelType.TrophyPanel)!;
        // ShowTrophy takes an index into this list, so 0 must bring up this texture.
        RenderTexture texture = trophies.list_RenderTrophy[0];
        GameManager gm = GameManager.Instance;
        gm.gameState = GameState.Success;
        gm.GetTrophy = true;
        RectTransform image = Home.rawImage_Trophy!.rectTransform;

        Home.ShowTrophy(0);
        // A full second outside the menu must change nothing: the image stays at zero size and
        // GetTrophy stays set, which marks the request as still waiting.
        game.Host.RunSeconds(1f);
        Assert.Equal(Vector3.zero, image.localScale);
        Assert.True(gm.GetTrophy);

        gm.gameState = GameState.Menu;
        // Three quarters of a second into the menu the image is at its largest, 1.5 times its
        // size, and the flag is used up. The next 0.8 s shrink it to nothing at the trophy button.
        game.Host.RunSeconds(0.75f);
        Assert.False(gm.GetTrophy);
        Assert.Same(texture, Home.rawImage_Trophy.texture);
        Assert.Equal(1.5f, image.localScale.x, 2);

        game.Host.RunSeconds(0.8f);
        Assert.Equal(0f, image.localScale.x, 2);
        Assert.Equal(Home.btn_Trophy.transform.position.x, image.position.x, 1);
        Assert.Equal(Home.btn_Trophy.transform.position.y, image.position.y, 1);
    }

    [Fact]
    public void The_rating_prompt_waits_for_its_flag_and_for_the_menu()
    {
        FakePanelTemplate(UIPanelType.RatePanel);
        GameManager gm = GameManager.Instance;
        gm.gameState = GameState.Success;

        // Called once. The prompt needs both the flag and the menu state, so the test tries the
        // menu without the flag, then the flag without the menu, and last the two together, which
        // opens it within two frames.
        Home.ShowRate();
        game.Host.RunSeconds(0.5f);
        gm.gameState = GameState.Menu;
        game.Host.RunSeconds(0.5f);
        Assert.Null(UIManager.Instance.GetTopPanel());

        gm.gameState = GameState.Success;
        gm.HaveShowRate = true;
        game.Host.RunSeconds(0.5f);
        Assert.Null(UIManager.Instance.GetTopPanel());

        gm.gameState = GameState.Menu;
        game.Host.RunFrames(2);
        Assert.Equal("RatePanel(Clone)", UIManager.Instance.GetTopPanel());
    }

    [Fact]
    public void Without_rifle_1_the_airdrop_swings_and_drifts_towards_its_far_end()
    {
        Transform airdrop = Home.btn_Airdrop!.transform;
        float start = airdrop.localPosition.x;
        Assert.True(airdrop.gameObject.activeSelf);

        game.Host.RunSeconds(1f);

        // Euler angles are read as 0 to 360, so a swing to the other side would give a value near
        // 355; the range fixes the direction as well as the size.
        Assert.InRange(airdrop.localEulerAngles.z, 3f, 7f);
        // An eighth of the way in a second, linear, give or take the frames before the test looked.
        float step = (Home.tr_AirdropPos!.localPosition.x - start) / 8f;
        // The bounds are in order only for a positive step, so the far end has to lie at a larger
        // x than the start.
        Assert.InRange(airdrop.localPosition.x - start, step * 0.9f, step * 1.1f);
    }
}
