using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Painting.Coverages;

namespace Vantorel.Content.Sprites;

/// <summary>
/// The strokes flags are made of, painted at 3:2 into one pixel buffer (y up, in pixels of the flag):
/// stripes, crosses, stars and crescents. Every shape is a coverage struct, so each is one tight loop
/// over its own box.
/// </summary>
internal sealed class FlagPainter
{
    public const int W = 120, H = 80;

    private readonly SpritePainter painter;

    public FlagPainter(string name) => painter = new SpritePainter(W, H, "Flag_" + name);

    public SpritePainter Painter => painter;

    public static Color C(string hex) => Color.FromHex(hex);

    public FlagPainter Shape<T>(string color, T shape) where T : struct, ICoverage
    {
        painter.Paint(C(color), shape);
        return this;
    }

    public FlagPainter Fill(string color) => Rect(color, 0, 0, W, H);

    public FlagPainter Rect(string color, float x0, float y0, float x1, float y1) => Shape(color, Box(x0, y0, x1, y1));

    /// <summary>Equal horizontal stripes, listed from the top down.</summary>
    public FlagPainter Stripes(params string[] topDown)
    {
        // Each stripe reaches down to the bottom edge and the next one covers the rest: an edge that falls
        // between pixels blends over an opaque stripe, never over nothing.
        float h = (float)H / topDown.Length;
        for (int i = 0; i < topDown.Length; i++) Rect(topDown[i], 0, 0, W, H - i * h);
        return this;
    }

    /// <summary>Equal vertical stripes, listed from the hoist (left) out.</summary>
    public FlagPainter Pales(params string[] leftRight)
    {
        float w = (float)W / leftRight.Length;
        for (int i = 0; i < leftRight.Length; i++) Rect(leftRight[i], i * w, 0, W, H);
        return this;
    }

    /// <summary>A cross with its upright at <paramref name="x"/>, arms of the given half width.</summary>
    public FlagPainter Cross(string color, float x, float y, float half)
    {
        Rect(color, x - half, 0, x + half, H);
        return Rect(color, 0, y - half, W, y + half);
    }

    /// <summary>The Scandinavian cross, set towards the hoist, optionally with a narrower cross inside.</summary>
    public FlagPainter Nordic(string field, string cross, string? inner = null)
    {
        Fill(field);
        const float x = W * 0.36f, y = H / 2f;
        Cross(cross, x, y, inner == null ? 7f : 10f);
        if (inner != null) Cross(inner, x, y, 5f);
        return this;
    }

    public FlagPainter Star(string color, float x, float y, float radius, float turn = 0f)
    {
        PolygonCoverage star = Coverages.Star(x, y, radius, radius * 0.382f);
        if (turn == 0f) return Shape(color, star);
        // Turned stars (the small stars of China face the big one).
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? radius : radius * 0.382f;
            float a = MathF.PI / 2f + turn + i * MathF.PI / 5f;
            pts[i] = new Vector2(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return Shape(color, Polygon(pts));
    }

    public FlagPainter Disc(string color, float x, float y, float radius) => Shape(color, Coverages.Disc(x, y, radius));

    public FlagPainter Ring(string color, float x, float y, float radius, float thickness) => Shape(color, Coverages.Ring(x, y, radius, thickness));

    public FlagPainter Line(string color, float x0, float y0, float x1, float y1, float width) =>
        Shape(color, Coverages.Line(new Vector2(x0, y0), new Vector2(x1, y1), width));

    /// <summary>A crescent: a disc with a smaller disc, shifted towards the fly, taken out.</summary>
    public FlagPainter Crescent(string color, float x, float y, float outer, float inner, float shift) =>
        Shape(color, Minus(Coverages.Disc(x, y, outer), Coverages.Disc(x + shift, y, inner)));

    public FlagPainter Triangle(string color, float x0, float y0, float x1, float y1, float x2, float y2) =>
        Shape(color, Polygon(new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(x2, y2)));

    public FlagPainter Poly(string color, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Shape(color, Polygon(pts));
    }
}
