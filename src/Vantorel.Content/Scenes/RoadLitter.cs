using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// What lies on the street surface: rain puddles holding the evening sky, manhole covers, loose
/// paper. All of it is paint on the road, without collision.
/// </summary>
internal static class RoadLitter
{
    private const float Y = 0.055f;

    public static void Build(TownKit kit)
    {
        SceneryMesh road = kit.Stone.Mesh;
        using (road.Overlays())
        {
            for (float z = TownPlan.StreetStart + 10f; z < TownPlan.SquareStart; z += kit.Range(9f, 16f))
            {
                float x = kit.Range(-4f, 4f);
                Puddle(kit, new Vector3(x, Y, z), kit.Range(0.8f, 2.2f));
            }
            for (float z = TownPlan.StreetStart + 20f; z < TownPlan.SquareStart; z += 30f)
                road.Cylinder(new Vector3(kit.Range(-2.5f, 2.5f), Y - 0.02f, z), 0.45f, 0.45f, 0.04f, 10, Quaternion.identity, new Color(0.13f, 0.12f, 0.12f), caps: true);
            for (int i = 0; i < 40; i++)
            {
                var p = new Vector3(kit.Range(-7.5f, 7.5f), 0f, kit.Range(TownPlan.StreetStart, TownPlan.SquareEnd));
                float y = MathF.Abs(p.x) > TownPlan.RoadHalf ? 0.16f : Y + 0.004f;
                Quaternion r = Quaternion.Euler(0f, kit.Range(0f, 360f), 0f);
                Vector3 a = r * new Vector3(0.2f, 0f, 0f), b = r * new Vector3(0f, 0f, 0.15f);
                var c = new Vector3(p.x, y, p.z);
                road.Quad(c - a - b, c - a + b, c + a + b, c + a - b, Vector3.up, kit.Vary(new Color(0.48f, 0.46f, 0.42f), 0.12f));
            }
        }
    }

    /// <summary>An irregular puddle: a fan of triangles with a ragged rim, glowing faintly with the sky it mirrors.</summary>
    private static void Puddle(TownKit kit, Vector3 center, float size)
    {
        const int sides = 9;
        var sky = new Color(0.5f, 0.37f, 0.38f);
        var rim = new Color(0.21f, 0.2f, 0.23f);
        float stretch = kit.Range(0.5f, 1f);
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            float r = size * kit.Range(0.6f, 1f);
            ring[i] = center + new Vector3(MathF.Sin(a) * r * stretch, 0f, MathF.Cos(a) * r);
        }
        for (int i = 0; i < sides; i++)
        {
            Vector3 p0 = ring[i], p1 = ring[(i + 1) % sides];
            kit.Glow.Quad(center, center, p0, p1, Vector3.up, sky, sky, rim, rim);
        }
    }
}
