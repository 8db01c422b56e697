/*
 * Lays the town's ground as flat coloured rectangles stacked by small height differences, with
 * raised pavement boxes and a ring of distant hills. Build puts down the earth first, then the
 * patches, streets and square inside one overlay scope, and the hills after that scope has closed.
 * Positions come from TownPlan, and wear and colour variation from the kit's seeded random source,
 * so a change in the number or order of draws alters whatever is built later. Which surface shows
 * where two overlap is decided by the height constants, not by the order of calls.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>The ground the town stands on: earth, asphalt, pavements, road paint, and the hills beyond.</summary>
internal static class TownGround
{
    private static readonly Color Earth = new(0.3f, 0.27f, 0.2f);
    private static readonly Color Asphalt = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Pavement = new(0.46f, 0.44f, 0.41f);
    private static readonly Color Paint = new(0.72f, 0.64f, 0.38f);
    private static readonly Color Zebra = new(0.66f, 0.66f, 0.62f);
    private static readonly Color Square = new(0.5f, 0.46f, 0.4f);

    // Layers of flat paint over the ground, far enough apart for the depth buffer at a hundred metres.
    private const float PatchY = 0.012f;
    private const float RoadY = 0.03f;
    /// <summary>
    /// Above RoadY, so the cross street covers the main street where they meet.
    /// </summary>
    private const float CrossY = 0.036f;
    /// <summary>
    /// Shared by asphalt patches, flagstones and oil stains: above both road layers, but under the
    /// paint.
    /// </summary>
    private const float SlabY = 0.042f;
    private const float PaintY = 0.05f;
    /// <summary>
    /// Pavements are real boxes of this height, well above the highest paint layer.
    /// </summary>
    private const float KerbHeight = 0.15f;

    public static void Build(TownKit kit)
    {
        SceneryMesh m = kit.Stone.Mesh;
        // One wide slab of earth: everything stands on it, and a bullet into the ground raises stone dust.
        Flat(m, new Vector3(0f, 0f, 100f), 700f, 700f, 0f, Earth);
        // One metre thick and centred at -0.5, so its top lies at height 0, level with the drawn
        // earth.
        kit.Stone.Volume("Ground", new Vector3(0f, -0.5f, 100f), new Vector3(700f, 1f, 700f), Quaternion.identity);
        using (m.Overlays())
        {
            Patches(kit, new Vector3(0f, 0f, 100f), 240f, 320f, 60);
            MainStreet(kit);
            foreach (float z in TownPlan.CrossStreets) CrossStreet(kit, z);
            SquareAndForecourt(kit);
        }
        Hills(kit);
    }

    private static void MainStreet(TownKit kit)
    {
        SceneryMesh m = kit.Stone.Mesh;
        float start = TownPlan.StreetStart, end = TownPlan.SquareStart;
        float length = end - start, mid = (start + end) * 0.5f;
        Flat(m, new Vector3(0f, 0f, mid), TownPlan.RoadHalf * 2f, length, RoadY, Asphalt);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The middle of the pavement, whose inner edge touches the edge of the road.
            float x = side * (TownPlan.RoadHalf + TownPlan.WalkWidth * 0.5f);
            // Pavements stop at each cross street and start again after it.
            float from = start;
            // Needs CrossStreets in ascending order, as each pavement piece starts where the last
            // crossing ended. With a start of 0, an end of 100, a crossing at 40 and CrossHalf 4,
            // the pieces are 0 to 36 and 44 to 100.
            foreach (float cz in TownPlan.CrossStreets)
            {
                Walk(kit, x, from, cz - TownPlan.CrossHalf);
                from = cz + TownPlan.CrossHalf;
            }
            Walk(kit, x, from, end);
        }
        // Worn centre dashes, and cracks and patches in the asphalt.
        for (float z = start + 2f; z < end - 2f; z += 6f)
        {
            // The crossing test comes first, so a dash skipped there uses no random draw. The 6 m
            // margin also keeps dashes off the zebra stripes, which end 3.3 m past the junction.
            if (NearCrossing(z, 6f) || kit.Chance(0.18f)) continue;
            // A dash of 2.6 m every 6 m leaves gaps of 3.4 m.
            Flat(m, new Vector3(0f, 0f, z), 0.18f, 2.6f, PaintY, kit.Vary(Paint, 0.12f));
        }
        for (int i = 0; i < 40; i++)
        {
            var c = new Vector3(kit.Range(-4.5f, 4.5f), 0f, kit.Range(start, end));
            Flat(m, c, kit.Range(0.6f, 2.4f), kit.Range(0.6f, 3f), SlabY, SceneryMesh.Shade(Asphalt, kit.Range(0.7f, 1.25f)));
        }
    }

    private static void Walk(TownKit kit, float x, float from, float to)
    {
        // Drops slivers, and also negative lengths, which arise when a crossing lies at or before
        // the start of the street. It returns before Vary, so no draws are used.
        if (to - from < 1f) return;
        var center = new Vector3(x, KerbHeight * 0.5f, (from + to) * 0.5f);
        kit.Stone.SolidBox("Pavement", center, new Vector3(TownPlan.WalkWidth, KerbHeight, to - from), kit.Vary(Pavement, 0.04f), 0.8f);
    }

    private static void CrossStreet(TownKit kit, float z)
    {
        SceneryMesh m = kit.Stone.Mesh;
        float half = TownPlan.CrossStreetHalfLength;
        Flat(m, new Vector3(0f, 0f, z), half * 2f, TownPlan.CrossHalf * 2f, CrossY, SceneryMesh.Shade(Asphalt, 0.95f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Runs along the outer edge of the cross street, once on each side.
            float wz = z + side * (TownPlan.CrossHalf + TownPlan.WalkWidth * 0.5f);
            foreach (float dir in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Starting at FrontLine leaves the main street and its pavements open. With
                // FrontLine 10 and half length 60, each piece is 50 m long and centred 35 m out.
                float inner = TownPlan.FrontLine, outer = half;
                var center = new Vector3(dir * (inner + outer) * 0.5f, KerbHeight * 0.5f, wz);
                kit.Stone.SolidBox("Pavement", center, new Vector3(outer - inner, KerbHeight, TownPlan.WalkWidth), kit.Vary(Pavement, 0.04f), 0.8f);
            }
        }
        // Zebra crossings on the main street either side of the junction.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float cz = z + side * (TownPlan.CrossHalf + 2f);
            // Gives seven stripes, at x from -4 to 3.2 in steps of 1.2, each 0.6 m wide with a gap
            // of the same width.
            for (float x = -4f; x <= 4.01f; x += 1.2f)
            {
                if (kit.Chance(0.15f)) continue;
                Flat(m, new Vector3(x, 0f, cz), 0.6f, 2.6f, PaintY, kit.Vary(Zebra, 0.08f));
            }
        }
        for (float x = -half + 4f; x < half - 4f; x += 6f)
        {
            // Leaves the junction free of centre dashes, to 2 m beyond the front line on both
            // sides.
            if (MathF.Abs(x) < TownPlan.FrontLine + 2f || kit.Chance(0.2f)) continue;
            Flat(m, new Vector3(x, 0f, z), 2.6f, 0.18f, PaintY, kit.Vary(Paint, 0.12f));
        }
    }

    private static void SquareAndForecourt(TownKit kit)
    {
        SceneryMesh m = kit.Stone.Mesh;
        float len = TownPlan.SquareEnd - TownPlan.SquareStart;
        var center = new Vector3(0f, 0f, (TownPlan.SquareStart + TownPlan.SquareEnd) * 0.5f);
        Flat(m, center, TownPlan.SquareHalfWidth * 2f, len, RoadY, Square);
        // Flagstones: a loose grid of slightly different slabs.
        for (float x = -TownPlan.SquareHalfWidth + 2f; x < TownPlan.SquareHalfWidth; x += 4f)
        {
            // Slabs of 3.7 m on a 4 m grid leave joints of 0.3 m. Starting 2 m in puts the first
            // slab's edge 0.15 m inside the square.
            for (float z = TownPlan.SquareStart + 2f; z < TownPlan.SquareEnd; z += 4f)
            {
                // Nearly half the places stay empty and show the plain square beneath.
                if (kit.Chance(0.45f)) continue;
                Flat(m, new Vector3(x, 0f, z), 3.7f, 3.7f, SlabY, SceneryMesh.Shade(Square, kit.Range(0.82f, 1.12f)));
            }
        }
        Vector3 s = TownPlan.Station;
        // Uses CrossY so that the forecourt covers the square's surface wherever the two overlap.
        Flat(m, s, 26f, 18f, CrossY, new Color(0.36f, 0.35f, 0.34f));
        for (int i = 0; i < 12; i++)
        {
            var c = s + new Vector3(kit.Range(-12f, 12f), 0f, kit.Range(-9f, 9f));
            Flat(m, c, kit.Range(0.8f, 2.5f), kit.Range(0.8f, 2.5f), SlabY, new Color(0.16f, 0.15f, 0.15f)); // oil stains
        }
    }

    /// <summary>Low ridges far out, so the skyline is not a flat line; they are mostly fog.</summary>
    private static void Hills(TownKit kit)
    {
        SceneryMesh m = kit.Stone.Mesh;
        var hill = new Color(0.24f, 0.2f, 0.2f);
        for (int i = 0; i < 14; i++)
        {
            // Steps of 12 degrees from -80 to 76, with 0 along +Z, leave the south side open. The
            // jitter of up to 4 degrees keeps neighbours at least 4 degrees apart.
            float angle = -80f + i * 12f + kit.Range(-4f, 4f);
            float dist = kit.Range(330f, 420f);
            var pos = new Vector3(MathF.Sin(angle * Mathf.Deg2Rad) * dist, 0f, 100f + MathF.Cos(angle * Mathf.Deg2Rad) * dist);
            // The extra 90 degrees turns the hill's local X towards the centre, so the 120 to 200
            // m size runs along the line of sight and the 60 to 90 m size across it.
            Quaternion facing = Quaternion.Euler(0f, angle + 90f, 0f);
            m.GableRoof(pos, new Vector3(kit.Range(120f, 200f), kit.Range(18f, 42f), kit.Range(60f, 90f)), facing, kit.Vary(hill, 0.1f), hill);
        }
    }

    private static bool NearCrossing(float z, float margin)
    {
        // The margin counts from the edge of the cross street, not from its centre line.
        foreach (float c in TownPlan.CrossStreets)
            if (MathF.Abs(z - c) < TownPlan.CrossHalf + margin) return true;
        return false;
    }

    /// <summary>Dead grass and bare earth in patches over the plain ground.</summary>
    private static void Patches(TownKit kit, Vector3 center, float width, float depth, int count)
    {
        var grass = new Color(0.32f, 0.31f, 0.19f);
        for (int i = 0; i < count; i++)
        {
            // Width and depth are full sizes, so a width of 240 spreads the centres over 120 m to
            // either side.
            var c = center + new Vector3(kit.Range(-width, width) * 0.5f, 0f, kit.Range(-depth, depth) * 0.5f);
            // Skips patches centred in or near the town, so fewer than count are drawn. A patch
            // reaches at most 15 m from its centre, so the 20 m margin keeps it from crossing the
            // front line.
            if (MathF.Abs(c.x) < TownPlan.FrontLine + 20f && c.z < TownPlan.SquareEnd + 20f) continue;
            Flat(kit.Stone.Mesh, c, kit.Range(8f, 30f), kit.Range(8f, 30f), PatchY, kit.Vary(grass, 0.1f));
        }
    }

    /// <summary>A level rectangle facing up at height <paramref name="y"/>.</summary>
    public static void Flat(SceneryMesh m, Vector3 center, float sizeX, float sizeZ, float y, Color color)
    {
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        // The height comes from y alone; center.y is ignored.
        var c = new Vector3(center.x, y, center.z);
        m.Quad(c + new Vector3(-hx, 0f, -hz), c + new Vector3(-hx, 0f, hz), c + new Vector3(hx, 0f, hz), c + new Vector3(hx, 0f, -hz), Vector3.up, color);
    }
}
