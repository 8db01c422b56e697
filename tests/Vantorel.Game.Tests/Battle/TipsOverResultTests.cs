using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Battle;

/// <summary>Tips are drawn above every panel, the result panels included, whichever opened first.</summary>
[Collection("World")]
public sealed class TipsOverResultTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private static int Order(UIPanelType type) => UIManager.Instance.GetUI(type)!.transform.GetSiblingIndex();

    private static void Tip(string text) => EventCenter.Broadcast(EventTypeEnum.ShowTips, text);

    [Theory]
    [InlineData(0, GameState.Fail, UIPanelType.FailPanel)]
    [InlineData(50, GameState.Success, UIPanelType.SuccessPanel)]
    public void A_tip_made_before_the_battle_rises_above_the_result_panel(int score, GameState result, UIPanelType panel)
    {
        // The tips panel exists from an earlier tip at home, so it was made before the result panel.
        Tip("at home");
        game.Host.RunSeconds(2f);
        game.Play(levelScore: 50);
        game.RunOutWith(score);
        game.UntilResult(result);

        Tip("over the result");
        game.Host.RunFrames(2);
        Assert.True(Order(UIPanelType.TipsPanel) > Order(panel));
        Assert.Equal("over the result", ((TipsPanel)UIManager.Instance.GetUI(UIPanelType.TipsPanel)!).tipsText.text);
    }

    [Fact]
    public void A_panel_opening_while_a_tip_shows_does_not_cover_it()
    {
        game.Play(levelScore: 50);
        Tip("no video yet");
        game.RunOutWith(0);
        game.UntilResult(GameState.Fail);

        Assert.True(Order(UIPanelType.TipsPanel) > Order(UIPanelType.FailPanel));
    }
}
