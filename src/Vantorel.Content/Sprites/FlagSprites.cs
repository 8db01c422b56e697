/*
 * Keeps one painting recipe per country and turns them into sprites or raw pixels. Table wraps
 * each recipe in a PaintedSprite whose delegate creates a fresh FlagPainter, so building the table
 * paints nothing by itself. Flags collects the finished sprites once and keeps them, while Pixels
 * runs a recipe again on each call and shares nothing with them. Names, Table, Flags and Pixels
 * all follow the order of Art. Simple flags are drawn inline; those needing loops or many steps
 * have their own method, which returns the painter it was given.
 */
using Vantorel.Content.Painting;
using Vantorel.Engine;
using static Vantorel.Content.Sprites.FlagPainter;

namespace Vantorel.Content.Sprites;

/// <summary>
/// The country flags of the player profile, the top bar and the rank board, painted at 3:2 on the
/// start-up painting worker. The position in <see cref="Table"/> is the country index stored in the
/// save record, so the order never changes and new flags go at the end. The first flag, the neutral
/// blue one, is what a new player has and what a flag index beyond the list falls back to.
/// </summary>
public static class FlagSprites
{
    /// <summary>The flags' names in index order (the sprites' texture names are "Flag_" + name).</summary>
    public static IReadOnlyList<string> Names => Art.Select(static a => a.Name).ToArray();

    /// <summary>
    /// Must stay above Table: static fields are initialised in textual order, and Table reads this
    /// array at once. Coordinates are pixels on a 120 by 80 canvas with y pointing up, and later
    /// strokes cover earlier ones, so the order within a recipe matters. Repeating a colour widens
    /// a stripe: Thailand's six entries show as five bands with a double one in the middle, and
    /// Canada's four give widths of 30, 60 and 30.
    /// </summary>
    private static readonly (string Name, Func<FlagPainter, FlagPainter> Draw)[] Art =
    [
        ("UnitedNations", static p => p.Fill("#4B92DB").Ring("#FFFFFF", W / 2f, H / 2f, 20f, 3f).Ring("#FFFFFF", W / 2f, H / 2f, 10f, 2.5f)
            .Line("#FFFFFF", W / 2f - 20f, H / 2f, W / 2f + 20f, H / 2f, 2f).Line("#FFFFFF", W / 2f, H / 2f - 20f, W / 2f, H / 2f + 20f, 2f)
            .Shape("#FFFFFF", Coverages.Arc(W / 2f, H / 2f, 27f, 3f, 200f, 340f))),
        ("France", static p => p.Pales("#0055A4", "#FFFFFF", "#EF4135")),
        ("Germany", static p => p.Stripes("#000000", "#DD0000", "#FFCE00")),
        ("Italy", static p => p.Pales("#009246", "#FFFFFF", "#CE2B37")),
        ("Russia", static p => p.Stripes("#FFFFFF", "#0039A6", "#D52B1E")),
        ("Japan", static p => p.Fill("#FFFFFF").Disc("#BC002D", W / 2f, H / 2f, H * 0.3f)),
        ("Ukraine", static p => p.Stripes("#005BBB", "#FFD500")),
        ("Poland", static p => p.Stripes("#FFFFFF", "#DC143C")),
        ("Indonesia", static p => p.Stripes("#CE1126", "#FFFFFF")),
        ("Netherlands", static p => p.Stripes("#AE1C28", "#FFFFFF", "#21468B")),
        ("Austria", static p => p.Stripes("#ED2939", "#FFFFFF", "#ED2939")),
        ("Belgium", static p => p.Pales("#000000", "#FDDA24", "#EF3340")),
        ("Ireland", static p => p.Pales("#169B62", "#FFFFFF", "#FF883E")),
        ("Nigeria", static p => p.Pales("#008751", "#FFFFFF", "#008751")),
        ("Sweden", static p => p.Nordic("#006AA7", "#FECC00")),
        ("Finland", static p => p.Nordic("#FFFFFF", "#002F6C")),
        ("Denmark", static p => p.Nordic("#C8102E", "#FFFFFF")),
        ("Norway", static p => p.Nordic("#BA0C2F", "#FFFFFF", "#00205B")),
        ("Bangladesh", static p => p.Fill("#006A4E").Disc("#F42A41", W * 0.45f, H / 2f, H * 0.3f)),
        ("Estonia", static p => p.Stripes("#0072CE", "#000000", "#FFFFFF")),
        ("Lithuania", static p => p.Stripes("#FDB913", "#006A44", "#C1272D")),
        ("Hungary", static p => p.Stripes("#CE2939", "#FFFFFF", "#477050")),
        ("Bulgaria", static p => p.Stripes("#FFFFFF", "#00966E", "#D62612")),
        ("Thailand", static p => p.Stripes("#A51931", "#F4F5F8", "#2D2A4A", "#2D2A4A", "#F4F5F8", "#A51931")),
        ("Palau", static p => p.Fill("#4AADD6").Disc("#FFDE00", W * 0.45f, H / 2f, H * 0.3f)),
        ("Peru", static p => p.Pales("#D91023", "#FFFFFF", "#D91023")),
        ("Mexico", static p => p.Pales("#006847", "#FFFFFF", "#CE1126")
            .Shape("#5E9C3B", Coverages.Arc(W / 2f, H / 2f, 11f, 3f, 200f, 340f)).Disc("#8C5A2B", W / 2f, H / 2f + 2f, 7f).Disc("#C8962B", W / 2f + 3f, H / 2f + 7f, 3f)),
        ("Switzerland", static p => p.Fill("#DA291C").Rect("#FFFFFF", W / 2f - 6f, H / 2f - 20f, W / 2f + 6f, H / 2f + 20f)
            .Rect("#FFFFFF", W / 2f - 20f, H / 2f - 6f, W / 2f + 20f, H / 2f + 6f)),
        // Since the flags of every language's country joined, from here on.
        ("UnitedStates", UnitedStates),
        ("UnitedKingdom", UnitedKingdom),
        ("China", static p => p.Fill("#EE1C25").Star("#FFFF00", 20f, 60f, 12f)
            .Star("#FFFF00", 40f, 72f, 4f, 0.9f).Star("#FFFF00", 48f, 64f, 4f, 0.4f).Star("#FFFF00", 48f, 53f, 4f, 0f).Star("#FFFF00", 40f, 45f, 4f, 0.8f)),
        ("SouthKorea", SouthKorea),
        ("Brazil", static p => p.Fill("#009C3B").Poly("#FFDF00", 10f, H / 2f, W / 2f, H - 8f, W - 10f, H / 2f, W / 2f, 8f)
            .Disc("#002776", W / 2f, H / 2f, 17f).Shape("#FFFFFF", Coverages.Arc(W / 2f + 10f, H / 2f - 26f, 34f, 3f, 100f, 150f))),
        ("Portugal", static p => p.Fill("#006600").Rect("#FF0000", W * 0.4f, 0, W, H)
            .Ring("#FFE900", W * 0.4f, H / 2f, 14f, 4f).Rect("#FFFFFF", W * 0.4f - 7f, H / 2f - 9f, W * 0.4f + 7f, H / 2f + 7f)
            .Rect("#FF0000", W * 0.4f - 5f, H / 2f - 7f, W * 0.4f + 5f, H / 2f + 5f).Rect("#FFFFFF", W * 0.4f - 2.5f, H / 2f - 4f, W * 0.4f + 2.5f, H / 2f + 2f)),
        ("SaudiArabia", SaudiArabia),
        ("Egypt", static p => p.Stripes("#CE1126", "#FFFFFF", "#000000")
            .Poly("#C09300", W / 2f, H / 2f + 10f, W / 2f + 8f, H / 2f + 2f, W / 2f + 5f, H / 2f - 9f, W / 2f - 5f, H / 2f - 9f, W / 2f - 8f, H / 2f + 2f)
            .Disc("#C09300", W / 2f, H / 2f + 11f, 3f)),
        ("Spain", static p => p.Fill("#AA151B").Rect("#F1BF00", 0, H / 4f, W, H * 3f / 4f)
            .Rect("#AA151B", 28f, H / 2f - 9f, 42f, H / 2f + 7f).Rect("#F1BF00", 31f, H / 2f - 6f, 39f, H / 2f + 4f).Disc("#AA151B", 35f, H / 2f + 10f, 3.5f)),
        ("Canada", static p => p.Pales("#FF0000", "#FFFFFF", "#FFFFFF", "#FF0000").Poly("#FF0000",
            60f, 66f, 54f, 56f, 47f, 59f, 49f, 46f, 41f, 50f, 39f, 45f, 33f, 47f, 37f, 38f, 34f, 36f, 47f, 27f, 46f, 22f, 58f, 24f, 58f, 12f,
            62f, 12f, 62f, 24f, 74f, 22f, 73f, 27f, 86f, 36f, 83f, 38f, 87f, 47f, 81f, 45f, 79f, 50f, 71f, 46f, 73f, 59f, 66f, 56f)),
        ("India", India),
        ("Turkey", static p => p.Fill("#E30A17").Crescent("#FFFFFF", 42f, H / 2f, 20f, 16f, 5f).Star("#FFFFFF", 62f, H / 2f, 9f, -0.31f)),
        ("Vietnam", static p => p.Fill("#DA251D").Star("#FFFF00", W / 2f, H / 2f - 1f, 24f)),
        ("Argentina", static p => p.Stripes("#74ACDF", "#FFFFFF", "#74ACDF").Disc("#F6B40E", W / 2f, H / 2f, 9f).Ring("#F6B40E", W / 2f, H / 2f, 11.5f, 1.5f)),
        ("Greece", Greece),
        ("Chile", static p => p.Stripes("#FFFFFF", "#D52B1E").Rect("#0039A6", 0, H / 2f, H / 2f, H).Star("#FFFFFF", H / 4f, H * 0.75f, 11f)),
        ("Colombia", static p => p.Fill("#FCD116").Rect("#003893", 0, 0, W, H / 2f).Rect("#CE1126", 0, 0, W, H / 4f)),
        ("Czechia", static p => p.Stripes("#FFFFFF", "#D7141A").Triangle("#11457E", 0f, 0f, 0f, H, W / 2f, H / 2f)),
        ("Romania", static p => p.Pales("#002B7F", "#FCD116", "#CE1126")),
        ("SouthAfrica", SouthAfrica),
        ("Philippines", static p => p.Stripes("#0038A8", "#CE1126").Triangle("#FFFFFF", 0f, 0f, 0f, H, H * 0.866f, H / 2f)
            .Disc("#FCD116", 22f, H / 2f, 8f).Star("#FCD116", 6f, 70f, 4f).Star("#FCD116", 6f, 10f, 4f).Star("#FCD116", 56f, H / 2f, 4f, -1.57f)),
        ("Pakistan", static p => p.Fill("#FFFFFF").Rect("#01411C", W / 4f, 0, W, H)
            .Crescent("#FFFFFF", 74f, H / 2f - 2f, 22f, 18f, 7f).Star("#FFFFFF", 86f, H / 2f + 10f, 7f, -0.6f)),
        ("Morocco", Morocco),
        ("UnitedArabEmirates", static p => p.Stripes("#00732F", "#FFFFFF", "#000000").Rect("#FF0000", 0, 0, W / 4f, H)),
        ("Iceland", static p => p.Nordic("#02529C", "#FFFFFF", "#DC1E35")),
        ("Tunisia", static p => p.Fill("#E70013").Disc("#FFFFFF", W / 2f, H / 2f, 20f).Crescent("#E70013", W / 2f - 1f, H / 2f, 15f, 12f, 4f)
            .Star("#E70013", W / 2f + 4f, H / 2f, 7f, -1.57f)),
    ];

    /// <summary>The flags to paint ahead of their first use; index i is country i.</summary>
    internal static readonly PaintedSprite[] Table = Art.Select(static a => new PaintedSprite(() => a.Draw(new FlagPainter(a.Name)).Painter)).ToArray();

    /// <summary>
    /// Lazy puts off reading Table until Flags is first used; after that the same array is returned
    /// to all callers.
    /// </summary>
    private static readonly Lazy<Sprite[]> All = new(static () => Table.Select(static t => t.Value).ToArray());

    /// <summary>The flag sprites in country-index order (made from their painted pixels on first use).</summary>
    public static IReadOnlyList<Sprite> Flags => All.Value;

    /// <summary>The painted pixels of flag <paramref name="index"/> (bottom row first), for comparing flags.</summary>
    public static Color32[] Pixels(int index) => Art[index].Draw(new FlagPainter(Art[index].Name)).Painter.Pixels;

    /// <summary>
    /// Stripes first, then the canton over them, then its stars.
    /// </summary>
    private static FlagPainter UnitedStates(FlagPainter p)
    {
        // Each stripe runs down to the bottom edge and the next covers all but its top 6.15 px, as
        // in FlagPainter.Stripes. Even i is red, so the first and last of the 13 are red.
        for (int i = 0; i < 13; i++) p.Rect(i % 2 == 0 ? "#B22234" : "#FFFFFF", 0, 0, W, H - i * H / 13f);
        // The canton is seven stripes high, about 43 px, so its lower edge meets a stripe
        // boundary.
        const float cantonW = W * 0.4f, cantonH = H * 7f / 13f;
        p.Rect("#3C3B6E", 0, H - cantonH, cantonW, H);
        // Five rows of six stars, odd rows shifted 3.2 px to the right. The rightmost star ends at
        // 47.8, just inside the 48 px canton.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
                p.Star("#FFFFFF", 4.5f + col * 7.5f + (row % 2) * 3.2f, H - 5f - row * 8f, 2.6f);
        return p;
    }

    /// <summary>
    /// Layers run from back to front: field, white saltire, red saltire, then the upright cross,
    /// which hides the joints in the middle.
    /// </summary>
    private static FlagPainter UnitedKingdom(FlagPainter p)
    {
        p.Fill("#012169");
        p.Line("#FFFFFF", 0, 0, W, H, 16f).Line("#FFFFFF", 0, H, W, 0, 16f);
        // The red saltire is offset: counter-changed around the centre.
        p.Line("#C8102E", 0, 2.5f, W / 2f, H / 2f + 2.5f, 5f).Line("#C8102E", W / 2f, H / 2f - 2.5f, W, H - 2.5f, 5f);
        // The falling diagonal is drawn in two halves, the left one 2.5 px low and the right one
        // 2.5 px high, so the white border is uneven and swaps sides at the centre.
        p.Line("#C8102E", 0, H - 2.5f, W / 2f, H / 2f - 2.5f, 5f).Line("#C8102E", W / 2f, H / 2f + 2.5f, W, 2.5f, 5f);
        // Cross takes half widths: white is 26 px wide and red 16, leaving a 5 px white edge on
        // both sides.
        return p.Cross("#FFFFFF", W / 2f, H / 2f, 13f).Cross("#C8102E", W / 2f, H / 2f, 8f);
    }

    /// <summary>
    /// The central emblem is built from discs alone: a blue one, a red upper half, then two
    /// half-size discs that bend the straight border into an S.
    /// </summary>
    private static FlagPainter SouthKorea(FlagPainter p)
    {
        const float cx = W / 2f, cy = H / 2f, r = 20f;
        p.Fill("#FFFFFF");
        p.Disc("#0047A0", cx, cy, r);
        // Subtracting a box over the lower half leaves the upper half red. The box is 1 px larger
        // than the disc on its outer sides, so no red rim survives there.
        p.Shape("#CD2E3A", Coverages.Minus(Coverages.Disc(cx, cy, r), Coverages.Box(cx - r - 1f, cy - r - 1f, cx + r + 1f, cy)));
        // This disc carries red below the middle on the left, and the next carries blue above it
        // on the right. Both must come after the two halves.
        p.Disc("#CD2E3A", cx - r / 2f, cy, r / 2f);
        p.Disc("#0047A0", cx + r / 2f, cy, r / 2f);
        // The four trigrams on the diagonals, each three bars across the diagonal; a broken bar has a gap.
        Trigram(p, -1f, 1f, [false, false, false]);
        // The signs choose the corner, here lower right, and true marks a broken bar. The array
        // runs from the bar nearest the centre outwards.
        Trigram(p, 1f, -1f, [true, true, true]);
        Trigram(p, 1f, 1f, [true, false, true]);
        Trigram(p, -1f, -1f, [false, true, false]);
        return p;
    }

    /// <summary>
    /// Draws three parallel bars in the corner given by the signs sx and sy, each 1 or -1. The
    /// broken array needs at least three entries, as the loop reads indices 0 to 2.
    /// </summary>
    private static void Trigram(FlagPainter p, float sx, float sy, bool[] broken)
    {
        // 3 to 2 is the flag's own proportion, so the direction points exactly at a corner.
        // Divided by its length, about 3.606, it becomes (0.832, 0.555) for the upper right.
        float dx = sx * 3f, dy = sy * 2f;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len; // along the diagonal
        float vx = -uy, vy = ux;            // across it
        for (int i = 0; i < 3; i++)
        {
            // Bars sit 30, 35 and 40 px from the centre. At 3 px thick they leave 2 px between
            // them and stay clear of the disc, whose radius is 20.
            float d = 30f + i * 5f;
            // For the upper right, the first bar's middle lands at about (85, 56.6).
            float mx = W / 2f + ux * d, my = H / 2f + uy * d;
            const float half = 8f;
            if (!broken[i]) p.Line("#000000", mx - vx * half, my - vy * half, mx + vx * half, my + vy * half, 3f);
            else
            {
                // Two pieces run from 8 px to 1.8 px on either side of the middle, leaving a gap
                // of about 3.6 px.
                p.Line("#000000", mx - vx * half, my - vy * half, mx - vx * 1.8f, my - vy * 1.8f, 3f);
                p.Line("#000000", mx + vx * 1.8f, my + vy * 1.8f, mx + vx * half, my + vy * half, 3f);
            }
        }
    }

    /// <summary>
    /// Suggests the lettering with plain strokes, as real script would not be legible at this size.
    /// </summary>
    private static FlagPainter SaudiArabia(FlagPainter p)
    {
        p.Fill("#006C35");
        // The creed as a line of white script strokes, the sword beneath it.
        const string white = "#FFFFFF";
        float[] xs = [28f, 36f, 44f, 52f, 60f, 68f, 76f, 84f, 92f];
        for (int i = 0; i < xs.Length; i++)
        {
            // Tops repeat 60, 54, 57 along the row, so the strokes look like uneven letters rather
            // than a fence.
            float top = i % 3 == 0 ? 60f : i % 3 == 1 ? 54f : 57f;
            p.Line(white, xs[i], 44f, xs[i], top, 2.4f);
        }
        // The base line joins the feet of the strokes at y = 44 and runs 2 px past the outer ones.
        p.Line(white, 26f, 44f, 94f, 44f, 2.4f);
        p.Line(white, 40f, 50f, 48f, 47f, 2f).Line(white, 64f, 50f, 72f, 47f, 2f).Line(white, 80f, 51f, 88f, 48f, 2f);
        // The blade is a level line at y = 28 with its tip bent up on the right, and a short
        // upright crosses it near the left end.
        p.Line(white, 30f, 28f, 92f, 28f, 3f).Line(white, 92f, 28f, 96f, 32f, 2.4f).Line(white, 34f, 24f, 34f, 32f, 2.4f);
        return p;
    }

    /// <summary>
    /// The wheel lies wholly within the white middle stripe, which spans heights of about 26.7 to
    /// 53.3.
    /// </summary>
    private static FlagPainter India(FlagPainter p)
    {
        p.Stripes("#FF9933", "#FFFFFF", "#138808");
        const float cx = W / 2f, cy = H / 2f;
        p.Ring("#000080", cx, cy, 11f, 2f).Disc("#000080", cx, cy, 2.2f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 12f;
            p.Line("#000080", cx - 10f * MathF.Cos(a), cy - 10f * MathF.Sin(a), cx + 10f * MathF.Cos(a), cy + 10f * MathF.Sin(a), 0.9f);
        }
        return p;
    }

    private static FlagPainter Greece(FlagPainter p)
    {
        // Nine stripes painted by the same overlap as the American ones, with blue at both top and
        // bottom.
        for (int i = 0; i < 9; i++) p.Rect(i % 2 == 0 ? "#0D5EAF" : "#FFFFFF", 0, 0, W, H - i * H / 9f);
        // The square canton is five stripes high, about 44.4 px, so its lower edge falls on a
        // stripe boundary.
        const float side = H * 5f / 9f;
        p.Rect("#0D5EAF", 0, H - side, side, H);
        // The cross's arms are H / 9 wide, one stripe, with H / 18 on either side of the canton's
        // middle.
        p.Rect("#FFFFFF", side / 2f - H / 18f, H - side, side / 2f + H / 18f, H);
        return p.Rect("#FFFFFF", 0, H - side / 2f - H / 18f, side, H - side / 2f + H / 18f);
    }

    /// <summary>
    /// Paints a sideways Y twice, wide in white and narrower in green, so the white left showing
    /// forms its border.
    /// </summary>
    private static FlagPainter SouthAfrica(FlagPainter p)
    {
        p.Stripes("#E03C31", "#001489");
        const float cx = W * 0.42f, cy = H / 2f;
        // The arms start 4 px left of the flag and 2 px beyond its corners, which keeps their
        // blunt ends out of sight. They meet the level bar at cx.
        p.Line("#FFFFFF", -4f, H + 2f, cx, cy, 26f).Line("#FFFFFF", -4f, -2f, cx, cy, 26f).Rect("#FFFFFF", cx, cy - 13f, W, cy + 13f);
        // Widths of 16 against 26 leave 5 px of white on each side of the green.
        p.Line("#007749", -4f, H + 2f, cx, cy, 16f).Line("#007749", -4f, -2f, cx, cy, 16f).Rect("#007749", cx, cy - 8f, W, cy + 8f);
        p.Triangle("#FFB612", 0f, 12f, 0f, H - 12f, 40f, cy);
        // Smaller than the gold triangle beneath it in both base and reach, so gold remains as a
        // band along the two slanted edges.
        return p.Triangle("#000000", 0f, 19f, 0f, H - 19f, 30f, cy);
    }

    private static FlagPainter Morocco(FlagPainter p)
    {
        p.Fill("#C1272D");
        // The green pentagram: the five lines between every second point of a star.
        const float cx = W / 2f, cy = H / 2f - 1f, r = 19f;
        for (int i = 0; i < 5; i++)
        {
            // Points are 72 degrees apart and each line skips one. The index i + 2 needs no
            // wrapping, since for i = 3 it gives 450 degrees, the same direction as the first
            // point at 90.
            float a = MathF.PI / 2f + i * 2f * MathF.PI / 5f, b = MathF.PI / 2f + (i + 2) * 2f * MathF.PI / 5f;
            p.Line("#006233", cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), cx + r * MathF.Cos(b), cy + r * MathF.Sin(b), 3f);
        }
        return p;
    }
}
