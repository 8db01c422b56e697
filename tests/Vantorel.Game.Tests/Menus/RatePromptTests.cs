/*
 * Plays real battles through BattleHost to check when the rating prompt appears and what it pays,
 * then checks which store address is accepted. A battle test sets completeLevel, wins level 5,
 * collects the reward on the success panel and waits for the home screen, where the prompt comes
 * up as the top panel. The address test needs no battle of its own: it swaps the static
 * BuildSettings for one built from JSON and puts the shipped one back.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The rating prompt that follows the first win of level index 5, once the player is home.</summary>
[Collection("World")]
public sealed class RatePromptTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private SuccessPanel Success => (SuccessPanel)UIManager.Instance.GetUI(UIPanelType.SuccessPanel)!;

    /// <summary>
    /// The soft cast gives null while no prompt exists, which lets a test assert its absence.
    /// </summary>
    private RatePanel? Rate => UIManager.Instance.GetUI(UIPanelType.RatePanel) as RatePanel;

    /// <summary>Wins level <paramref name="level"/>, collects the single reward and waits until the player is home.</summary>
    private void WinAndGoHome(int level)
    {
        game.Play(level, levelScore: 50);
        game.RunOutWith(50);
        game.UntilResult(GameState.Success);
        game.Tap(Success.btn_Get);
        // A timeout throws here, so a battle that never returns home fails at this step and not at
        // a later, less telling assertion.
        game.Host.RunUntil(() => game.Game.gameState == GameState.Menu, 5f, throwOnTimeout: true);
        game.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void The_first_win_of_level_five_asks_once_home_and_pays_2000_after_the_store_page()
    {
        // With four as the completed level, level 5 counts as a first win.
        SaveData.Instance.completeLevel = 4;
        game.Play(5, levelScore: 50);
        game.RunOutWith(50);
        game.UntilResult(GameState.Success);
        // The prompt must not appear over the result screen; it waits until the player is home.
        Assert.Null(Rate);

        game.Tap(Success.btn_Get);
        game.Host.RunUntil(() => game.TopPanel == "RatePanel(Clone)", 5f, throwOnTimeout: true);
        Assert.Equal(GameState.Menu, game.Game.gameState);
        game.Host.RunSeconds(0.3f);
        RatePanel rate = Rate!;
        Assert.True(rate.RateObj.activeSelf);
        Assert.False(rate.RewardObj.activeSelf);
        Assert.False(game.Game.GetTrophy);

        game.Tap(rate.btn_Yes);
        Assert.False(rate.RateObj.activeSelf);
        Assert.True(rate.RewardObj.activeSelf);

        // Read after the first win's reward is in, so the later sums contain the prompt's reward
        // and the second win's reward alone.
        int before = SaveData.Instance.money;
        game.Tap(rate.btn_Get);
        // The second tap lands while the window is closing and must not pay again.
        game.Tap(rate.btn_Get);
        Assert.Equal(before + RatePanel.Reward, SaveData.Instance.money);
        game.Host.RunSeconds(0.4f);
        Assert.NotEqual("RatePanel(Clone)", game.TopPanel);

        // Winning it again asks nothing.
        WinAndGoHome(5);
        Assert.NotEqual("RatePanel(Clone)", game.TopPanel);
        Assert.Equal(before + RatePanel.Reward + LevelReward.Single(5), SaveData.Instance.money);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void Not_now_closes_the_prompt_without_paying()
    {
        SaveData.Instance.completeLevel = 4;
        WinAndGoHome(5);
        game.Host.RunUntil(() => game.TopPanel == "RatePanel(Clone)", 2f, throwOnTimeout: true);
        int money = SaveData.Instance.money;

        game.Tap(Rate!.btn_No);
        game.Host.RunSeconds(0.4f);

        Assert.Null(game.TopPanel);
        Assert.Equal(money, SaveData.Instance.money);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.vantorel.sniper", "https://play.google.com/store/apps/details?id=com.vantorel.sniper")]
    [InlineData("http://play.google.com/store/apps/details?id=com.vantorel.sniper", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void Only_an_https_store_address_is_handed_to_the_platform(string setting, string? opened)
    {
        BuildSettings shipped = BuildSettings.Current;
        try
        {
            // JsonConvert.ToString quotes and escapes the setting, so any test value stays one
            // JSON string. The doubled braces are literal braces in the interpolated text.
            BuildSettings.Current = new BuildSettings($"{{\"storeUrl\":{Newtonsoft.Json.JsonConvert.ToString(setting)}}}", null, static _ => null);
            Assert.Equal(opened, StorePage.Address());
        }
        finally
        {
            // The settings are static; without this, a failed assertion would leave the test
            // address in place for later tests.
            BuildSettings.Current = shipped;
        }
    }
}
