/*
 * Builds the lost-level panel as an inactive object tree and stores its three buttons in the
 * FailPanel component on the root. Build gets the root and window from PanelKit.Layout, hangs the
 * pieces on the window and returns the root, which stays invisible until it is activated.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/UI/FailPanel": the lost level. A red ribbon, the empty cartridge, the revive offer with its
/// green advertisement button, the hidden free revive and the give-up button.
/// </summary>
internal static class FailPanelTemplate
{
    public static GameObject Build()
    {
        (FailPanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<FailPanel>(nameof(UIPanelType.FailPanel), PanelKit.Dim, new Vector2(920, 1100));
        PanelKit.Frame(window, PanelKit.Red);
        PanelKit.Title(window, TextKeys.Failed, PanelKit.Red);

        RectTransform icon = UiFactory.Rect("OutOfAmmo", window, new Place { At = new(0, 230), Size = new(300, 300) });
        UiFactory.Image(icon, Color.white, BattleSprites.OutOfAmmo.Value);
        PanelKit.Paragraph(window, TextKeys.OutOfBullets, new Vector2(0, -20), new Vector2(760, 150), 48);

        panel.btn_Yes = PanelKit.Button("btn_Yes", window, new Vector2(0, -220), new Vector2(640, 156), PanelKit.Green, TextKeys.Revive, video: true);
        panel.btn_Free = PanelKit.Button("btn_Free", window, new Vector2(0, -220), new Vector2(640, 156), PanelKit.Orange, TextKeys.FreeRevive);
        // Both revive buttons have the same position and size, so the free one starts hidden. Code
        // that shows it has to hide btn_Yes, or the two overlap.
        panel.btn_Free.SetActive(false);
        panel.btn_No = PanelKit.Button("btn_No", window, new Vector2(0, -400), new Vector2(420, 112), PanelKit.Slate, TextKeys.GiveUp);
        return root.gameObject;
    }
}
