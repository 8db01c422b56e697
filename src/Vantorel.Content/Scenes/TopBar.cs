/*
 * Builds the home screen's top bar in code and hands its live parts to the UIController. Build
 * first makes a full-width panel along the top edge, then hangs the player button and the money
 * counter under it, each parent before its children. The controller fields assigned on the way are
 * the only link to these widgets, since nothing is returned, so Build has to run before code that
 * reads them.
 */
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Scenes;

/// <summary>The home screen's top bar: the player's flag, name and rank on the left, the money on the right.</summary>
internal static class TopBar
{
    private static readonly Color PillColor = new(0.07f, 0.09f, 0.12f, 0.72f);
    private static readonly Color Gold = Color.FromHex("#FFD54A");

    public static void Build(RectTransform home, UIController controller)
    {
        // Anchored to both top corners, so the width of 0 means no difference from the parent's
        // width, and the 300 is the real height.
        RectTransform up = UiFactory.Rect("UpPanel", home, new Vector2(0, 1), new Vector2(1, 1), Vector2.zero, new Vector2(0, 300), new Vector2(0.5f, 1));
        UiFactory.Image(up, new Color(1, 1, 1, 0.65f), UiSprites.Vignette);
        controller.tr_UpPanel = up;
        up.gameObject.AddComponent<TopBarAutoHide>();

        // The player button: flag, name and rank.
        RectTransform player = UiFactory.Rect("btn_PlayerInfo", up, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -50), new Vector2(520, 150), new Vector2(0, 1));
        UiFactory.Panel(player, PillColor, raycast: true);
        controller.btn_PlayerInfo = player.gameObject.AddComponent<Button>();
        RectTransform flagFrame = UiFactory.Rect("FlagFrame", player, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(132, 92), new Vector2(0, 0.5f));
        UiFactory.Panel(flagFrame, new Color(1, 1, 1, 0.9f));
        RectTransform flag = UiFactory.Rect("image_Country", flagFrame, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(120, 80));
        // Shows the first flag to begin with, so Flags must not be empty. The list below keeps the
        // order of Flags, so an index means the same flag in both.
        controller.image_Country = UiFactory.Image(flag, Color.white, FlagSprites.Flags[0]);
        controller.list_County = FlagSprites.Flags.Select(static s => (Sprite?)s).ToList();

        // The text starts at 176, which is the flag frame's 24 + 132 plus a gap of 20. With
        // anchors on both sides, -196 leaves 520 - 196 = 324 of width, so it ends 20 short of the
        // button's right edge.
        RectTransform name = UiFactory.Rect("text_PlayerName", player, new Vector2(0, 1), new Vector2(1, 1), new Vector2(176, -22), new Vector2(-196, 60), new Vector2(0, 1));
        controller.text_PlayerName = UiFactory.Text(name, "", 44, Color.white, TextAnchor.MiddleLeft, bold: true);
        // A long name from the profile shrinks on its one line rather than running out of the button.
        controller.text_PlayerName.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiFactory.BestFit(controller.text_PlayerName, 24, 44);
        RectTransform rank = UiFactory.Rect("text_Rank", player, new Vector2(0, 0), new Vector2(1, 0), new Vector2(176, 22), new Vector2(-196, 52), new Vector2(0, 0));
        controller.text_Rank = UiFactory.Text(rank, "", 38, Gold, TextAnchor.MiddleLeft, bold: true);

        // The money counter; coin fly-ins end on its icon.
        RectTransform money = UiFactory.Rect("Money", up, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -72), new Vector2(360, 106), new Vector2(1, 1));
        UiFactory.Image(money, PillColor, UiSprites.Pill);
        RectTransform coin = UiFactory.Rect("image_Money", money, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(88, 88), new Vector2(0, 0.5f));
        controller.image_Money = UiFactory.Image(coin, Color.white, UiSprites.Coin);
        // Stretched over the pill and 140 narrower than it, which leaves 360 - 140 = 220 for the
        // digits; the shift of 50 keeps them clear of the coin on the left.
        RectTransform amount = UiFactory.Rect("text_Money", money, new Vector2(0, 0), new Vector2(1, 1), new Vector2(50, 0), new Vector2(-140, 0));
        controller.text_Money = UiFactory.Text(amount, "0", 50, Color.white, TextAnchor.MiddleRight, bold: true);
        UiFactory.Outline(controller.text_Money);
    }
}
