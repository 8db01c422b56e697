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

        RectTransform plate = UiFactory.Rect("MoneyPlate", window, new Place { At = new(0, -90), Size = new(460, 120) });
        UiFactory.Image(plate, new Color(0f, 0f, 0f, 0.45f), UiSprites.Pill);
        RectTransform coin = UiFactory.Rect("Coin", plate, new Place { Anchor = Anchors.MiddleLeft, At = new(22, 0), Size = new(96, 96), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        RectTransform money = UiFactory.Rect("text_Money", plate, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight, At = new(50, 0), Size = new(-140, 0) });
        panel.text_Money = UiFactory.Text(money, "200", 80, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.BestFit(panel.text_Money, 40, 80);
        UiFactory.Outline(panel.text_Money, 3f, 0.7f);

        panel.btn_AD = PanelKit.Button("btn_AD", window, new Vector2(0, -290), new Vector2(640, 156), PanelKit.Green, TextKeys.Double, video: true);
        RectTransform badge = UiFactory.Rect("Badge", (RectTransform)panel.btn_AD.transform, new Place { Anchor = Anchors.TopRight, At = new(-10, -4), Size = new(112, 64) });
        UiFactory.Image(badge, PanelKit.Red, UiSprites.Pill);
        RectTransform times = UiFactory.Stretch("Text", badge);
        UiFactory.Outline(UiFactory.Text(times, "x2", 40, Color.white, TextAnchor.MiddleCenter, bold: true));
        panel.btn_No = PanelKit.Button("btn_No", window, new Vector2(0, -465), new Vector2(420, 112), PanelKit.Slate, TextKeys.Collect);
        return root.gameObject;
    }
}
