using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Menus.Shapes;

namespace Vantorel.Content.Menus;

/// <summary>
/// The artwork of the rank board, the shop's offers and the lucky wheel, painted once ahead of first use:
/// the gain badge, the gift box and its received mark, a heap of coins, and the wheel with its pointer and hub.
/// </summary>
internal static class RewardSprites
{
    private static readonly Color GoldDark = Color.FromHex("#B07A00");
    private static readonly Color Gold = Color.FromHex("#FFC928");
    private static readonly Color GoldLight = Color.FromHex("#FFE98A");

    /// <summary>Sector colours of the wheel, sector 0 to 6; the last is the big prize.</summary>
    public static readonly Color[] SectorColors =
    {
        Color.FromHex("#E53935"), Color.FromHex("#FB8C00"), Color.FromHex("#43A047"), Color.FromHex("#00897B"),
        Color.FromHex("#1E88E5"), Color.FromHex("#5E35B1"), Color.FromHex("#C2185B"),
    };

    /// <summary>The angle, counter-clockwise from the right, at the middle of sector <paramref name="sector"/> when the wheel is at rest.</summary>
    public static float SectorMiddle(int sector, float sectorAngle) => 90f - sectorAngle * (sector + 0.5f);

    /// <summary>The green badge behind the player's gain: an upward arrow on the left of a capsule.</summary>
    public static readonly PaintedSprite RankBadge = new(() => new SpritePainter(192, 80, "RankBadge")
        .Paint(Color.FromHex("#1B5E20"), Box(0, 0, 192, 78, 38))
        .Paint(Color.FromHex("#43A047"), Box(3, 5, 189, 78, 36))
        .Paint(new Color(1f, 1f, 1f, 0.22f), Box(14, 46, 178, 72, 14))
        .Paint(Color.white, Polygon(P(38, 64), P(60, 40), P(46, 40), P(46, 16), P(30, 16), P(30, 40), P(16, 40))));

    /// <summary>A red present tied with a gold ribbon and a bow.</summary>
    public static readonly PaintedSprite GiftBox = new(() => new SpritePainter(256, 256, "GiftBox")
        .Paint(new Color(0f, 0f, 0f, 0.35f), Box(34, 6, 222, 20, 7))
        .Paint(Color.FromHex("#B71C1C"), Box(40, 14, 216, 146, 12))
        .Paint(Color.FromHex("#E53935"), Box(46, 20, 210, 140, 10))
        .Paint(Color.FromHex("#8E1515"), Box(24, 136, 232, 186, 12))
        .Paint(Color.FromHex("#F0524D"), Box(28, 142, 228, 182, 10))
        .Paint(new Color(1f, 1f, 1f, 0.25f), Box(36, 166, 220, 178, 6))
        .Paint(GoldDark, Box(110, 14, 146, 186))
        .Paint(Gold, Box(114, 14, 142, 186))
        .Paint(GoldLight, Box(120, 14, 126, 186))
        .Paint(GoldDark, Union(Disc(96, 210, 34), Disc(160, 210, 34)))
        .Paint(Gold, Minus(Union(Disc(96, 210, 28), Disc(160, 210, 28)), Union(Disc(100, 212, 12), Disc(156, 212, 12))))
        .Paint(GoldDark, Polygon(P(118, 190), P(92, 150), P(108, 146), P(128, 186)))
        .Paint(GoldDark, Polygon(P(138, 190), P(164, 150), P(148, 146), P(128, 186)))
        .Paint(GoldDark, Disc(128, 194, 18))
        .Paint(Gold, Disc(128, 195, 14))
        .Paint(GoldLight, Disc(124, 199, 5)));

    /// <summary>The round green mark with a white tick shown once the gift has been taken.</summary>
    public static readonly PaintedSprite ReceivedMark = new(() => new SpritePainter(128, 128, "ReceivedMark")
        .Paint(Color.FromHex("#1B5E20"), Disc(64, 62, 60))
        .Paint(Color.FromHex("#43A047"), Disc(64, 65, 55))
        .Paint(new Color(1f, 1f, 1f, 0.18f), Disc(64, 84, 34))
        .Paint(Color.white, Union(Line(P(34, 66), P(56, 42), 15), Line(P(56, 42), P(96, 88), 15))));

    /// <summary>A heap of gold coins.</summary>
    public static readonly PaintedSprite CoinHeap = new(() =>
    {
        var p = new SpritePainter(256, 200, "CoinHeap");
        p.Paint(new Color(0f, 0f, 0f, 0.3f), Box(22, 4, 234, 24, 10));
        (float x, float y)[] coins =
        {
            (64, 46), (128, 40), (192, 46), (96, 80), (160, 80), (128, 118), (60, 98), (196, 98), (128, 156),
        };
        foreach ((float x, float y) in coins)
        {
            p.Paint(GoldDark, Disc(x, y - 3, 38));
            p.Paint(Gold, Disc(x, y, 36));
            p.Paint(Color.FromHex("#E0A800"), Ring(x, y, 27, 4));
            p.Paint(GoldLight, Box(x - 4, y - 15, x + 4, y + 15, 3));
        }
        return p;
    });

    /// <summary>
    /// The wheel: seven coloured sectors running clockwise from the top (sector c under the pointer after the
    /// wheel turns by an angle inside sector c's span), gold dividers, a rim with lamps.
    /// </summary>
    public static readonly PaintedSprite WheelFace = new(() =>
    {
        const float c = 256f, rim = 250f, face = 222f, sector = 51.42f;
        var p = new SpritePainter(512, 512, "LuckyWheel");
        p.Paint(Color.FromHex("#5A1010"), Disc(c, c - 3, rim));
        p.Paint(Color.FromHex("#8E1B1B"), Disc(c, c, rim - 4));
        p.Paint(GoldDark, Disc(c, c, face + 8));
        for (int s = 0; s < 7; s++)
        {
            float to = 90f - sector * s, from = to - sector;
            // The arc measures its angles from -180° up.
            if (from < -180f) { from += 360f; to += 360f; }
            Color color = SectorColors[s];
            p.Paint(color, Arc(c, c, face * 0.5f, face, from, to));
            // A lighter band towards the rim gives each sector some depth.
            p.Paint(new Color(1f, 1f, 1f, 0.14f), Arc(c, c, face - 30f, 44f, from, to));
        }
        for (int s = 0; s < 7; s++)
        {
            float a = (90f - sector * s) * MathF.PI / 180f;
            p.Paint(Gold, Line(P(c, c), P(c + face * MathF.Cos(a), c + face * MathF.Sin(a)), 7));
        }
        p.Paint(Gold, Ring(c, c, face + 2, 8));
        for (int i = 0; i < 21; i++)
        {
            float a = (90f - i * 360f / 21f) * MathF.PI / 180f;
            float x = c + (rim - 14f) * MathF.Cos(a), y = c + (rim - 14f) * MathF.Sin(a);
            p.Paint(GoldDark, Disc(x, y, 8));
            p.Paint(i % 2 == 0 ? Color.FromHex("#FFF8E1") : GoldLight, Disc(x, y + 1, 6));
        }
        return p;
    });

    /// <summary>The red pointer over the wheel's top, pointing down at the landed sector.</summary>
    public static readonly PaintedSprite WheelPointer = new(() => new SpritePainter(128, 160, "WheelPointer")
        .Paint(Color.FromHex("#5A1010"), Union(Polygon(P(64, 0), P(18, 92), P(110, 92)), Disc(64, 104, 50)))
        .Paint(Color.FromHex("#E53935"), Union(Polygon(P(64, 10), P(24, 92), P(104, 92)), Disc(64, 106, 44)))
        .Paint(GoldDark, Disc(64, 106, 24))
        .Paint(Gold, Disc(64, 108, 20))
        .Paint(GoldLight, Disc(58, 114, 7)));

    /// <summary>The hub in the middle of the wheel: a gold disc with a star.</summary>
    public static readonly PaintedSprite WheelHub = new(() => new SpritePainter(160, 160, "WheelHub")
        .Paint(Color.FromHex("#5A1010"), Disc(80, 77, 76))
        .Paint(GoldDark, Disc(80, 80, 72))
        .Paint(Gold, Disc(80, 82, 66))
        .Paint(GoldLight, Disc(80, 92, 40))
        .Paint(Gold, Disc(80, 80, 48))
        .Paint(Color.FromHex("#E53935"), Star(80, 78, 38, 16))
        .Paint(new Color(1f, 1f, 1f, 0.35f), Star(78, 84, 14, 6)));
}
