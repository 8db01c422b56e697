using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Painting.Coverages;

namespace Vantorel.Content.Menus;

/// <summary>
/// The icons of the setting page, the profile, the rating prompt and the busy spinner, painted on the
/// start-up painting worker. Icons are white, so each page tints them.
/// </summary>
internal static class PromptSprites
{
    private static Vector2 P(float x, float y) => new(x, y);

    private static SpritePainter Icon(string name) => new(128, 128, name);

    /// <summary>Two joined quavers.</summary>
    public static readonly PaintedSprite Music = new(() => Icon("IconMusic")
        .Paint(Color.white, Disc(36, 30, 17)).Paint(Color.white, Disc(96, 42, 17))
        .Paint(Color.white, Box(45, 30, 55, 106)).Paint(Color.white, Box(105, 42, 115, 118))
        .Paint(Color.white, Polygon(P(45, 96), P(115, 108), P(115, 124), P(45, 112))));

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static readonly PaintedSprite Speaker = new(() => Icon("IconSound")
        .Paint(Color.white, Box(10, 44, 38, 84, 4))
        .Paint(Color.white, Polygon(P(30, 44), P(70, 14), P(70, 114), P(30, 84)))
        .Paint(Color.white, Arc(72, 64, 22, 9, -50, 50))
        .Paint(Color.white, Arc(72, 64, 44, 9, -50, 50)));

    /// <summary>A globe: the outline, the equator, two parallels and a meridian ellipse.</summary>
    public static readonly PaintedSprite Globe = new(() =>
    {
        SpritePainter p = Icon("IconLanguage").Paint(Color.white, Ring(64, 64, 50, 9)).Paint(Color.white, Box(14, 60, 114, 68))
            .Paint(Color.white, Box(60, 14, 68, 114));
        p.Paint(Color.white, Arc(64, 64, 26, 7, 95, 265)).Paint(Color.white, Arc(64, 64, 26, 7, -85, 85));
        return p.Paint(Color.white, Box(24, 88, 104, 94)).Paint(Color.white, Box(24, 34, 104, 40));
    });

    /// <summary>A pencil, for the name field.</summary>
    public static readonly PaintedSprite Pencil = new(() => Icon("IconPencil")
        .Paint(Color.white, Polygon(P(30, 18), P(18, 30), P(88, 100), P(100, 88)))
        .Paint(Color.white, Polygon(P(94, 106), P(106, 94), P(116, 104), P(104, 116)))
        .Paint(Color.white, Polygon(P(12, 12), P(26, 16), P(16, 26))));

    /// <summary>The tick of the chosen flag.</summary>
    public static readonly PaintedSprite Tick = new(() => Icon("IconTick")
        .Paint(Color.white, Line(P(26, 66), P(52, 38), 18)).Paint(Color.white, Line(P(52, 38), P(104, 94), 18)));

    /// <summary>The drop-down's arrow, pointing down.</summary>
    public static readonly PaintedSprite Arrow = new(() => Icon("IconArrowDown")
        .Paint(Color.white, Line(P(24, 84), P(64, 42), 16)).Paint(Color.white, Line(P(64, 42), P(104, 84), 16)));

    /// <summary>A frame around the chosen flag (nine-sliced).</summary>
    public static readonly PaintedSprite FlagFrame = new(() => new SpritePainter(64, 64, "FlagFrame")
        .Paint(Color.white, Minus(Box(0, 0, 64, 64, 14), Box(8, 8, 56, 56, 8))), new Vector4(20, 20, 20, 20));

    /// <summary>The busy spinner: twelve petals fading round the circle.</summary>
    public static readonly PaintedSprite Spinner = new(() =>
    {
        var p = new SpritePainter(160, 160, "Spinner");
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.PI / 2f - i * MathF.PI / 6f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            p.Paint(new Color(1f, 1f, 1f, 1f - i * 0.07f), Line(P(80 + c * 38, 80 + s * 38), P(80 + c * 66, 80 + s * 66), 15));
        }
        return p;
    });
}
