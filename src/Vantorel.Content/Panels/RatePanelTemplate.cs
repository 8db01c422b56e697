/*
 * Builds the rating panel as two full-size layers in one window: RateObj with the question and
 * RewardObj with the thanks. They take up the same space, so only one should be active at a time;
 * Build leaves the question on and the reward off. The panel receives both layers and the three
 * buttons, which is what it needs to switch from one to the other.
 */
using System.Globalization;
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
/// "Prefabs/UI/RatePanel": five stars asking for a rating with its two answers; after the store page,
/// the thanks with the 2000-coin reward and its collect button.
/// </summary>
internal static class RatePanelTemplate
{
    public static GameObject Build()
    {
        (RatePanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<RatePanel>(nameof(UIPanelType.RatePanel), new Color(0f, 0f, 0f, 0.78f), new Vector2(900, 1000));
        PanelKit.Frame(window, MenuKit.Gold);
        PanelKit.Title(window, TextKeys.RateUs, PanelKit.Orange);

        RectTransform ask = UiFactory.Stretch("RateObj", window);
        // This glow isn't stored in a field of the panel, so it is switched on here.
        PanelKit.Glow("Glow", ask, new Vector2(0, 190), 520, 0f, playOnEnable: true).gameObject.SetActive(true);
        for (int i = 0; i < 5; i++)
        {
            // Forms a shallow arch around the middle star: x runs -300, -150, 0, 150, 300 and the
            // lift 0, 14, 34, 14, 0. The middle star is also larger, which leaves 12 between it
            // and its neighbours against 24 between the others.
            float x = (i - 2) * 150f, lift = i == 2 ? 34f : i % 2 == 1 ? 14f : 0f;
            float size = i == 2 ? 150f : 126f;
            RectTransform star = UiFactory.Rect("Star" + i.ToString(CultureInfo.InvariantCulture), ask, new Place { At = new(x, 170 + lift), Size = new(size, size) });
            UiFactory.Image(star, Color.white, MenuSprites.StarFull.Value);
        }
        PanelKit.Paragraph(ask, TextKeys.RateUsHint, new Vector2(0, -40), new Vector2(760, 180), 46);
        panel.btn_Yes = PanelKit.Button("btn_Yes", ask, new Vector2(0, -230), new Vector2(600, 140), PanelKit.Green, TextKeys.RateNow);
        panel.btn_No = PanelKit.Button("btn_No", ask, new Vector2(0, -390), new Vector2(420, 108), PanelKit.Slate, TextKeys.NotNow);
        panel.RateObj = ask.gameObject;

        RectTransform reward = UiFactory.Stretch("RewardObj", window);
        PanelKit.Glow("Glow", reward, new Vector2(0, 150), 560, 0f, playOnEnable: true).gameObject.SetActive(true);
        RectTransform coin = UiFactory.Rect("Coin", reward, new Place { At = new(0, 170), Size = new(230, 230) });
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        RectTransform amount = UiFactory.Rect("text_Reward", reward, new Place { At = new(0, 10), Size = new(600, 100) });
        // The amount is read from RatePanel.Reward, so the text follows that constant.
        Text amountText = UiFactory.Text(amount, "+" + RatePanel.Reward.ToString(CultureInfo.InvariantCulture), 84, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(amountText, 3f, 0.7f);
        PanelKit.Paragraph(reward, TextKeys.RateThanks, new Vector2(0, -120), new Vector2(760, 130), 44);
        panel.btn_Get = PanelKit.Button("btn_Get", reward, new Vector2(0, -320), new Vector2(600, 140), PanelKit.Green, TextKeys.Collect);
        panel.RewardObj = reward.gameObject;
        // Comes last and hides the whole layer, its glow included; activating RewardObj brings
        // them back together.
        reward.gameObject.SetActive(false);
        return root.gameObject;
    }
}
