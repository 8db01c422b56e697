/*
 * Checks the sources of free money on the home screen, comparing the saved money before and after
 * real button taps. The online revenue is set on GameManager and collected through its pop-up,
 * plainly or doubled by an advertisement. The shop tests replace ShopPanel.Clock to move the
 * calendar, and watch advertisements through BattleHost to see the random payment. CoinsFlying
 * reads the size of the coin animation, which has to match the kind of payment.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The free money around the home screen: the online revenue, the shop's daily gift and its advertisement money.</summary>
[Collection("World")]
public sealed class RewardPanelTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private static SaveData Save => SaveData.Instance;

    private OnlineRevenuePanel OpenOnlineRevenue()
    {
        UIController.Instance.btn_OnlineRevenueClick();
        // Until the window has grown in.
        game.Host.RunSeconds(0.3f);
        return (OnlineRevenuePanel)UIManager.Instance.GetUI(UIPanelType.OnlineRevenuePanel)!;
    }

    private static ShopPanel Shop => (ShopPanel)UIController.Instance.GetPanel(UIPanelType.ShopPanel)!;

    /// <summary>
    /// Takes the last active coin animation found and gives zero when none is running. Call it soon
    /// after a payment, while the coins are still in the air.
    /// </summary>
    private int CoinsFlying()
    {
        AddMoneyTween? fly = Engine.Object.FindObjectsOfType<AddMoneyTween>().LastOrDefault(t => t.gameObject.activeSelf);
        return fly?.itemCount ?? 0;
    }

    /// <summary>
    /// btn_No also pays: it takes the single amount with 5 coins, while the advertisement doubles
    /// 200 to 400 and the coins to 10.
    /// </summary>
    [Theory]
    [InlineData(false, 200, 5)]
    [InlineData(true, 400, 10)]
    public void The_online_revenue_pays_once_single_or_doubled_then_shows_nothing(bool withAd, int paid, int coins)
    {
        GameManager.Instance.OnlineRevenue = 200;
        int money = Save.money;
        OnlineRevenuePanel panel = OpenOnlineRevenue();
        Assert.Equal("200", panel.text_Money.text);

        if (withAd)
        {
            game.Tap(panel.btn_AD);
            game.WatchAd();
        }
        else game.Tap(panel.btn_No);
        game.Host.RunFrames(2);

        Assert.Equal(money + paid, Save.money);
        Assert.Equal(coins, CoinsFlying());
        // The revenue is emptied by the payment. The second visit below therefore shows 0, and
        // closing it adds nothing.
        Assert.Equal(0, GameManager.Instance.OnlineRevenue);
        Assert.Null(UIManager.Instance.GetTopPanel());

        game.Host.RunSeconds(0.5f);
        panel = OpenOnlineRevenue();
        Assert.Equal("0", panel.text_Money.text);
        game.Tap(panel.btn_No);
        Assert.Equal(money + paid, Save.money);
        Assert.Null(UIManager.Instance.GetTopPanel());
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void The_online_revenue_grows_by_sixty_a_minute_of_game_time()
    {
        GameManager.Instance.OnlineRevenue = 200;
        // One second past the minute: growth of one a second would give about 261, so 260 shows a
        // single step of sixty.
        game.Host.RunSeconds(61f);
        Assert.Equal(260, GameManager.Instance.OnlineRevenue);
    }

    [Fact]
    public void A_closed_online_revenue_advertisement_pays_nothing_and_leaves_the_pop_up_open()
    {
        GameManager.Instance.OnlineRevenue = 200;
        int money = Save.money;
        OnlineRevenuePanel panel = OpenOnlineRevenue();
        game.Tap(panel.btn_AD);
        game.Host.RunSeconds(0.2f);
        // Ends the advertisement before it has earned its reward; the player keeps the pop-up and
        // can still choose.
        game.CloseAd();
        game.Host.RunFrames(2);
        Assert.Equal(money, Save.money);
        Assert.Equal("OnlineRevenuePanel(Clone)", UIManager.Instance.GetTopPanel());
    }

    /// <summary>
    /// The rule goes by calendar date and not by 24 hours passed: one minute across midnight is
    /// enough. The New Year rows guard against comparing day numbers alone, where day 1 would look
    /// earlier than day 366. A taken time later on the same date would still count as taken.
    /// </summary>
    [Theory]
    // Taken earlier the same day, or later that day (the clock went back), the gift is gone for today.
    [InlineData("2026-12-26 08:00", "2026-12-26 23:59", true)]
    [InlineData("2026-12-26 08:00", "2026-12-26 08:00", true)]
    // Just before midnight, then just after it.
    [InlineData("2026-12-26 23:59", "2026-12-27 00:00", false)]
    // New Year: a gift of 31 December is due again on 1 January.
    [InlineData("2026-12-31 12:00", "2027-01-01 00:01", false)]
    [InlineData("2027-01-01 00:01", "2027-01-01 22:00", true)]
    // A leap year's last day is day 366.
    [InlineData("2028-12-31 10:00", "2029-01-01 10:00", false)]
    // A new save holds 1 January 2020.
    [InlineData("2020-01-01 00:00", "2026-12-26 10:00", false)]
    public void The_daily_gift_counts_as_taken_for_the_rest_of_its_calendar_day(string taken, string now, bool stillTaken) =>
        Assert.Equal(stillTaken, ShopPanel.GiftTaken(DateTime.Parse(taken, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_new_save_takes_the_daily_gift_at_once_and_gets_it_again_the_next_day()
    {
        // Two minutes before New Year, so the three minutes added further down reach 00:01 on 1
        // January 2027: a new day, month and year in one step.
        var today = new DateTime(2026, 12, 31, 23, 58, 0, DateTimeKind.Local);
        DateTime now = today;
        // The clock reads the local variable each time it is asked, so assigning now later moves
        // the shop's time as well.
        ShopPanel.Clock = () => now;
        UIController.Instance.btn_ShopClick();
        ShopPanel shop = Shop;
        shop.CheckDailyGift();
        Assert.True(shop.btn_Free.activeSelf);
        Assert.False(shop.obj_Received.activeSelf);
        int money = Save.money;

        game.Tap(shop.btn_Free);

        Assert.Equal(money + ShopPanel.DailyGiftMoney, Save.money);
        Assert.Equal(ShopPanel.DailyGiftCoins, CoinsFlying());
        Assert.Equal(today, Save.gotDailyFreeGift);
        Assert.False(shop.btn_Free.activeSelf);
        Assert.True(shop.obj_Received.activeSelf);
        // Calls the handler directly, since the hidden button can no longer be tapped; the handler
        // itself must refuse a second gift.
        shop.btn_FreeClick();
        Assert.Equal(money + ShopPanel.DailyGiftMoney, Save.money);

        // Past midnight (and into the new year) the page shows the gift again when it next checks.
        now = today.AddMinutes(3);
        shop.CheckDailyGift();
        Assert.True(shop.btn_Free.activeSelf);
        Assert.False(shop.obj_Received.activeSelf);
        game.Tap(shop.btn_Free);
        Assert.Equal(money + 2 * ShopPanel.DailyGiftMoney, Save.money);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void Every_shop_advertisement_pays_100_to_1000_and_shows_the_amount_rising()
    {
        UIController.Instance.btn_ShopClick();
        game.Host.RunFrames(2);
        ShopPanel shop = Shop;
        for (int i = 0; i < 3; i++)
        {
            int money = Save.money;
            // The next advertisement may need time to load after the previous one was watched.
            game.Host.RunUntil(() => game.RewardedReady, 5f, throwOnTimeout: true);
            game.Tap(shop.btn_AdFree);
            game.WatchAd();
            game.Host.RunFrames(2);

            // The amount varies from round to round, so it is taken from the change in the save
            // and then compared with both the range and the label.
            int paid = Save.money - money;
            Assert.InRange(paid, ShopPanel.AdMoneyMin, ShopPanel.AdMoneyMax);
            Assert.True(shop.obj_MoneyTween.gameObject.activeSelf);
            Assert.Equal("+" + paid, shop.obj_MoneyTween.text);
            Assert.Equal(ShopPanel.AdMoneyCoins, CoinsFlying());
            // The label has to climb while it shows and be hidden within 1.6 s, which leaves it
            // ready for the next round.
            float y = shop.obj_MoneyTween.rectTransform.anchoredPosition.y;
            game.Host.RunSeconds(0.6f);
            Assert.True(shop.obj_MoneyTween.rectTransform.anchoredPosition.y > y);
            game.Host.RunSeconds(1f);
            Assert.False(shop.obj_MoneyTween.gameObject.activeSelf);
        }
        Assert.Empty(game.Host.World.Exceptions);
    }
}
