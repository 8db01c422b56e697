using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/UI/OnlineRevenuePanel": the money earned while playing. The gold clock in a turning light, what
/// it is and how fast it grows, the amount on a plate with its coin, the green double button (advertisement)
/// and the collect button under it.
/// </summary>
internal static class OnlineRevenuePanelTemplate
{
    public static GameObject Build()
    {
        (OnlineRevenuePanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<OnlineRevenuePanel>(nameof(UIPanelType.OnlineRevenuePanel), PanelKit.Dim, new Vector2(920, 1160));
        PanelKit.Frame(window, MenuKit.Gold);
        PanelKit.Title(window, TextKeys.OnlineRevenue, PanelKit.Orange);

        PanelKit.Glow("Glow", window, new Vector2(0, 250), 560f, 0f, playOnEnable: true).gameObject.SetActive(true);
        RectTransform clock = UiFactory.Rect("Clock", window, new Place { At = new(0, 250), Size = new(250, 250) });
        UiFactory.Image(clock, Color.white, MenuSprites.Clock.Value);

        PanelKit.Paragraph(window, TextKeys.OnlineRevenueHint, new Vector2(0, 70), new Vector2(780, 64), 44);
        RectTransform rate = UiFactory.Rect("Rate", window, new Place { At = new(0, 14), Size = new(700, 50) });
        MenuKit.Label(rate, TextKeys.OnlineRevenueRate, 36, MenuKit.LabelGrey);

        panel.text_Money = PanelKit.MoneyPlate("MoneyPlate", window, new Vector2(0, -90), "200");
        UiFactory.BestFit(panel.text_Money, 40, 80);

        panel.btn_AD = PanelKit.DoubleButton("btn_AD", window, new Vector2(0, -290));
        panel.btn_No = PanelKit.Button("btn_No", window, new Vector2(0, -465), new Vector2(420, 112), PanelKit.Slate, TextKeys.Collect);
        return root.gameObject;
    }
}
