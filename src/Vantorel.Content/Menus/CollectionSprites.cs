using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Menus.Shapes;

namespace Vantorel.Content.Menus;

/// <summary>
/// The weapon and trophy pages' icons and plates, painted once (y up, like every table here): the stat
/// icons (power, bullets, charge), the buy tag, the owned mark, the padlock of a trophy not found yet,
/// the owned and for-sale row plates and the charge bar.
/// </summary>
internal static class CollectionSprites
{
    private static readonly Color Gold = Color.FromHex("#FFC928");
    private static readonly Color GoldDark = Color.FromHex("#B07A00");

    /// <summary>A red-orange impact burst with a white-hot core.</summary>
    public static readonly PaintedSprite Power = new(() => new SpritePainter(96, 96, "IconPower")
        .Paint(Color.FromHex("#B71C1C"), Star(48, 48, 46, 24))
        .Paint(Color.FromHex("#FF5722"), Star(48, 48, 39, 20))
        .Paint(Color.FromHex("#FFB74D"), Star(48, 48, 25, 13))
        .Paint(new Color(1f, 0.97f, 0.85f, 1f), Disc(48, 48, 9)));

    /// <summary>A standing cartridge: copper tip, brass case with its rim and primer line.</summary>
    public static readonly PaintedSprite Bullet = new(() => new SpritePainter(96, 96, "IconBullet")
        .Paint(Color.FromHex("#5D3A12"), Union(Box(31, 4, 65, 62, 5), Polygon(P(33, 60), P(63, 60), P(56, 80), P(48, 92), P(40, 80))))
        .Paint(Color.FromHex("#E0A526"), Box(35, 9, 61, 60, 3))
        .Paint(Color.FromHex("#FFD978"), Box(39, 12, 46, 57, 2))
        .Paint(Color.FromHex("#C0702E"), Polygon(P(36, 62), P(60, 62), P(54, 79), P(48, 88), P(42, 79)))
        .Paint(Color.FromHex("#F0A070"), Polygon(P(40, 64), P(45, 64), P(45, 80), P(42, 77)))
        .Paint(Color.FromHex("#8A5A10"), Box(31, 4, 65, 11, 2))
        .Paint(Color.FromHex("#8A5A10"), Box(35, 58, 61, 62)));

    /// <summary>A cyan lightning bolt, the trophies' charge.</summary>
    public static readonly PaintedSprite Charge = new(() => new SpritePainter(96, 96, "IconCharge")
        .Paint(Color.FromHex("#01579B"), Polygon(P(60, 94), P(16, 42), P(44, 42), P(32, 2), P(80, 56), P(52, 56), P(66, 94)))
        .Paint(Color.FromHex("#4FC3F7"), Polygon(P(58, 86), P(24, 46), P(49, 46), P(40, 14), P(72, 52), P(46, 52), P(60, 86)))
        .Paint(new Color(0.9f, 0.98f, 1f, 1f), Polygon(P(54, 76), P(34, 50), P(42, 50))));

    /// <summary>A white shopping tag with its hole, for the buy buttons.</summary>
    public static readonly PaintedSprite Tag = new(() => new SpritePainter(96, 96, "IconTag")
        .Paint(Color.white, Minus(Polygon(P(8, 48), P(36, 80), P(88, 80), P(88, 16), P(36, 16)), Disc(34, 48, 8))));

    /// <summary>A green disc with a white tick, the owned mark.</summary>
    public static readonly PaintedSprite Check = new(() => new SpritePainter(96, 96, "IconCheck")
        .Paint(Color.FromHex("#1B5E20"), Disc(48, 48, 46))
        .Paint(Color.FromHex("#43A047"), Disc(48, 50, 41))
        .Paint(Color.white, Union(Line(P(25, 50), P(42, 33), 11), Line(P(42, 33), P(72, 66), 11))));

    /// <summary>A grey padlock, over a trophy not found yet.</summary>
    public static readonly PaintedSprite Padlock = new(() => new SpritePainter(96, 96, "IconPadlock")
        .Paint(Color.FromHex("#37474F"), Arc(48, 58, 20, 9, 0, 180))
        .Paint(Color.FromHex("#37474F"), Box(26, 54, 35, 60))
        .Paint(Color.FromHex("#37474F"), Box(61, 54, 70, 60))
        .Paint(Color.FromHex("#263238"), Box(16, 8, 80, 60, 9))
        .Paint(Color.FromHex("#78909C"), Box(20, 12, 76, 56, 7))
        .Paint(Color.FromHex("#263238"), Union(Disc(48, 38, 7), Box(45, 20, 51, 36, 2))));

    /// <summary>The dark silhouette of a cup, where a trophy not found yet will stand.</summary>
    public static readonly PaintedSprite CupShadow = new(() => new SpritePainter(128, 128, "CupShadow")
        .Paint(Color.white, Union(
            Box(30, 84, 98, 114, 4), Disc(64, 82, 34),
            Ring(28, 90, 13, 8), Ring(100, 90, 13, 8),
            Box(57, 32, 71, 52), Box(38, 12, 90, 32, 5))));

    /// <summary>The plate of an owned rifle: warm gold rim, lit dark-olive face.</summary>
    public static readonly PaintedSprite RowGot = new(() => new SpritePainter(96, 96, "RowGot")
        .Paint(GoldDark, Box(0, 0, 96, 96, 26))
        .Paint(Gold, Box(3, 3, 93, 93, 23))
        .Paint(Color.FromHex("#2E3A1E"), Box(8, 8, 88, 88, 19))
        .Paint(new Color(1f, 0.9f, 0.5f, 0.12f), Box(8, 52, 88, 88, 19)), new Vector4(30, 30, 30, 30));

    /// <summary>The plate of a rifle for sale: cool slate rim, dark face.</summary>
    public static readonly PaintedSprite RowNotGot = new(() => new SpritePainter(96, 96, "RowNotGot")
        .Paint(Color.FromHex("#1E262F"), Box(0, 0, 96, 96, 26))
        .Paint(Color.FromHex("#4F5D6B"), Box(3, 3, 93, 93, 23))
        .Paint(Color.FromHex("#161C24"), Box(8, 8, 88, 88, 19))
        .Paint(new Color(1f, 1f, 1f, 0.05f), Box(8, 52, 88, 88, 19)), new Vector4(30, 30, 30, 30));

    /// <summary>A trophy cell: dark face, bronze rim, and a soft spotlight from above where the trophy stands.</summary>
    public static readonly PaintedSprite Cell = new(() => new SpritePainter(96, 96, "TrophyCell")
        .Paint(Color.FromHex("#5A3C12"), Box(0, 0, 96, 96, 22))
        .Paint(Color.FromHex("#1A1F28"), Box(4, 4, 92, 92, 19))
        .Paint(new Color(1f, 0.85f, 0.5f, 0.08f), Box(4, 48, 92, 92, 19)), new Vector4(26, 26, 26, 26));

    /// <summary>A stage light under a trophy: a warm oval fading out.</summary>
    public static readonly PaintedSprite Pedestal = new(() => new SpritePainter(128, 48, "Pedestal")
        .Paint(new Color(1f, 0.8f, 0.4f, 1f), static (x, y) =>
        {
            float dx = (x - 64f) / 64f, dy = (y - 24f) / 24f;
            float d = dx * dx + dy * dy;
            return d >= 1f ? 0f : (1f - d) * 0.7f;
        }));

    /// <summary>The charge bar's track and its fill (filled horizontally, so it is painted at the bar's own shape).</summary>
    public static readonly PaintedSprite BarTrack = new(() => new SpritePainter(256, 32, "BarTrack")
        .Paint(new Color(0f, 0f, 0f, 0.7f), Box(0, 0, 256, 32, 15))
        .Paint(new Color(1f, 1f, 1f, 0.08f), Box(3, 3, 253, 29, 12)));

    public static readonly PaintedSprite BarFill = new(() => new SpritePainter(256, 32, "BarFill")
        .Paint(Color.FromHex("#0277BD"), Box(0, 0, 256, 32, 15))
        .Paint(Color.FromHex("#29B6F6"), Box(2, 6, 254, 30, 13))
        .Paint(new Color(1f, 1f, 1f, 0.35f), Box(10, 19, 246, 27, 4)));
}
