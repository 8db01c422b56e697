/*
 * Compares two painters of equal size and background, one given the shape with its bounds and the
 * other only its coverage function. PaintBoth turns a theory name into a shape, so each name in
 * ShapeNames needs a case there. Two further tests cover shapes that miss the canvas and the copy
 * into a texture.
 */
using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Painting.Coverages;

namespace Vantorel.Content.Tests;

/// <summary>
/// The painter visits only the pixels inside a shape's bounds; painting the same shape over the whole
/// canvas through a coverage function must give the very same pixels, edges and clipping included.
/// </summary>
public class SpritePainterTests
{
    /// <summary>
    /// An alpha below one makes the result depend on the pixel underneath, so a difference in
    /// blending shows as well.
    /// </summary>
    private static readonly Color Ink = new(0.9f, 0.3f, 0.1f, 0.8f);

    public static TheoryData<string> ShapeNames => new()
    {
        "box", "rounded box", "box past the edge", "disc", "ring", "arc", "line", "polygon", "star", "minus", "grown", "grown minus",
    };

    private static void PaintBoth(string name, SpritePainter bounded, SpritePainter everywhere)
    {
        switch (name)
        {
            case "box": Both(Box(10, 12, 50, 30)); break;
            case "rounded box": Both(Box(4.5f, 6, 60, 40.5f, 9)); break;
            // On the 64 by 48 canvas this box runs over three sides and ends inside the fourth.
            case "box past the edge": Both(Box(-20, -8, 20, 70, 6)); break;
            case "disc": Both(Disc(30, 25, 13.3f)); break;
            case "ring": Both(Ring(32, 24, 15, 3)); break;
            case "arc": Both(Arc(32, 24, 18, 5, 180, 360)); break;
            case "line": Both(Line(new Vector2(5, 40), new Vector2(58, 3), 6)); break;
            case "polygon": Both(Polygon(new Vector2(8, 4), new Vector2(60, 14), new Vector2(44, 44), new Vector2(2, 30))); break;
            case "star": Both(Star(32, 24, 20, 8)); break;
            case "minus": Both(Minus(Disc(30, 24, 18), Box(20, 14, 40, 30, 3))); break;
            case "grown": Both(Grow(Polygon(new Vector2(20, 10), new Vector2(40, 12), new Vector2(30, 36)), 2)); break;
            case "grown minus": Both(Grow(Minus(Box(6, 6, 58, 42, 5), Disc(32, 24, 9)), 2)); break;
            // Throwing keeps an unknown name from passing as two equal, unpainted canvases.
            default: throw new ArgumentException(name);
        }

        void Both<T>(T shape) where T : struct, ICoverage
        {
            bounded.Paint(Ink, shape);
            // The method group carries no bounds, so this painter has to visit the whole canvas.
            everywhere.Paint(Ink, shape.At);
        }
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Painting_inside_the_bounds_gives_the_pixels_of_painting_everywhere(string name)
    {
        // A painted background first, so blending over existing pixels is compared too.
        var bounded = new SpritePainter(64, 48, name).Fill(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var everywhere = new SpritePainter(64, 48, name).Fill(new Color(0.2f, 0.4f, 0.6f, 0.5f));

        PaintBoth(name, bounded, everywhere);

        Assert.Equal(everywhere.Pixels, bounded.Pixels);
        // The background's red is 0.2, about 51 of 255, so a value above 100 proves that ink
        // landed in at least one pixel.
        Assert.Contains(bounded.Pixels, p => p.r > 100);
    }

    [Fact]
    public void A_shape_wholly_off_the_canvas_paints_nothing()
    {
        var p = new SpritePainter(16, 16, "off");

        // The disc reaches only to x = -35 and the box starts at 30, both outside the 16 pixel
        // canvas.
        p.Paint(Ink, Disc(-40, 100, 5)).Paint(Ink, Box(30, 30, 60, 60));

        Assert.All(p.Pixels, px => Assert.Equal(default, px));
    }

    [Fact]
    public void The_texture_carries_the_painted_pixels_and_the_name()
    {
        // Width and height differ so that swapping them would be noticed.
        var p = new SpritePainter(8, 4, "Probe").Paint(Ink, Box(0, 0, 8, 4));

        Texture2D texture = p.ToTexture();

        Assert.Equal("Probe", texture.name);
        Assert.Equal((8, 4), (texture.width, texture.height));
        Assert.Equal(p.Pixels, texture.GetPixels32());
    }
}
