/*
 * Builds the trophy refill window and hands its two buttons to the RefreshTrophyPanel. The rest is
 * scenery placed from the window's middle, and the panel gets no reference to it. Later siblings
 * are drawn on top, so the glow, the cup and the bolt must be made in that order.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/UI/RefreshTrophyPanel": the trophy refill. A gold-rimmed window with a cup and a charge bolt
/// in a turning light, the hint, the green advertisement button and "no thanks".
/// </summary>
internal static class RefreshTrophyPanelTemplate
{
    public static GameObject Build()
    {
        (RefreshTrophyPanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<RefreshTrophyPanel>(nameof(UIPanelType.RefreshTrophyPanel), PanelKit.Dim, new Vector2(880, 980));
        PanelKit.Frame(window, MenuKit.Gold);
        PanelKit.Title(window, TextKeys.RechargeTrophies, PanelKit.Orange);

        RectTransform glow = UiFactory.Rect("Glow", window, new Place { At = new(0, 160), Size = new(520, 520) });
        UiFactory.Image(glow, new Color(1f, 0.85f, 0.45f, 0.6f), MenuSprites.Glow.Value);
        RectTransform cup = UiFactory.Rect("Cup", window, new Place { At = new(-30, 160), Size = new(250, 250) });
        UiFactory.Image(cup, MenuKit.Gold, MenuSprites.TrophyCup.Value);
        // The bolt overlaps the cup's lower right side, and both stand on the same line: 160 - 125
        // = 35 and 110 - 75 = 35.
        RectTransform bolt = UiFactory.Rect("Bolt", window, new Place { At = new(100, 110), Size = new(150, 150) });
        UiFactory.Image(bolt, Color.white, CollectionSprites.Charge.Value);

        PanelKit.Paragraph(window, TextKeys.RechargeTrophiesHint, new Vector2(0, -70), new Vector2(760, 130), 38);
        // The panel's field takes the Button component and not the result of PanelKit.Button
        // itself. The ! only quiets the compiler, so PanelKit.Button has to supply that component.
        panel.btn_AD = PanelKit.Button("btn_AD", window, new Vector2(0, -230), new Vector2(620, 150), PanelKit.Green, TextKeys.Recharge, video: true).GetComponent<Button>()!;
        panel.btn_No = PanelKit.Button("btn_No", window, new Vector2(0, -380), new Vector2(400, 100), PanelKit.Slate, TextKeys.NoThanks).GetComponent<Button>()!;
        return root.gameObject;
    }
}
