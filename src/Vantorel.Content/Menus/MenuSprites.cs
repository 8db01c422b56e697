/*
 * Describes each menu sprite as a stack of flat-coloured layers, computed in code instead of
 * loaded from image files. A field hands PaintedSprite a lambda; the lambda makes a SpritePainter
 * of a given pixel size and name, and each Paint call lays one colour through a function of pixel
 * x and y that returns coverage from 0 to 1. Layers go on in call order, later ones over earlier
 * ones, so reordering calls changes the picture. Coordinates are pixels with y growing upwards
 * from the bottom edge, and shapes take sizes in the same unit. Sprites that stretch also pass
 * their nine-slice borders as a Vector4.
 */
using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Menus.Shapes;

namespace Vantorel.Content.Menus;

/// <summary>
/// The home screen's icons and frames, painted once. Bottom-bar icons are white so that the bar can tint
/// the chosen one; the pop-up buttons, stars and badges carry their own colours.
/// </summary>
internal static class MenuSprites
{
    /// <summary>
    /// Static fields initialise in textual order, so these colours stand above the sprites and are
    /// set whenever a painter lambda reads them.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#1B1F27");
    private static readonly Color GoldDark = Color.FromHex("#B07A00");
    /// <summary>
    /// LevelDisc spells this hex out itself, and MenuKit and RewardSprites hold their own Gold, so
    /// a new shade here does not reach them.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFC928");
    private static readonly Color GoldLight = Color.FromHex("#FFE98A");

    /// <summary>
    /// Takes the whole silhouette as one coverage function and paints it as a single white layer on
    /// a 128-pixel square; parts therefore have to be combined with Union or Minus before they get
    /// here.
    /// </summary>
    private static SpritePainter Icon(string name, Func<float, float, float> shape) =>
        new SpritePainter(128, 128, name).Paint(Color.white, shape);

    /// <summary>
    /// The handle is a half ring centred on the bag's top edge at y 84. Its feet land at x 44 and
    /// 84 (64 ± 20), straight above the two holes cut at those same x values.
    /// </summary>
    public static readonly PaintedSprite ShopBag = new(() => Icon("IconShop", Union(
        Minus(Box(18, 6, 110, 84, 14), Union(Disc(44, 68, 6), Disc(84, 68, 6))),
        Arc(64, 84, 20, 10, 0, 180))));

    /// <summary>
    /// Mirrored about x 64, with the handles at 64 ± 36. The stem starts on the base at y 32 and
    /// runs to 52, past the bowl's lowest point at 48, so no gap opens between them.
    /// </summary>
    public static readonly PaintedSprite TrophyCup = new(() => Icon("IconTrophy", Union(
        Box(30, 84, 98, 114, 4), Disc(64, 82, 34),
        Ring(28, 90, 13, 8), Ring(100, 90, 13, 8),
        Box(57, 32, 71, 52), Box(38, 12, 90, 32, 5))));

    /// <summary>
    /// The four ticks cross the outer ring and end 32 pixels from the centre, 8 short of the inner
    /// ring, whose outer edge is at 24.
    /// </summary>
    public static readonly PaintedSprite Crosshair = new(() => Icon("IconStage", Union(
        Ring(64, 64, 42, 10), Ring(64, 64, 20, 8), Disc(64, 64, 6),
        Line(P(64, 6), P(64, 32), 9), Line(P(64, 96), P(64, 122), 9),
        Line(P(6, 64), P(32, 64), 9), Line(P(96, 64), P(122, 64), 9))));

    /// <summary>
    /// Points right, with the muzzle at x 126. Neighbouring parts overlap or share an edge to read
    /// as one silhouette: the scope mounts span y 82 to 90, exactly from the body's top to the
    /// scope's underside.
    /// </summary>
    public static readonly PaintedSprite Rifle = new(() => Icon("IconWeapon", Union(
        Polygon(P(2, 38), P(40, 56), P(40, 82), P(6, 88), P(2, 80)),
        Box(36, 56, 88, 82, 4),
        Polygon(P(48, 58), P(64, 58), P(56, 30), P(42, 30)),
        Box(68, 36, 80, 58, 3),
        Box(84, 63, 126, 75, 3),
        Box(40, 90, 90, 108, 8), Box(50, 82, 57, 90), Box(73, 82, 80, 90))));

    public static readonly PaintedSprite Gear = new(() => Icon("IconSetting", (x, y) =>
    {
        float dx = x - 64f, dy = y - 64f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        // The cosine of eight times the angle peaks eight times a turn, one tooth each. Scaling by
        // 2.5 and clamping flattens whatever lies beyond ±0.4, which gives flat tips and gaps with
        // short slopes between.
        float tooth = Math.Clamp(MathF.Cos(8f * MathF.Atan2(dy, dx)) * 2.5f, -1f, 1f);
        // The outline radius swings between 37 in a gap and 55 on a tooth.
        float edge = 46f + 9f * tooth;
        // The minimum keeps only what is inside the outline and outside the axle hole of radius
        // 17; the half-pixel offsets soften both edges over one pixel. At d = 50 a tooth gives 1,
        // while a gap gives 37 - 50 + 0.5, clamped to 0.
        return MathF.Min(Math.Clamp(edge - d + 0.5f, 0f, 1f), Math.Clamp(d - 17f + 0.5f, 0f, 1f));
    }));

    /// <summary>
    /// The blocks share their edges at x 44 and 84, and the star's lowest reach, 108 - 17 = 91,
    /// clears the middle block's top at 86.
    /// </summary>
    public static readonly PaintedSprite Podium = new(() => new SpritePainter(128, 128, "IconRank")
        .Paint(Color.FromHex("#90A4AE"), Box(10, 14, 44, 64, 4))
        .Paint(Gold, Box(44, 14, 84, 86, 4))
        .Paint(Color.FromHex("#D7884A"), Box(84, 14, 118, 50, 4))
        .Paint(Color.white, Star(64, 108, 17, 7)));

    /// <summary>
    /// The dark disc is larger and sits 3 pixels lower than the gold one, so its rim shows 7 pixels
    /// at the bottom but 1 at the top. The last disc covers the joint of the hands.
    /// </summary>
    public static readonly PaintedSprite Clock = new(() => new SpritePainter(128, 128, "IconOnlineRevenue")
        .Paint(GoldDark, Disc(64, 62, 50))
        .Paint(Gold, Disc(64, 65, 46))
        .Paint(Color.FromHex("#FFF6D0"), Disc(64, 65, 36))
        .Paint(Ink, Line(P(64, 65), P(64, 92), 8))
        .Paint(Ink, Line(P(64, 65), P(86, 65), 8))
        .Paint(Ink, Disc(64, 65, 6)));

    public static readonly PaintedSprite Airdrop = new(() =>
    {
        var p = new SpritePainter(128, 128, "IconAirdrop");
        // The canopy is the part of a disc from y 80 up, with three bites of radius 17 taken from
        // its hem. Their centres are 34 apart, twice the radius, so the scallops just touch.
        Func<float, float, float> dome = Minus((x, y) => y < 80f ? 0f : Disc(64, 80, 52)(x, y),
            Union(Disc(30, 80, 17), Disc(64, 80, 17), Disc(98, 80, 17)));
        // Paint changes p itself, so the returned painter can be dropped. The white stripe takes
        // the minimum with the dome to stay inside the canopy, and the crate comes after the cords
        // to hide their lower ends.
        p.Paint(Color.FromHex("#E53935"), dome)
         .Paint(Color.white, (x, y) => MathF.Min(dome(x, y), MathF.Abs(x - 64f) < 12f ? 1f : 0f))
         .Paint(Color.FromHex("#ECEFF1"), Line(P(16, 82), P(48, 40), 3))
         .Paint(Color.FromHex("#ECEFF1"), Line(P(64, 80), P(64, 42), 3))
         .Paint(Color.FromHex("#ECEFF1"), Line(P(112, 82), P(80, 40), 3))
         .Paint(Color.FromHex("#5D4037"), Box(40, 4, 88, 44, 5))
         .Paint(Color.FromHex("#8D6E63"), Box(44, 8, 84, 40, 3))
         .Paint(Color.FromHex("#5D4037"), Line(P(46, 10), P(82, 38), 5))
         .Paint(Color.FromHex("#5D4037"), Line(P(46, 38), P(82, 10), 5));
        return p;
    });

    /// <summary>A gold star with a dark rim, for earned stars.</summary>
    public static readonly PaintedSprite StarFull = new(() => new SpritePainter(64, 64, "StarFull")
        .Paint(GoldDark, Star(32, 31, 31, 14))
        .Paint(Gold, Star(32, 32, 25, 11))
        .Paint(GoldLight, Star(30, 37, 11, 5)));

    /// <summary>The dark slot behind a star not earned.</summary>
    public static readonly PaintedSprite StarEmpty = new(() => new SpritePainter(64, 64, "StarEmpty")
        .Paint(new Color(0f, 0f, 0f, 0.55f), Star(32, 31, 31, 14))
        .Paint(new Color(1f, 1f, 1f, 0.16f), Star(32, 32, 25, 11)));

    /// <summary>The notched ring that spins around the centred level.</summary>
    public static readonly PaintedSprite LevelRing = new(() =>
    {
        // MenuKit.RoundButton also draws this sprite, tinted, as its button ring, so a change
        // shows there too.
        var p = new SpritePainter(256, 256, "LevelRing");
        // Each 45° step holds a 33° arc and a 12° gap: 6 to 39, then 51 to 84, and so on up to
        // 354.
        for (int i = 0; i < 8; i++) p.Paint(Color.white, Arc(128, 128, 116, 9, i * 45f + 6f, i * 45f + 39f));
        p.Paint(new Color(1f, 1f, 1f, 0.55f), Ring(128, 128, 100, 3));
        for (int i = 0; i < 8; i++)
        {
            // 22.5° is the middle of the 6 to 39 arc, turned into radians for MathF.
            float a = (i * 45f + 22.5f) * MathF.PI / 180f;
            float cx = 128f + 116f * MathF.Cos(a), cy = 128f + 116f * MathF.Sin(a);
            // A stud of radius 6 on an arc 9 wide stands out 1.5 pixels on either side.
            p.Paint(Color.white, Disc(cx, cy, 6));
        }
        return p;
    });

    /// <summary>The disc that carries a level's number: dark with a lighter rim and a soft top light.</summary>
    public static readonly PaintedSprite LevelDisc = new(() => new SpritePainter(192, 192, "LevelDisc")
        .Paint(Color.FromHex("#FFC928"), Disc(96, 96, 94))
        .Paint(Color.FromHex("#2B2F38"), Disc(96, 96, 84))
        .Paint(Color.FromHex("#3D4452"), Disc(96, 110, 66))
        .Paint(Color.FromHex("#2B2F38"), Disc(96, 88, 70)));

    public static readonly PaintedSprite ArrowLeft = new(() => Icon("ArrowLeft",
        Polygon(P(82, 14), P(32, 64), P(82, 114), P(100, 96), P(68, 64), P(100, 32))));

    /// <summary>
    /// ArrowLeft mirrored, each x replaced by 128 - x (82 becomes 46), so edit the two together.
    /// </summary>
    public static readonly PaintedSprite ArrowRight = new(() => Icon("ArrowRight",
        Polygon(P(46, 14), P(96, 64), P(46, 114), P(28, 96), P(60, 64), P(28, 32))));

    /// <summary>
    /// The red disc leaves a 5-pixel white rim; the bar and the dot below it form an exclamation
    /// mark.
    /// </summary>
    public static readonly PaintedSprite RedPoint = new(() => new SpritePainter(48, 48, "RedPoint")
        .Paint(Color.white, Disc(24, 24, 22))
        .Paint(Color.FromHex("#E53935"), Disc(24, 24, 17))
        .Paint(Color.white, Box(21.5f, 19, 26.5f, 34, 2))
        .Paint(Color.white, Disc(24, 13.5f, 2.8f)));

    /// <summary>A capsule button face lit from above, nine-sliced, tinted through the image colour.</summary>
    public static readonly PaintedSprite ButtonFace = new(() => new SpritePainter(128, 128, "ButtonFace")
        .Paint(new Color(0.55f, 0.55f, 0.55f, 1f), Box(0, 0, 128, 128, 40))
        .Paint(Color.white, Box(0, 10, 128, 128, 40))
        .Paint(new Color(1f, 1f, 1f, 0.5f), Box(14, 72, 114, 118, 24)), new Vector4(44, 44, 44, 44));

    /// <summary>The chosen bottom-bar button's plate: lighter at the top with a gold line along the bottom.</summary>
    public static readonly PaintedSprite SelectPlate = new(() => new SpritePainter(64, 64, "SelectPlate")
        .Paint(Color.FromHex("#3A4A60"), Box(0, 0, 64, 64, 18))
        .Shade(new Color(0.7f, 0.7f, 0.7f, 1f), Color.white)
        .Paint(Gold, Box(14, 0, 50, 6, 3)), new Vector4(22, 22, 22, 22));

    /// <summary>Black rising from the bottom of the screen, behind the level list and the rifle carousel.</summary>
    public static readonly PaintedSprite BottomShade = new(() => new SpritePainter(8, 128, "BottomShade")
        .Paint(Color.black, static (_, y) => 0.9f * MathF.Pow(1f - y / 128f, 1.4f)));

    /// <summary>Soft rays for the trophy fly-in.</summary>
    public static readonly PaintedSprite Glow = new(() => new SpritePainter(256, 256, "Glow")
        .Paint(new Color(1f, 0.9f, 0.5f, 1f), static (x, y) =>
        {
            float dx = x - 128f, dy = y - 128f;
            // Distance as a share of the half width: 1 at the middle of each side, about 1.41 in
            // the corners.
            float d = MathF.Sqrt(dx * dx + dy * dy) / 128f;
            // Without this cut the squared falloff below would rise again past 1 and light up the
            // corners.
            if (d >= 1f) return 0f;
            // Twelve rays, with strength from 0.1 between them to 1 along them.
            float rays = 0.55f + 0.45f * MathF.Cos(12f * MathF.Atan2(dy, dx));
            // Adds a round core, which ends at 0.6, to rays that fade out at the rim. At d = 0.5 a
            // ray gives 0.25 + 0.08 = 0.33, and the space between rays 0.025 + 0.08 = 0.105.
            return (1f - d) * (1f - d) * rays + MathF.Max(0f, 0.6f - d) * 0.8f;
        }));

    // ---- the level list's lock and the first battle's mouse hint ----

    /// <summary>A gold padlock over a level that opens once the levels before it are won.</summary>
    public static readonly PaintedSprite LevelPadlock = new(() => new SpritePainter(96, 96, "LevelPadlock")
        .Paint(GoldDark, Arc(48, 56, 22, 10, 0, 180))
        .Paint(GoldDark, Box(22, 50, 32, 58))
        .Paint(GoldDark, Box(64, 50, 74, 58))
        .Paint(GoldLight, Arc(48, 56, 22, 4, 20, 160))
        .Paint(GoldDark, Box(12, 6, 84, 58, 10))
        .Paint(Gold, Box(16, 10, 80, 54, 8))
        .Paint(GoldLight.WithAlpha(0.7f), Box(22, 40, 74, 50, 4))
        .Paint(Ink, Union(Disc(48, 34, 7.5f), Box(44.5f, 16, 51.5f, 32, 2))));

    /// <summary>A mouse seen from above; <paramref name="buttonDown"/> paints its left button pressed (gold).</summary>
    private static SpritePainter Mouse(string name, bool buttonDown) => new SpritePainter(128, 128, name)
        .Paint(Color.FromHex("#CFD8DC"), Box(30, 6, 98, 122, 34))
        .Paint(Color.FromHex("#ECEFF1"), Box(34, 10, 94, 118, 30))
        .Paint(buttonDown ? Gold : Color.FromHex("#B0BEC5"), Box(36, 70, 62, 116, 20))
        .Paint(Color.FromHex("#546E7A"), Box(62.5f, 66, 65.5f, 118))
        .Paint(Color.FromHex("#546E7A"), Box(34, 65, 94, 68))
        .Paint(Color.FromHex("#78909C"), Box(60, 84, 68, 102, 4));

    /// <summary>Hold: the left button held down.</summary>
    public static readonly PaintedSprite MouseHold = new(() => Mouse("MouseHold", true));

    /// <summary>Drag: four arrows around a held button.</summary>
    public static readonly PaintedSprite MouseDrag = new(() => new SpritePainter(128, 128, "MouseDrag")
        .Paint(Gold, Disc(64, 64, 16))
        .Paint(Color.white, Union(
            Line(P(64, 30), P(64, 98), 8), Line(P(30, 64), P(98, 64), 8),
            Polygon(P(64, 122), P(48, 100), P(80, 100)), Polygon(P(64, 6), P(48, 28), P(80, 28)),
            Polygon(P(6, 64), P(28, 48), P(28, 80)), Polygon(P(122, 64), P(100, 48), P(100, 80)))));

    /// <summary>Release: the button let go, under a shot's flash.</summary>
    public static readonly PaintedSprite MouseRelease = new(() => Mouse("MouseRelease", false)
        .Paint(Color.FromHex("#FF7043"), Star(49, 96, 22, 9)));
}
