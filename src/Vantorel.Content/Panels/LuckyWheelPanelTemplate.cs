/*
 * Builds the inactive lucky wheel panel and hands the LuckyWheelPanel component the parts it works
 * with: the wheel transform, the amount texts and the buttons. Light, wheel, hub and pointer are
 * siblings in the window, created from back to front. The sector labels are children of the wheel,
 * so they turn with it while the hub and pointer stand still.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/UI/LuckyWheelPanel": the lucky wheel. The wheel with its seven amounts turns under a fixed
/// pointer and hub; the green button collects the landed amount for an advertisement, the other spins again.
/// </summary>
internal static class LuckyWheelPanelTemplate
{
    private const float WheelSize = 820f;

    /// <summary>Distance of the amounts from the wheel's centre.</summary>
    private const float LabelRadius = 238f;

    public static GameObject Build()
    {
        (LuckyWheelPanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<LuckyWheelPanel>("LuckyWheelPanel", PanelKit.Dim, new Vector2(980, 1500));
        panel.AutoPop = true;
        PanelKit.Frame(window, MenuKit.Gold);
        PanelKit.Title(window, TextKeys.LuckyWheel, PanelKit.Orange);
        panel.btn_Close = PanelKit.RoundButton("btn_Close", window, Anchors.TopRight, new Vector2(-30, -40), 96, BattleSprites.Cross.Value);

        // Light, wheel and hub share the centre (0, 150), so they must be moved together. At 940
        // units the light reaches 60 past the wheel on each side.
        RectTransform light = UiFactory.Rect("Light", window, new Place { At = new(0, 150), Size = new(WheelSize + 120, WheelSize + 120) });
        UiFactory.Image(light, new Color(1f, 0.85f, 0.4f, 0.35f), MenuSprites.Glow.Value);

        RectTransform wheel = UiFactory.Rect("tr_Wheel", window, new Place { At = new(0, 150), Size = new(WheelSize, WheelSize) });
        UiFactory.Image(wheel, Color.white, RewardSprites.WheelFace.Value);
        panel.tr_Wheel = wheel;
        for (int c = 0; c < LuckyWheelPanel.Sectors; c++)
        {
            // The middle is in degrees, hence the conversion for Cos and Sin. A middle of 90 puts
            // the label at (0, 238) unrotated; a middle of 0 puts it at (238, 0), turned by -90.
            float mid = RewardSprites.SectorMiddle(c, LuckyWheelPanel.SectorAngle);
            float a = mid * MathF.PI / 180f;
            RectTransform label = UiFactory.Rect("Sector" + c, wheel, new Place { At = new(LabelRadius * MathF.Cos(a), LabelRadius * MathF.Sin(a)), Size = new(190, 150) });
            // The amount reads across its sector, its top towards the rim.
            label.localEulerAngles = new Vector3(0f, 0f, mid - 90f);
            RectTransform coin = UiFactory.Rect("Coin", label, new Place { At = new(0, 40), Size = new(58, 58) });
            UiFactory.Image(coin, Color.white, Sprites.UiSprites.Coin);
            RectTransform amount = UiFactory.Rect("Text", label, new Place { At = new(0, -26), Size = new(190, 70) });
            Text text = UiFactory.Text(amount, "0", 56, c == LuckyWheelPanel.Sectors - 1 ? MenuKit.Gold : Color.white, TextAnchor.MiddleCenter, bold: true);
            UiFactory.BestFit(text, 30, 56);
            UiFactory.Outline(text, 3f, 0.75f);
            // Added in sector order, so the index in the list matches the sector index used for
            // the angle. The "0" stands until an amount is written through this list.
            panel.list_WheelText.Add(text);
        }

        RectTransform hub = UiFactory.Rect("Hub", window, new Place { At = new(0, 150), Size = new(170, 170) });
        UiFactory.Image(hub, Color.white, RewardSprites.WheelHub.Value);
        // The wheel's top edge lies at 150 + 410 = 560; the pointer is placed 40 below it, at 520,
        // to overlap the rim.
        RectTransform pointer = UiFactory.Rect("Pointer", window, new Place { At = new(0, 150 + WheelSize * 0.5f - 40f), Size = new(120, 150) });
        UiFactory.Image(pointer, Color.white, RewardSprites.WheelPointer.Value);

        PanelKit.Paragraph(window, TextKeys.WheelHint, new Vector2(0, -340), new Vector2(820, 60), 40);
        panel.btn_AD = PanelKit.Button("btn_AD", window, new Vector2(0, -470), new Vector2(640, 150), PanelKit.Green, TextKeys.Collect, video: true);
        panel.btn_Again = PanelKit.Button("btn_Again", window, new Vector2(0, -630), new Vector2(460, 112), PanelKit.Slate, TextKeys.SpinAgain);
        return root.gameObject;
    }
}
