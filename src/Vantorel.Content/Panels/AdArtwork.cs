/*
 * Draws three key visuals and three icons from plain shapes, one method per picture, each
 * returning a painter that holds finished pixels but no texture yet. A lazy array of tasks runs
 * these methods on pool threads, and Sprites waits for the tasks it needs and makes the sprites on
 * the calling thread. Within a picture the order of the Paint calls is the depth order, as later
 * shapes blend over earlier ones. Titles, taglines, themes, key visuals and icons belong together
 * by index, so an advertisement has to be added, removed or moved in all of them alike.
 */
using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Menus.Shapes;

namespace Vantorel.Content.Panels;

/// <summary>
/// The creatives of our stand-in advertisements: three games that do not exist, each with a key visual,
/// an app icon, a title, a slogan and a theme colour. They are painted on worker threads from content
/// install on (<see cref="BeginPainting"/>), so that the frame that first shows an advertisement only
/// turns finished pixels into sprites.
/// </summary>
internal static class AdArtwork
{
    /// <summary>
    /// The pictures use absolute pixel coordinates inside this 360 by 270 area, so changing the
    /// size crops or pads them instead of scaling them. The 4:3 shape matches the 1080 by 810 image
    /// in AdPanelTemplate.
    /// </summary>
    private const int ArtWidth = 360;
    private const int ArtHeight = 270;

    public static readonly string[] Titles = { "Lantern Lagoon", "Skyward Orchard", "Pebble Knights" };

    public static readonly string[] Taglines =
    {
        "Cast, catch and light up your harbour!",
        "Grow fruit on floating islands!",
        "Build a pebble army. Storm the castle!",
    };

    /// <summary>
    /// AdPanelTemplate also uses the first entry as the background colour of a newly built panel,
    /// so the array must not be empty.
    /// </summary>
    public static readonly Color[] Themes =
    {
        Color.FromHex("#0E1A33"),
        Color.FromHex("#1B4F72"),
        Color.FromHex("#2D3B1F"),
    };

    /// <summary>
    /// Coverage of an ellipse for the Paint overload that visits the whole canvas. Both radii must
    /// be above zero, because they are divisors.
    /// </summary>
    private static Func<float, float, float> Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        // The scaled distance is 0 at the centre and 1 on the outline; the smaller radius turns it
        // back into rough pixels. With radii 8 and 11 the fade is one pixel wide across the short
        // axis and about 1.4 along the long one.
        float d = MathF.Sqrt(dx * dx + dy * dy);
        return Math.Clamp((1f - d) * MathF.Min(rx, ry) + 0.5f, 0f, 1f);
    };

    /// <summary>
    /// Sprites picks by position, so the three key visuals must come first and the icons after them
    /// in the same order. Lazy lets just one caller create the array, so the pictures are painted
    /// once however many ask, and ToArray starts all six tasks together.
    /// </summary>
    private static readonly Lazy<Task<SpritePainter>[]> Painting = new(() => new Func<SpritePainter>[]
    {
        Lagoon, Orchard, Knights, LagoonIcon, OrchardIcon, KnightsIcon,
    }.Select(paint => Task.Run(paint)).ToArray());

    /// <summary>Starts painting the creatives on worker threads (once); <see cref="Art"/> and <see cref="Icons"/> wait for what is not done.</summary>
    public static void BeginPainting() => _ = Painting.Value;

    /// <summary>The three key visuals as new sprites (main thread).</summary>
    public static Sprite[] Art() => Sprites(0);

    /// <summary>The three app icons as new sprites (main thread).</summary>
    public static Sprite[] Icons() => Sprites(3);

    /// <summary>
    /// Blocks until the wanted tasks are done, starting them first if nobody called BeginPainting.
    /// A painter's exception is rethrown here as itself, not wrapped in an AggregateException. Each
    /// call makes new textures and sprites from the same pixels.
    /// </summary>
    private static Sprite[] Sprites(int from) =>
        Painting.Value.Skip(from).Take(3).Select(task => task.GetAwaiter().GetResult().ToSprite()).ToArray();

    /// <summary>
    /// The white fill has to come before Shade, which multiplies colours and keeps alpha: over
    /// white it yields the gradient itself, while the empty buffer would stay black and fully
    /// transparent.
    /// </summary>
    private static SpritePainter Canvas(string name, Color bottom, Color top) =>
        new SpritePainter(ArtWidth, ArtHeight, name).Fill(Color.white).Shade(bottom, top);

    private static SpritePainter Lagoon()
    {
        // Paint draws into this painter and returns it, so the separate statements below all add
        // to one picture. The moon becomes a crescent because a second, dark disc, shifted right
        // and up, hides part of the pale one.
        SpritePainter p = Canvas("AdLagoon", Color.FromHex("#3B2F6B"), Color.FromHex("#0B1230"));
        p.Paint(Color.FromHex("#FFF3C4"), Disc(290, 214, 26))
         .Paint(Color.FromHex("#0B1230"), Disc(302, 222, 22));
        // The stars look scattered but come out the same on every run: x moves 19.7 pixels each
        // time, while y jumps within 180 to 249, starting 180, 217, 184, 221.
        for (int i = 0; i < 18; i++) p.Paint(new Color(1f, 1f, 1f, 0.8f), Disc(13 + i * 19.7f, 180 + (i * 37 % 70), 1.4f));
        // The wave functions return only 1 or 0, so their edges are hard, unlike the faded edges
        // of the other shapes.
        p.Paint(Color.FromHex("#102A4C"), Box(0, 0, ArtWidth, 110))
         .Paint(Color.FromHex("#17406E"), static (x, y) => y < 100 + 5 * MathF.Sin(x * 0.08f) && y > 86 + 5 * MathF.Sin(x * 0.08f) ? 1f : 0f)
         .Paint(Color.FromHex("#0C2240"), static (x, y) => y < 52 + 4 * MathF.Sin(x * 0.11f + 1f) ? 1f : 0f);
        // The string of lanterns over the harbour.
        p.Paint(new Color(0.1f, 0.1f, 0.12f, 1f), Arc(180, 380, 220, 2.5f, 235f, 305f));
        for (int i = 0; i < 6; i++)
        {
            // The lanterns hang from 240 to 300 degrees in steps of 12, which keeps them 5 degrees
            // inside both ends of the string. Angles around 270 are the lowest part of the circle,
            // so the string sags.
            float a = (240f + i * 12f) * MathF.PI / 180f;
            // Centre and radius must equal those of the arc above, or the lanterns leave the
            // string. The first one lands at about (70, 177), 12 pixels below it, so that its
            // body, 11 high from the centre, hangs just under the line.
            float cx = 180f + 220f * MathF.Cos(a), cy = 380f + 220f * MathF.Sin(a) - 12f;
            p.Paint(new Color(1f, 0.65f, 0.2f, 0.35f), Disc(cx, cy, 16))
             .Paint(Color.FromHex("#FF8A3D"), Ellipse(cx, cy, 8, 11))
             .Paint(Color.FromHex("#FFD27A"), Ellipse(cx, cy + 2, 4, 6));
        }
        // The fishing boat.
        p.Paint(Color.FromHex("#7A3E1D"), Polygon(P(110, 96), P(250, 96), P(230, 66), P(130, 66)))
         .Paint(Color.FromHex("#A0552A"), Box(120, 88, 240, 96))
         .Paint(Color.FromHex("#E8E2D0"), Line(P(180, 96), P(180, 186), 4))
         .Paint(Color.FromHex("#F4EBD0"), Polygon(P(184, 182), P(184, 104), P(236, 104)))
         .Paint(Color.FromHex("#FF8A3D"), Disc(200, 112, 6));
        // A fish jumping.
        p.Paint(Color.FromHex("#4FC3F7"), Ellipse(70, 130, 20, 10))
         .Paint(Color.FromHex("#4FC3F7"), Polygon(P(48, 130), P(36, 142), P(36, 118)))
         .Paint(Color.FromHex("#0B1230"), Disc(80, 133, 2));
        return p;
    }

    private static SpritePainter Orchard()
    {
        SpritePainter p = Canvas("AdOrchard", Color.FromHex("#BDE8FF"), Color.FromHex("#4AA3DF"));
        p.Paint(Color.FromHex("#FFE082"), Disc(300, 220, 30))
         .Paint(Color.white, Union(Disc(60, 210, 18), Disc(82, 218, 24), Disc(106, 208, 17)))
         .Paint(Color.white, Union(Disc(230, 120, 14), Disc(250, 128, 19), Disc(272, 118, 13)));
        // A small far island, then the big one carrying the orchard.
        p.Paint(Color.FromHex("#6D4C41"), Polygon(P(250, 170), P(310, 170), P(282, 140)))
         .Paint(Color.FromHex("#7CB342"), Ellipse(280, 172, 32, 8))
         .Paint(Color.FromHex("#5D4037"), Polygon(P(60, 110), P(280, 110), P(220, 40), P(170, 10), P(120, 44)))
         .Paint(Color.FromHex("#795548"), Polygon(P(80, 110), P(260, 110), P(210, 60), P(150, 56)))
         .Paint(Color.FromHex("#7CB342"), Ellipse(170, 112, 114, 16))
         .Paint(Color.FromHex("#9CCC65"), Ellipse(170, 116, 100, 9));
        // Each pair is a tree's x position and crown radius. Trunk and crown overlap by 0.8 times
        // the size minus 12 pixels, 12 for size 30, so a tree of size 15 or less would have a
        // floating crown.
        foreach ((float tx, float size) in new[] { (120f, 30f), (186f, 38f), (240f, 26f) })
        {
            p.Paint(Color.FromHex("#6D4C41"), Box(tx - 4, 116, tx + 4, 116 + size * 1.2f, 2))
             .Paint(Color.FromHex("#388E3C"), Disc(tx, 128 + size * 1.4f, size))
             .Paint(Color.FromHex("#43A047"), Disc(tx - size * 0.2f, 132 + size * 1.5f, size * 0.7f));
            // Four fruits spread from -0.6 to +0.6 of the size, every second one raised by half of
            // it. For the tree at 120 with size 30 they sit at x 102, 114, 126 and 138, with y 160
            // and 175 in turn.
            for (int k = 0; k < 4; k++)
                p.Paint(Color.FromHex("#E53935"), Disc(tx - size * 0.6f + k * size * 0.4f, 118 + size * 1.4f + (k % 2) * size * 0.5f, 4.5f));
        }
        return p;
    }

    private static SpritePainter Knights()
    {
        SpritePainter p = Canvas("AdKnights", Color.FromHex("#F6C56B"), Color.FromHex("#7EC8E3"));
        p.Paint(Color.FromHex("#7CB342"), static (x, y) => y < 80 + 10 * MathF.Sin(x * 0.02f) ? 1f : 0f)
         .Paint(Color.FromHex("#558B2F"), static (x, y) => y < 40 + 6 * MathF.Sin(x * 0.03f + 2f) ? 1f : 0f);
        // The castle on the hill.
        p.Paint(Color.FromHex("#9E9E9E"), Box(200, 80, 330, 170))
         .Paint(Color.FromHex("#8D8D8D"), Box(186, 80, 216, 200))
         .Paint(Color.FromHex("#8D8D8D"), Box(314, 80, 344, 200));
        // Battlements 14 wide with gaps of 12, standing on the wall's top edge at 170; the first
        // spans 202 to 216 and the last 306 to 320.
        for (int i = 0; i < 5; i++) p.Paint(Color.FromHex("#9E9E9E"), Box(202 + i * 26, 170, 216 + i * 26, 184));
        // The disc's radius is half the gate's width and its centre lies on the box's top edge,
        // which gives a round arch.
        p.Paint(Color.FromHex("#5D4037"), Union(Box(250, 80, 280, 120), Disc(265, 120, 15)))
         .Paint(Color.FromHex("#6D4C41"), Line(P(201, 200), P(201, 236), 3))
         .Paint(Color.FromHex("#E53935"), Polygon(P(203, 236), P(230, 228), P(203, 220)))
         .Paint(Color.FromHex("#6D4C41"), Line(P(329, 200), P(329, 236), 3))
         .Paint(Color.FromHex("#1E88E5"), Polygon(P(331, 236), P(358, 228), P(331, 220)));
        // Three pebble knights marching at it.
        foreach ((float kx, float ky, float r) in new[] { (60f, 60f, 26f), (112f, 52f, 22f), (156f, 64f, 18f) })
        {
            // The body is measured in fractions of r around (kx, ky), so one recipe serves all
            // three sizes; only the line width, the corner radius and the plume's base are fixed.
            // The shadow goes first so that the body covers its upper part.
            p.Paint(new Color(0f, 0f, 0f, 0.25f), Ellipse(kx, ky - r * 0.9f, r, r * 0.25f))
             .Paint(Color.FromHex("#B0BEC5"), Ellipse(kx, ky, r, r * 0.9f))
             .Paint(Color.FromHex("#78909C"), Box(kx - r * 0.7f, ky + r * 0.05f, kx + r * 0.7f, ky + r * 0.25f, 2))
             .Paint(Color.FromHex("#ECEFF1"), Line(P(kx + r * 0.9f, ky - r * 0.3f), P(kx + r * 1.5f, ky + r * 0.9f), 3))
             .Paint(Color.FromHex("#E53935"), Polygon(P(kx - 3, ky + r * 0.85f), P(kx + 3, ky + r * 0.85f), P(kx, ky + r * 1.5f)));
        }
        return p;
    }

    /// <summary>
    /// There is no Fill here, so pixels outside the rounded plate stay transparent. The plate lies
    /// 6 pixels above the dark box, which leaves a strip of shadow along the bottom.
    /// </summary>
    private static SpritePainter IconBase(string name, Color color) =>
        new SpritePainter(128, 128, name)
            .Paint(new Color(0f, 0f, 0f, 0.35f), Box(4, 0, 124, 120, 28))
            .Paint(color, Box(4, 6, 124, 126, 28))
            .Paint(new Color(1f, 1f, 1f, 0.18f), Box(12, 70, 116, 118, 22));

    /// <summary>
    /// The lantern's body reaches from y 32 to 92, so both dark caps overlap its ends and leave no
    /// gap.
    /// </summary>
    private static SpritePainter LagoonIcon() => IconBase("AdLagoonIcon", Color.FromHex("#1A2A5E"))
        .Paint(new Color(1f, 0.65f, 0.2f, 0.35f), Disc(64, 64, 40))
        .Paint(Color.FromHex("#FF8A3D"), Ellipse(64, 62, 22, 30))
        .Paint(Color.FromHex("#FFD27A"), Ellipse(64, 66, 11, 16))
        .Paint(Color.FromHex("#3E2723"), Box(50, 90, 78, 98, 3))
        .Paint(Color.FromHex("#3E2723"), Box(50, 28, 78, 36, 3));

    private static SpritePainter OrchardIcon() => IconBase("AdOrchardIcon", Color.FromHex("#43A047"))
        .Paint(Color.FromHex("#C62828"), Union(Disc(52, 56, 28), Disc(76, 56, 28)))
        .Paint(Color.FromHex("#EF5350"), Disc(50, 64, 10))
        .Paint(Color.FromHex("#5D4037"), Line(P(64, 80), P(68, 100), 5))
        .Paint(Color.FromHex("#AED581"), Ellipse(82, 98, 14, 7));

    /// <summary>
    /// The box is as wide as the disc and ends at its centre line, which forms a domed helmet; the
    /// two dark boxes meet at y 62 as a T-shaped opening.
    /// </summary>
    private static SpritePainter KnightsIcon() => IconBase("AdKnightsIcon", Color.FromHex("#F9A825"))
        .Paint(Color.FromHex("#90A4AE"), Union(Disc(64, 70, 34), Box(30, 30, 98, 70, 8)))
        .Paint(Color.FromHex("#37474F"), Box(38, 62, 90, 72, 4))
        .Paint(Color.FromHex("#37474F"), Box(60, 34, 68, 62, 2))
        .Paint(Color.FromHex("#E53935"), Polygon(P(58, 104), P(70, 104), P(64, 122)));
}
