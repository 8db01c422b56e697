/*
 * Builds the inactive consent panel and stores its two answer buttons in the MaxAskPanel
 * component. PanelKit.Layout supplies the root, background and window; the shield, text and
 * buttons are then stacked down the window.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Services;

namespace Vantorel.Content.Panels;

/// <summary>"Prefabs/UI/MaxAskPanel": the advertising consent question, with a shield, the explanation and the two answers.</summary>
internal static class MaxAskPanelTemplate
{
    /// <summary>
    /// The background's alpha of 0.78 is above zero, so Layout makes it catch touches and the
    /// screen behind cannot be pressed. No close button is added, which leaves btn_Yes and btn_No
    /// as the panel's buttons.
    /// </summary>
    public static GameObject Build()
    {
        (MaxAskPanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<MaxAskPanel>(nameof(UIPanelType.MaxAskPanel), new Color(0f, 0f, 0f, 0.78f), new Vector2(900, 1020));
        PanelKit.Frame(window, MenuKit.Gold);
        PanelKit.Title(window, TextKeys.Privacy, PanelKit.Orange);

        RectTransform shield = UiFactory.Rect("Shield", window, new Place { At = new(0, 230), Size = new(250, 250) });
        UiFactory.Image(shield, Color.white, BattleSprites.Shield.Value);
        PanelKit.Paragraph(window, TextKeys.PrivacyHint, new Vector2(0, -10), new Vector2(760, 200), 46);

        panel.btn_Yes = PanelKit.Button("btn_Yes", window, new Vector2(0, -230), new Vector2(600, 140), PanelKit.Green, TextKeys.Agree);
        panel.btn_No = PanelKit.Button("btn_No", window, new Vector2(0, -390), new Vector2(420, 108), PanelKit.Slate, TextKeys.Decline);
        return root.gameObject;
    }
}
