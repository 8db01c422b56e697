/*
 * Plays the weapon page and the three rifle offers from the player's side, checking the owned
 * list, the chosen rifle, the money and which rifle models render. Own sets the starting rifles;
 * then a test either buys from a row of the page or opens an offer and accepts it by watching an
 * advertisement. The ways of getting a rifle differ: a purchase leaves the owned list sorted, the
 * airdrop and the super rifle append to it, and a trial changes only the gun in hand. Save data
 * and controllers are static, so the tests belong to the "World" collection and do not run beside
 * others in it.
 */
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Menus;
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The weapon page, its purchases, and the three rifle offers with their advertisements.</summary>
[Collection("World")]
public sealed class WeaponCollectionTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private static SaveData Save => SaveData.Instance;

    private static WeaponPanel Page => (WeaponPanel)UIController.Instance.GetPanel(UIPanelType.WeaponPanel)!;

    private static StagePanel Stage => (StagePanel)UIController.Instance.GetPanel(UIPanelType.StagePanel)!;

    /// <summary>
    /// Replaces the owned rifles, keeping the order given, and selects the first one through the
    /// level page, so the chosen rifle is part of the owned list. At least one id is needed, since
    /// rifles[0] would throw on an empty call.
    /// </summary>
    private static void Own(params int[] rifles)
    {
        Save.List_WeaponGot.Clear();
        Save.List_WeaponGot.AddRange(rifles);
        Stage.SelectWeapon(rifles[0]);
    }

    private void OpenWeaponPage()
    {
        game.Host.Tap("btn_Weapon");
        game.Host.RunFrames(2);
    }

    /// <summary>
    /// Finds the row by the rifle's ID among the rows on screen and throws if it is scrolled out of
    /// view. Rows are recycled, so fetch the row again after scrolling.
    /// </summary>
    private static WeaponItem Row(int rifle)
    {
        RecyclingListView list = Page.listView2;
        for (int i = 0; i < list.shownRowCount; i++)
            if (list.GetShownRow(i).GetComponent<WeaponItem>() is { ID: var id } item && id == rifle) return item;
        throw new InvalidOperationException($"Rifle {rifle} has no row on screen.");
    }

    /// <summary>
    /// A model's child index is its rifle id, so the ids come out in ascending order.
    /// activeInHierarchy makes models under a hidden parent count as not rendering.
    /// </summary>
    private static IEnumerable<int> RenderingRifles()
    {
        Transform models = Page.WeaponContent;
        for (int i = 0; i < models.childCount; i++)
            if (models.GetChild(i).gameObject.activeInHierarchy) yield return i;
    }

    /// <summary>
    /// Pushes the offer directly, without the game event that would normally bring it up, and gives
    /// it 0.3 s before it is used. T must be the panel class that belongs to the type, or the cast
    /// throws.
    /// </summary>
    private T Offer<T>(UIPanelType type) where T : WeaponOfferPanel
    {
        UIManager.Instance.PushPanel(type);
        game.Host.RunSeconds(0.3f);
        return (T)UIManager.Instance.GetUI(type)!;
    }

    [Fact]
    public void Buying_rifle_3_beside_rifles_0_and_1_keeps_the_owned_list_sorted_and_chooses_it()
    {
        // The list starts out of order as [1, 0], so the expected [0, 1, 3] shows that buying
        // sorts the whole list and does not just insert the new rifle.
        Own(1, 0);
        Save.Money = 5000;
        OpenWeaponPage();
        WeaponItem row = Row(3);
        Assert.True(row.btn_Buy.gameObject.activeSelf);
        Assert.Same(row.sprite_NotGot, row.image_Bg.sprite);

        game.Tap(row.btn_Buy.gameObject);

        Assert.Equal([0, 1, 3], Save.List_WeaponGot);
        Assert.Equal(3, Save.nowSelectWeapon);
        // The label gives the chosen rifle's place in the owned list, then the list's length:
        // rifle 3 is third in [0, 1, 3].
        Assert.Equal("My Gun 3/3", Stage.text_WeaponCount.text);
        Assert.True(Stage.list_WeaponModel[3].activeSelf);
        Assert.Equal(5000 - 3500, Save.money);
        Assert.True(row.obj_Got.activeSelf);
        Assert.False(row.btn_Buy.gameObject.activeSelf);
        Assert.False(row.text_Money.gameObject.activeSelf);
        Assert.Same(row.sprite_Got, row.image_Bg.sprite);
        // The money spent is logged as a positive amount, with the rifle's name.
        (string name, (string key, string value)[] pairs) log = AnalyticsLogFile.Read(game.Host.Options.DataDir).Last(e => e.name == "money_change");
        Assert.Contains(("value", "3500"), log.pairs);
        Assert.Contains(("type", "购买SR03"), log.pairs);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(800, true, 0)]
    [InlineData(801, true, 1)]
    [InlineData(799, false, 799)]
    [InlineData(0, false, 0)]
    public void A_rifle_is_bought_when_the_money_reaches_its_price_and_otherwise_the_tip_says_it_is_short(int money, bool bought, int left)
    {
        // Rifle 1 costs 800. Exactly 800 is enough and leaves 0, 801 leaves 1, and 799 buys
        // nothing and stays untouched.
        Own(0);
        Save.Money = money;
        game.Game.PlayTimes = 2;
        OpenWeaponPage();

        game.Tap(Row(1).btn_Buy.gameObject);

        Assert.Equal(bought, Save.List_WeaponGot.Contains(1));
        Assert.Equal(left, Save.money);
        Assert.Equal(bought ? 1 : 0, Save.nowSelectWeapon);
        if (!bought) Assert.Equal(DataManager.Instance.GetLocalText("1047"), TipsPanel.tipsStr);
        // Either way the return-home rules run: the every-second interstitial is due and taken.
        Assert.Equal(0, game.Game.PlayTimes);
    }

    [Fact]
    public void Only_the_rows_on_screen_render_their_rifles_and_nothing_renders_while_the_page_is_hidden()
    {
        Assert.Empty(RenderingRifles());
        OpenWeaponPage();
        int[] shown = Enumerable.Range(0, Page.listView2.shownRowCount).Select(i => Page.listView2.GetShownRow(i).GetComponent<WeaponItem>()!.ID).ToArray();
        Assert.InRange(shown.Length, 3, 6);
        // Compared as sequences: the rows from top to bottom must name the same rifles, in the
        // same order, as the active models.
        Assert.Equal(shown, RenderingRifles());
        (RenderTexture first, RenderTexture second) = WeaponDisplays.Textures(shown[0]);
        // Each rifle draws into two textures in turn, so either one may be on the row at this
        // moment.
        Assert.Contains(Row(shown[0]).rawImage_Gun.texture, new Texture[] { first, second });

        // Their cameras take turns, a few a frame, and every shown rifle gets its turn.
        int perFrame = Page.WeaponContent.GetComponent<DisplayRota>()!.camerasPerFrame;
        var drew = new HashSet<int>();
        // One frame per shown rifle is enough for a full round even if only one camera draws in
        // each frame.
        for (int f = 0; f < shown.Length; f++)
        {
            game.Host.RunFrames(1);
            int[] drawing = shown.Where(i => Page.WeaponContent.GetChild(i).GetComponentInChildren<Camera>()!.enabled).ToArray();
            Assert.Equal(Math.Min(perFrame, shown.Length), drawing.Length);
            foreach (int rifle in drawing)
            {
                drew.Add(rifle);
                // The row shows the texture its rifle finished before, never the one being drawn.
                Camera camera = Page.WeaponContent.GetChild(rifle).GetComponentInChildren<Camera>()!;
                Assert.NotSame(camera.targetTexture, Row(rifle).rawImage_Gun.texture);
            }
        }
        Assert.Equal(shown.Length, drew.Count);

        // Scrolled to the end, the rifles that left the window stop rendering and the new ones start.
        Page.listView2.MoveToRow(6, 0f);
        game.Host.RunFrames(2);
        int[] after = Enumerable.Range(0, Page.listView2.shownRowCount).Select(i => Page.listView2.GetShownRow(i).GetComponent<WeaponItem>()!.ID).ToArray();
        Assert.Contains(6, after);
        // RenderingRifles yields ascending ids, so the ids read from the rows are sorted before
        // the comparison.
        Assert.Equal(after.Order(), RenderingRifles());

        game.Host.Tap("btn_Stage");
        game.Host.RunFrames(2);
        Assert.Empty(RenderingRifles());
    }

    [Fact]
    public void The_airdrop_grants_rifle_1_at_the_end_of_the_owned_list_and_goes_away()
    {
        // Rifle 3 is owned and rifle 1 is not, so the expected [0, 3, 1] tells appending from
        // sorting; sorted, it would be [0, 1, 3].
        Own(0, 3);
        UIController.Instance.AirdropMove();
        game.Host.RunFrames(1);

        game.Host.Tap("btn_Airdrop");
        game.Host.RunFrames(2);
        var airdrop = (RookiePanel)UIManager.Instance.GetUI(UIPanelType.RookiePanel)!;
        Assert.Equal("RookiePanel(Clone)", game.TopPanel);
        Assert.Equal(1, airdrop.WeaponIndex);
        Assert.Equal([1], RenderingRifles());
        (RenderTexture first, RenderTexture second) = WeaponDisplays.Textures(1);
        Assert.Contains(airdrop.rawImage_Weapon.texture, new Texture[] { first, second });
        // The panel follows the same rule as the rows: it shows the finished texture and not the
        // one the camera is drawing into.
        Assert.NotSame(Page.WeaponContent.GetChild(1).GetComponentInChildren<Camera>()!.targetTexture, airdrop.rawImage_Weapon.texture);
        Assert.Equal("5", airdrop.text_Bullet.text);
        Assert.Equal("3", airdrop.text_Power.text);

        game.Tap(airdrop.btn_AdFree.gameObject);
        game.WatchAd();
        game.Host.RunSeconds(0.3f);

        Assert.Equal([0, 3, 1], Save.List_WeaponGot);
        Assert.Equal(1, Save.nowSelectWeapon);
        Assert.Equal("My Gun 3/3", Stage.text_WeaponCount.text);
        Assert.False(UIController.Instance.btn_Airdrop!.gameObject.activeSelf);
        Assert.Null(game.TopPanel);
        Assert.Empty(RenderingRifles());
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void Saying_no_to_the_airdrop_grants_nothing()
    {
        Own(0);
        var airdrop = Offer<RookiePanel>(UIPanelType.RookiePanel);
        game.Tap(airdrop.btn_No.gameObject);
        game.Host.RunSeconds(0.3f);
        Assert.Equal([0], Save.List_WeaponGot);
        Assert.Null(game.TopPanel);
        Assert.Empty(RenderingRifles());
    }

    [Fact]
    public void A_trial_rifle_is_swapped_in_for_the_battle_but_never_owned_nor_in_the_carousel()
    {
        Own(0, 2);
        game.Play(0);
        var trial = Offer<TryWeaponPanel>(UIPanelType.TryWeaponPanel);
        Assert.True(game.Game.CantMoveScreen);
        // The trial picks among rifles 1 to 4 that are not owned; with 0 and 2 owned, that leaves
        // 1, 3 and 4.
        Assert.Contains(trial.WeaponIndex, new[] { 1, 3, 4 });
        Assert.True(trial.btn_AdFree.gameObject.activeSelf);
        int lent = trial.WeaponIndex;

        game.Tap(trial.btn_AdFree.gameObject);
        game.WatchAd();
        game.Host.RunSeconds(0.5f);

        // The lent rifle reaches the player's hands only. The owned list, the saved choice and the
        // carousel label still describe rifle 0 of [0, 2], so nothing of the loan is left in the
        // save.
        Assert.Equal(lent, game.Game.script_nowWeapon!.mData.id);
        Assert.Equal([0, 2], Save.List_WeaponGot);
        Assert.Equal(0, Save.nowSelectWeapon);
        Assert.Equal("My Gun 1/2", Stage.text_WeaponCount.text);
        Assert.False(game.Game.CantMoveScreen);
        Assert.Equal("BattlePanel(Clone)", game.TopPanel);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void At_home_the_trial_offer_shows_its_rifle_without_an_advertisement_to_watch()
    {
        Own(0);
        var trial = Offer<TryWeaponPanel>(UIPanelType.TryWeaponPanel);
        Assert.InRange(trial.WeaponIndex, 1, 4);
        // Outside a battle there is no gun to swap, so the offer can only be declined; gunObj
        // stays null to the end.
        Assert.False(trial.btn_AdFree.gameObject.activeSelf);
        Assert.Equal([trial.WeaponIndex], RenderingRifles());

        game.Tap(trial.btn_No.gameObject);
        game.Host.RunSeconds(0.3f);
        Assert.False(game.Game.CantMoveScreen);
        Assert.Null(game.TopPanel);
        Assert.Empty(RenderingRifles());
        Assert.Null(game.Game.gunObj);
    }

    [Fact]
    public void The_super_rifle_won_in_a_battle_is_owned_chosen_and_in_hand()
    {
        Own(0, 5);
        game.Play(0);
        var offer = Offer<SuperWeaponPanel>(UIPanelType.SuperWeaponPanel);
        Assert.True(game.Game.CantMoveScreen);
        // The super rifles are 4, 5 and 6. With 5 owned, either of the other two may be offered.
        Assert.Contains(offer.WeaponIndex, new[] { 4, 6 });
        int rifle = offer.WeaponIndex;

        game.Tap(offer.btn_AdFree.gameObject);
        game.WatchAd();
        game.Host.RunSeconds(0.5f);

        // Appended, not sorted: winning rifle 4 gives [0, 5, 4]. Unlike the trial, this rifle is
        // also saved as the chosen one and put in the player's hands at once.
        Assert.Equal([0, 5, rifle], Save.List_WeaponGot);
        Assert.Equal(rifle, Save.nowSelectWeapon);
        Assert.Equal(rifle, game.Game.script_nowWeapon!.mData.id);
        Assert.False(game.Game.CantMoveScreen);
        Assert.Equal("BattlePanel(Clone)", game.TopPanel);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void At_home_the_super_rifle_offer_has_no_advertisement_and_closes_without_a_fail_panel()
    {
        Own(0);
        var offer = Offer<SuperWeaponPanel>(UIPanelType.SuperWeaponPanel);
        Assert.False(offer.btn_AdFree.gameObject.activeSelf);
        Assert.True(offer.btn_No.gameObject.activeSelf);

        game.Tap(offer.btn_No.gameObject);
        game.Host.RunSeconds(0.3f);
        Assert.Null(game.TopPanel);
        Assert.False(game.Game.CantMoveScreen);
        Assert.Empty(RenderingRifles());
    }

    [Fact]
    public void With_every_super_rifle_owned_the_offer_has_nothing_to_give()
    {
        Own(0, 4, 5, 6);
        game.Play(0);
        var offer = Offer<SuperWeaponPanel>(UIPanelType.SuperWeaponPanel);
        // −1 means no rifle is left to offer, so there is no advertisement button and no model is
        // switched on.
        Assert.Equal(-1, offer.WeaponIndex);
        Assert.False(offer.btn_AdFree.gameObject.activeSelf);
        Assert.Empty(RenderingRifles());
    }

    [Fact]
    public void A_player_wins_levels_until_he_can_buy_rifle_1_buys_it_and_finds_it_chosen_on_the_level_page()
    {
        Own(0);
        // The airdrop button is on show while rifle 1 is not owned; the purchase further down must
        // take it away.
        Assert.True(UIController.Instance.btn_Airdrop!.gameObject.activeSelf);
        Save.Money = 0;
        // Levels played before: winning them again brings no rating prompt along.
        Save.completeLevel = 5;
        int wins = 0;
        while (Save.money < 800)
        {
            // Bounds the loop, so rewards that are too small fail the test with a message and do
            // not keep it running forever.
            Assert.True(++wins <= 10, "The rewards never added up to the price of rifle 1.");
            // completeLevel is read again on each pass, so every win moves on to the next level,
            // starting with 6.
            game.Play(Save.completeLevel + 1);
            // Two stars short of a full score: the rank board does not interrupt the session.
            game.RunOutWith(20);
            game.UntilResult(GameState.Success);
            var success = (SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!;
            game.Tap(success.btn_Double);
            game.WatchAd();
            game.Host.RunSeconds(2f);
            Assert.Equal(GameState.Menu, game.Game.gameState);
        }
        // Read after the loop because the last reward may overshoot 800; only the difference made
        // by the purchase is checked.
        int money = Save.money;

        OpenWeaponPage();
        game.Tap(Row(1).btn_Buy.gameObject);
        Assert.Equal(money - 800, Save.money);
        Assert.True(Row(1).obj_Got.activeSelf);
        // Rifle 1 is the airdrop's: with it bought, the airdrop has nothing left to bring.
        Assert.False(UIController.Instance.btn_Airdrop!.gameObject.activeSelf);

        game.Host.Tap("btn_Stage");
        game.Host.RunFrames(2);
        Assert.Equal([0, 1], Save.List_WeaponGot);
        Assert.Equal(1, Save.nowSelectWeapon);
        // activeInHierarchy also proves that the level page itself is showing, while activeSelf is
        // enough to prove that the old model was switched off.
        Assert.True(Stage.list_WeaponModel[1].activeInHierarchy);
        Assert.False(Stage.list_WeaponModel[0].activeSelf);
        Assert.Equal("My Gun 2/2", Stage.text_WeaponCount.text);
        Assert.Empty(game.Host.World.Exceptions);
    }
}
