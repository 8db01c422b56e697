using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/UI/SuccessPanel": the won level. A gold ribbon, three stars in a turning light, the reward
/// with its coin, the green double button (advertisement) and the collect button under it.
/// </summary>
internal static class SuccessPanelTemplate
{
    public static GameObject Build()
    {
        (SuccessPanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<SuccessPanel>(nameof(UIPanelType.SuccessPanel), PanelKit.Dim, new Vector2(920, 1160));
        PanelKit.Frame(window, MenuKit.Gold);
        PanelKit.Title(window, TextKeys.LevelComplete, PanelKit.Orange);

        panel.guang = PanelKit.Glow("guang", window, new Vector2(0, 250), 820f, 0f, playOnEnable: true);
        var stars = new List<GameObject>();
        var bursts = new List<UIParticle>();
        (float x, float y, float size)[] places = { (-240f, 210f, 190f), (0f, 270f, 240f), (240f, 210f, 190f) };
        for (int i = 0; i < places.Length; i++)
        {
            (float x, float y, float size) = places[i];
            stars.Add(PanelKit.StarSlot("Star" + (i + 1), window, new Vector2(x, y), size));
            bursts.Add(PanelKit.Burst("StarBurst" + (i + 1), window, new Vector2(x, y), size * 0.9f, size * 0.28f, 12));
        }
        panel.array_StarObj = stars.ToArray();
        panel.array_Star = bursts.ToArray();

        RectTransform caption = UiFactory.Rect("RewardCaption", window, new Place { At = new(0, 40), Size = new(600, 60) });
        MenuKit.Label(caption, TextKeys.Reward, 42, MenuKit.LabelGrey);
        RectTransform plate = UiFactory.Rect("RewardPlate", window, new Place { At = new(0, -60), Size = new(460, 120) });
        UiFactory.Image(plate, new Color(0f, 0f, 0f, 0.45f), UiSprites.Pill);
        RectTransform coin = UiFactory.Rect("Coin", plate, new Place { Anchor = Anchors.MiddleLeft, At = new(22, 0), Size = new(96, 96), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        RectTransform money = UiFactory.Rect("text_Money", plate, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight, At = new(50, 0), Size = new(-140, 0) });
        panel.text_Money = UiFactory.Text(money, "100", 80, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(panel.text_Money, 3f, 0.7f);

        panel.btn_Double = PanelKit.Button("btn_Double", window, new Vector2(0, -270), new Vector2(640, 156), PanelKit.Green, TextKeys.Double, video: true);
        RectTransform badge = UiFactory.Rect("Badge", (RectTransform)panel.btn_Double.transform, new Place { Anchor = Anchors.TopRight, At = new(-10, -4), Size = new(112, 64) });
        UiFactory.Image(badge, PanelKit.Red, UiSprites.Pill);
        RectTransform times = UiFactory.Stretch("Text", badge);
        UiFactory.Outline(UiFactory.Text(times, "x2", 40, Color.white, TextAnchor.MiddleCenter, bold: true));
        panel.btn_Get = PanelKit.Button("btn_Get", window, new Vector2(0, -450), new Vector2(420, 112), PanelKit.Slate, TextKeys.Collect);
        return root.gameObject;
    }
}
