using Vantorel.Content.Scenes;
using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// The ground of the range: a wide grass field, the mown floor between the berms (flat near the firing
/// point, then rising to the backstop) with its lane stripes and a white mark across each line, and
/// low hills far away in the haze. Ground counts as "Stone": a bullet into it raises dust.
/// </summary>
internal static class RangeGround
{
    private static readonly Color Grass = new(0.3f, 0.46f, 0.17f);
    private static readonly Color Mown = new(0.34f, 0.5f, 0.19f);
    private static readonly Color MownDark = new(0.29f, 0.44f, 0.16f);
    private static readonly Color Chalk = new(0.93f, 0.93f, 0.88f);
    private static readonly Color Hill = new(0.34f, 0.5f, 0.3f);

    private const float StripeY = 0.03f, MarkY = 0.05f;

    public static void Build(TownKit kit)
    {
        SceneryMesh m = kit.Stone.Mesh;
        m.Quad(new Vector3(-300f, 0f, -200f), new Vector3(-300f, 0f, 400f), new Vector3(300f, 0f, 400f), new Vector3(300f, 0f, -200f), Vector3.up, Grass);
        kit.Stone.Volume("Ground", new Vector3(0f, -0.5f, 100f), new Vector3(600f, 1f, 600f), Quaternion.identity);

        // The rising part of the floor, solid under the ramp.
        float top = RangeLayout.FloorY(RangeLayout.BackstopToe);
        float length = RangeLayout.BackstopToe - RangeLayout.RampStart;
        float angle = MathF.Atan2(top, length) * Mathf.Rad2Deg;
        Quaternion tilt = Quaternion.Euler(-angle, 0f, 0f);
        Vector3 mid = new(0f, top * 0.5f, (RangeLayout.RampStart + RangeLayout.BackstopToe) * 0.5f);
        kit.Stone.Volume("Floor", mid - tilt * new Vector3(0f, 0.5f, 0f), new Vector3(RangeLayout.HalfWidth * 2f, 1f, MathF.Sqrt(length * length + top * top)), tilt);

        using (m.Overlays())
        {
            // Mown lanes, light and dark in turn, from the firing point to the backstop.
            const int lanes = 7;
            float w = RangeLayout.HalfWidth * 2f / lanes;
            for (int i = 0; i < lanes; i++)
            {
                float x0 = -RangeLayout.HalfWidth + i * w, x1 = x0 + w;
                Color c = i % 2 == 0 ? Mown : MownDark;
                Strip(m, x0, x1, 3f, RangeLayout.RampStart, StripeY, c);
                Strip(m, x0, x1, RangeLayout.RampStart, RangeLayout.BackstopToe, StripeY, c);
            }
        }
        using (m.Overlays())
        {
            // The chalk mark across each line and the firing line in front of the bench.
            for (int i = 0; i < RangeLayout.AnchorCount; i++)
            {
                float z = RangeLayout.Anchor(i).z;
                Strip(m, -RangeLayout.HalfWidth, RangeLayout.HalfWidth, z - 0.15f, z + 0.15f, MarkY, Chalk);
            }
            Strip(m, -RangeLayout.HalfWidth, RangeLayout.HalfWidth, 3f, 3.25f, MarkY, Chalk);
        }
        Hills(kit);
    }

    /// <summary>A flat band across the floor from z0 to z1, following the floor's rise, <paramref name="lift"/> above it.</summary>
    private static void Strip(SceneryMesh m, float x0, float x1, float z0, float z1, float lift, Color color)
    {
        float y0 = RangeLayout.FloorY(z0) + lift, y1 = RangeLayout.FloorY(z1) + lift;
        m.Quad(new Vector3(x0, y0, z0), new Vector3(x0, y1, z1), new Vector3(x1, y1, z1), new Vector3(x1, y0, z0), Vector3.up, color);
    }

    private static void Hills(TownKit kit)
    {
        SceneryMesh m = kit.Stone.Mesh;
        (float x, float z, float radius, float height)[] hills =
        [
            (-150f, 260f, 110f, 34f), (-20f, 320f, 140f, 46f), (130f, 280f, 120f, 30f), (230f, 180f, 90f, 24f), (-240f, 160f, 80f, 20f),
        ];
        foreach ((float x, float z, float radius, float height) in hills)
            m.Cylinder(new Vector3(x, height * 0.5f - 2f, z), radius, radius * 0.25f, height, 10, Quaternion.identity, kit.Vary(Hill, 0.05f), caps: true);
    }
}
