using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Menus.Shapes;

namespace Vantorel.Content.Panels;

/// <summary>The icons and frames of the battle HUD, the result panels and the consent prompt, painted once.</summary>
internal static class BattleSprites
{
    public static readonly Color Brass = Color.FromHex("#E0A83A");
    public static readonly Color BrassDark = Color.FromHex("#8A5A14");
    public static readonly Color Copper = Color.FromHex("#C8693A");

    /// <summary>One rifle cartridge standing up: brass case, darker rim and a copper tip.</summary>
    public static readonly PaintedSprite Bullet = new(() => new SpritePainter(32, 80, "HudBullet")
        .Paint(new Color(0f, 0f, 0f, 0.6f), Box(4, 1, 28, 58, 4))
        .Paint(new Color(0f, 0f, 0f, 0.6f), Polygon(P(6, 54), P(26, 54), P(22, 72), P(16, 79), P(10, 72)))
        .Paint(Brass, Box(6, 3, 26, 56, 3))
        .Paint(BrassDark, Box(5, 3, 27, 9, 2))
        .Paint(new Color(1f, 0.93f, 0.7f, 0.8f), Box(9, 12, 13, 52, 2))
        .Paint(Copper, Polygon(P(8, 55), P(24, 55), P(20, 70), P(16, 76), P(12, 70)))
        .Paint(new Color(1f, 0.8f, 0.6f, 0.7f), Polygon(P(11, 58), P(14, 58), P(14, 70), P(12, 68))));

    /// <summary>A four-pointed twinkle for the sparks of the star bursts.</summary>
    public static readonly PaintedSprite Sparkle = new(() => new SpritePainter(64, 64, "Sparkle")
        .Paint(Color.white, static (x, y) =>
        {
            float dx = MathF.Abs(x - 32f) / 32f, dy = MathF.Abs(y - 32f) / 32f;
            float arms = MathF.Max(1f - (dx * 6f + dy) , 1f - (dy * 6f + dx));
            float core = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) * 3.2f);
            return MathF.Max(arms, core);
        }));

    /// <summary>A play symbol on a small screen: the mark of buttons that show an advertisement.</summary>
    public static readonly PaintedSprite Video = new(() => new SpritePainter(96, 72, "VideoIcon")
        .Paint(Color.white, Box(2, 4, 94, 68, 14))
        .Paint(Color.FromHex("#2E7D32"), Polygon(P(38, 20), P(38, 52), P(64, 36))));

    /// <summary>A title ribbon with folded ends, nine-sliced across its middle, tinted through the image colour.</summary>
    public static readonly PaintedSprite Ribbon = new(() => new SpritePainter(192, 96, "Ribbon")
        .Paint(new Color(0.55f, 0.55f, 0.55f, 1f), Polygon(P(0, 14), P(40, 14), P(40, 70), P(0, 70), P(14, 42)))
        .Paint(new Color(0.55f, 0.55f, 0.55f, 1f), Polygon(P(192, 14), P(152, 14), P(152, 70), P(192, 70), P(178, 42)))
        .Paint(Color.white, Box(24, 6, 168, 90, 10))
        .Paint(new Color(1f, 1f, 1f, 0.45f), Box(32, 60, 160, 82, 8)), new Vector4(60, 30, 60, 30));

    /// <summary>An empty cartridge crossed out: nothing left to shoot.</summary>
    public static readonly PaintedSprite OutOfAmmo = new(() => new SpritePainter(192, 192, "OutOfAmmo")
        .Paint(new Color(0f, 0f, 0f, 0.45f), Disc(96, 94, 92))
        .Paint(Color.FromHex("#2B2F38"), Disc(96, 96, 86))
        .Paint(Brass, Box(76, 30, 116, 122, 6))
        .Paint(BrassDark, Box(72, 30, 120, 42, 4))
        .Paint(Color.FromHex("#1C1F25"), Disc(96, 122, 18))
        .Paint(Brass, Ring(96, 122, 18, 6))
        .Paint(Color.FromHex("#E53935"), Line(P(44, 44), P(148, 148), 18))
        .Paint(Color.FromHex("#E53935"), Line(P(44, 148), P(148, 44), 18)));

    /// <summary>A shield with a check: the privacy question.</summary>
    public static readonly PaintedSprite Shield = new(() => new SpritePainter(192, 192, "Shield")
        .Paint(new Color(0f, 0f, 0f, 0.45f), Polygon(P(96, 4), P(168, 34), P(164, 108), P(96, 186), P(28, 108), P(24, 34)))
        .Paint(Color.FromHex("#FFC928"), Polygon(P(96, 12), P(160, 40), P(156, 106), P(96, 176), P(36, 106), P(32, 40)))
        .Paint(Color.FromHex("#2B6CB0"), Polygon(P(96, 26), P(146, 48), P(142, 102), P(96, 158), P(50, 102), P(46, 48)))
        .Paint(Color.white, Line(P(70, 96), P(90, 74), 16))
        .Paint(Color.white, Line(P(90, 74), P(126, 118), 16)));

    /// <summary>A white cross for close buttons.</summary>
    public static readonly PaintedSprite Cross = new(() => new SpritePainter(64, 64, "Cross")
        .Paint(Color.white, Line(P(16, 16), P(48, 48), 9))
        .Paint(Color.white, Line(P(16, 48), P(48, 16), 9)));

    /// <summary>A white check mark.</summary>
    public static readonly PaintedSprite Check = new(() => new SpritePainter(64, 64, "Check")
        .Paint(Color.white, Line(P(14, 32), P(27, 18), 10))
        .Paint(Color.white, Line(P(27, 18), P(52, 46), 10)));

    /// <summary>A ring that a radial fill empties as a countdown runs.</summary>
    public static readonly PaintedSprite CountdownRing = new(() => new SpritePainter(128, 128, "CountdownRing")
        .Paint(Color.white, Ring(64, 64, 56, 10)));
}
