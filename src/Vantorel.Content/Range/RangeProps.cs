/*
 * Dresses the shooting range with distance boards, wind flags, fences and trees, adding them to
 * the wood and metal groups of the caller's TownKit. Build chooses the positions, with x across
 * the floor and z down the range, and its helpers raise each prop from there. No result is
 * returned or kept here, since the kit holds it all. RangeScene calls Build before kit.Finish and
 * afterwards puts box colliders on the tagged pieces.
 */
using Vantorel.Content.Scenes;
using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// What gives the range depth: distance boards down both sides of the floor, wind flags on the berms,
/// a post-and-rail fence along the field, and trees beyond the berms and on top of the backstop.
/// </summary>
internal static class RangeProps
{
    private static readonly Color Board = new(0.95f, 0.95f, 0.9f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Post = new(0.45f, 0.32f, 0.2f);
    private static readonly Color Pole = new(0.78f, 0.78f, 0.8f);
    private static readonly Color Flag = new(0.98f, 0.32f, 0.08f);
    private static readonly Color Bark = new(0.33f, 0.22f, 0.13f);
    private static readonly Color Pine = new(0.16f, 0.36f, 0.18f);
    private static readonly Color Leaves = new(0.28f, 0.5f, 0.2f);

    public static void Build(TownKit kit)
    {
        // A board is 1.3 m wide, so centring it 0.9 m inside HalfWidth leaves 0.25 m between its
        // outer edge and that line.
        for (int metres = 10; metres <= 90; metres += 10)
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                DistanceBoard(kit, new Vector3(s * (RangeLayout.HalfWidth - 0.9f), RangeLayout.FloorY(metres), metres), metres);
        foreach (float z in (ReadOnlySpan<float>)[22f, 55f, 88f])
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                WindFlag(kit, new Vector3(s * (RangeLayout.HalfWidth + 3.7f), RangeBerms.BermHeight + RangeLayout.FloorY(z) * 0.8f, z));
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f]) Fence(kit, s * 27f, -6f, 100f);
        Trees(kit);
    }

    /// <summary>A white board on a post with the distance painted on it in bold figures.</summary>
    private static void DistanceBoard(TownKit kit, Vector3 foot, int metres)
    {
        // Set back 0.05 m, the post spans z 0 to 0.1 and stays behind the board's front at -0.025.
        kit.Wood.SolidBox("BoardPost", foot + new Vector3(0f, 0.6f, 0.05f), new Vector3(0.1f, 1.2f, 0.1f), Post, 0.8f);
        Vector3 face = foot + new Vector3(0f, 1.3f, 0f);
        kit.Wood.SolidBox("DistanceBoard", face, new Vector3(1.3f, 0.7f, 0.05f), Board, 1f);
        SceneryMesh m = kit.Wood.Mesh;
        using (m.Overlays())
        {
            string text = metres.ToString(System.Globalization.CultureInfo.InvariantCulture);
            const float digitWidth = 0.34f, gap = 0.1f;
            // Centres the whole figure on the board: "10" is 2 * 0.34 + 0.1 = 0.78 wide, so start
            // is -0.39 and the digit centres fall at -0.22 and 0.22.
            float start = -(text.Length * digitWidth + (text.Length - 1) * gap) * 0.5f;
            // The bars lie at z -0.03, 5 mm in front of the board, so the wood does not cover
            // them.
            for (int i = 0; i < text.Length; i++)
                SegmentDigit.Paint(m, face + new Vector3(start + i * (digitWidth + gap) + digitWidth * 0.5f, 0f, -0.03f), digitWidth, 0.5f, text[i] - '0', Ink);
        }
    }

    private static void WindFlag(TownKit kit, Vector3 foot)
    {
        kit.Metal.Mesh.Cylinder(foot + new Vector3(0f, 2.5f, 0f), 0.05f, 0.04f, 5f, 6, Quaternion.identity, Pole);
        kit.Metal.Volume("FlagPole", foot + new Vector3(0f, 2.5f, 0f), new Vector3(0.1f, 5f, 0.1f), Quaternion.identity);
        // A pennant blowing across the range, drawn from both sides.
        Vector3 a = foot + new Vector3(0f, 4.95f, 0f), b = foot + new Vector3(0f, 4.15f, 0f), c = foot + new Vector3(1.6f, 4.45f, 0.5f);
        // The normal comes out as (-0.4, 0, 1.28), pointing down the range. The reversed triangle
        // with -n is therefore the side the shooter sees, and it takes the 0.85 shade.
        Vector3 n = Vector3.Cross(b - a, c - a);
        kit.Metal.Mesh.Triangle(a, b, c, n, Flag);
        kit.Metal.Mesh.Triangle(a, c, b, -n, SceneryMesh.Shade(Flag, 0.85f));
    }

    private static void Fence(TownKit kit, float x, float z0, float z1)
    {
        const float span = 6f;
        // From -6 to 100 this sets 18 posts, the last at z = 96, because 102 would pass z1.
        for (float z = z0; z <= z1; z += span)
            kit.Wood.SolidBox("FencePost", new Vector3(x, 0.6f, z), new Vector3(0.14f, 1.2f, 0.14f), kit.Vary(Post, 0.08f), 0.8f);
        // Each rail is a single box from z0 to z1, so its length does not depend on the post
        // spacing.
        foreach (float y in (ReadOnlySpan<float>)[0.55f, 1.0f])
            kit.Wood.SolidBox("FenceRail", new Vector3(x, y, (z0 + z1) * 0.5f), new Vector3(0.06f, 0.1f, z1 - z0), Post, 1f);
    }

    private static void Trees(TownKit kit)
    {
        // Beyond the berms on either side, thinning out towards the firing point.
        for (int i = 0; i < 22; i++)
        {
            // Even trees go left and odd ones right, eleven a side, with x starting at 30 to stay
            // outside the fence at 27.
            float s = i % 2 == 0 ? -1f : 1f;
            float z = kit.Range(8f, 112f), x = s * kit.Range(30f, 48f);
            Tree(kit, new Vector3(x, 0f, z), kit.Range(0.8f, 1.3f), kit.Chance(0.55f));
        }
        // A row along the top of the backstop, standing out against the sky.
        for (int i = 0; i < 7; i++)
            Tree(kit, new Vector3(-21f + i * 7f + kit.Range(-1.5f, 1.5f), RangeBerms.BackstopHeight, kit.Range(106f, 109f)), kit.Range(0.8f, 1.1f), kit.Chance(0.5f));
    }

    private static void Tree(TownKit kit, Vector3 foot, float size, bool pine)
    {
        SceneryMesh m = kit.Wood.Mesh;
        float trunk = 2.2f * size;
        m.Cylinder(foot + new Vector3(0f, trunk * 0.5f, 0f), 0.22f * size, 0.16f * size, trunk, 5, Quaternion.identity, Bark, caps: false);
        // Only the trunk gets a volume; the crown below is drawn without one.
        kit.Wood.Volume("Tree", foot + new Vector3(0f, trunk * 0.5f, 0f), new Vector3(0.4f * size, trunk, 0.4f * size), Quaternion.identity);
        // Varied once per tree, so both parts of the crown share one base green.
        Color green = kit.Vary(pine ? Pine : Leaves, 0.08f);
        if (pine)
        {
            // The cone's base lies 0.4 * size below the trunk's top and hides its open end. The
            // upper cone starts 1.5 * size below this one's tip, so the two overlap.
            m.Cylinder(foot + new Vector3(0f, trunk + 1.6f * size, 0f), 2.2f * size, 0f, 4f * size, 7, Quaternion.identity, green);
            m.Cylinder(foot + new Vector3(0f, trunk + 3.6f * size, 0f), 1.5f * size, 0f, 3f * size, 7, Quaternion.identity, SceneryMesh.Shade(green, 1.1f));
        }
        else
        {
            // A round crown of two squat, faceted lumps.
            m.Cylinder(foot + new Vector3(0f, trunk + 1.1f * size, 0f), 2.0f * size, 2.4f * size, 1.6f * size, 7, Quaternion.identity, green);
            // Both lumps have radius 2.4 * size where they meet, 1.9 * size above the trunk;
            // change them together or the outline breaks.
            m.Cylinder(foot + new Vector3(0f, trunk + 2.6f * size, 0f), 2.4f * size, 0.8f * size, 1.4f * size, 7, Quaternion.identity, SceneryMesh.Shade(green, 1.1f));
        }
    }
}
