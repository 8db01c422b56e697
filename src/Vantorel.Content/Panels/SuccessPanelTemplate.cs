/*
 * Builds the window for a won level and passes the SuccessPanel its glow, stars, bursts, reward
 * text and two buttons. The stars and their bursts are made in one loop from one table of places,
 * so the panel's two arrays run in step.
 */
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

        // Made before the stars so that it lies behind them; the panel keeps it in a field.
        panel.guang = PanelKit.Glow("guang", window, new Vector2(0, 250), 820f, 0f, playOnEnable: true);
        var stars = new List<GameObject>();
        var bursts = new List<UIParticle>();
        (float x, float y, float size)[] places = { (-240f, 210f, 190f), (0f, 270f, 240f), (240f, 210f, 190f) };
        // Each burst sits on its star and scales with it: the middle star of 240 gives 216 and
        // 67.2, a side star of 190 gives 171 and 53.2.
        for (int i = 0; i < places.Length; i++)
        {
            (float x, float y, float size) = places[i];
            stars.Add(PanelKit.StarSlot("Star" + (i + 1), window, new Vector2(x, y), size));
            bursts.Add(PanelKit.Burst("StarBurst" + (i + 1), window, new Vector2(x, y), size * 0.9f, size * 0.28f, 12));
        }
        // Index i means the same star in both arrays, from left to right. array_StarObj holds the
        // star slots and array_Star the particle bursts.
        panel.array_StarObj = stars.ToArray();
        panel.array_Star = bursts.ToArray();

        RectTransform caption = UiFactory.Rect("RewardCaption", window, new Place { At = new(0, 40), Size = new(600, 60) });
        MenuKit.Label(caption, TextKeys.Reward, 42, MenuKit.LabelGrey);
        panel.text_Money = PanelKit.MoneyPlate("RewardPlate", window, new Vector2(0, -60), "100");

        panel.btn_Double = PanelKit.DoubleButton("btn_Double", window, new Vector2(0, -270));
        panel.btn_Get = PanelKit.Button("btn_Get", window, new Vector2(0, -450), new Vector2(420, 112), PanelKit.Slate, TextKeys.Collect);
        return root.gameObject;
    }
}
