using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// The seventeen range targets in kind order, each one mesh centred on the origin with its face to the
/// firing point (−z), 0.25–0.6 m big and painted in strong colours that still read through a scope at
/// sixty metres. Each recipe also names the collider that fits it.
/// </summary>
internal static class TargetShapes
{
    /// <summary>The collider of a target: a box (size), a sphere (size.x = radius) or an upright capsule (x = radius, y = height).</summary>
    public enum Fit { Box, Sphere, Capsule }

    public readonly record struct Shape(Func<MeshBuilder> Build, Fit Fit, Vector3 Size, Vector3 Center);

    private static readonly Color White = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Red = new(0.88f, 0.12f, 0.1f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Yellow = new(1f, 0.84f, 0.1f);
    private static readonly Color Stem = new(0.38f, 0.24f, 0.1f);
    private static readonly Color Leaf = new(0.2f, 0.62f, 0.16f);

    private static readonly Quaternion Upright = Quaternion.identity;

    /// <summary>Lying along z: discs and rings that face the firing point.</summary>
    private static readonly Quaternion Facing = Quaternion.Euler(90f, 0f, 0f);

    /// <summary>Lying along x.</summary>
    private static readonly Quaternion Sideways = Quaternion.Euler(0f, 0f, 90f);

    // Every target stays under the vertex count the window draws many of in one batch: round bodies use a
    // ten-sided sphere, small parts a six-sided one, and tubes and painted discs leave out hidden faces.
    private static readonly Lazy<Mesh> UnitSphere = new(() => new MeshBuilder().AddSphere(Vector3.zero, 1f, 10, 6, Color.white).ToMesh("Unit sphere"));
    private static readonly Lazy<Mesh> SmallSphere = new(() => new MeshBuilder().AddSphere(Vector3.zero, 1f, 6, 4, Color.white).ToMesh("Small sphere"));

    /// <summary>
    /// The coarse version of a target is drawn once the whole target covers fewer pixels than this on a view
    /// 960 pixels high (the window's default): its round parts have about half their sides, which moves
    /// their outline by under a pixel there.
    /// </summary>
    public const float CoarsePixels = 12f;

    private const float ReferenceViewHeight = 960f;

    // Set while a shape builds its coarse version (see Sides).
    [ThreadStatic] private static bool coarse;

    /// <summary>The target's mesh with its coarse version as a level of detail.</summary>
    public static Mesh ToMesh(Shape shape, string name)
    {
        Mesh full = shape.Build().ToMesh(name);
        MeshBuilder far;
        coarse = true;
        try { far = shape.Build(); }
        finally { coarse = false; }
        if (far.VertexCount < full.vertexCount)
            full.lods = [new MeshLod(far.ToMesh(name + " (coarse)"), CoarsePixels / ReferenceViewHeight)];
        return full;
    }

    /// <summary>Sides of a round part: as given, or about half (never fewer than six) in the coarse version.</summary>
    private static int Sides(int segments) => coarse ? Math.Min(segments, Math.Max(6, (segments + 1) / 2)) : segments;

    private static void Cylinder(MeshBuilder m, Vector3 center, float radiusBottom, float radiusTop, float height, int segments, Quaternion rotation, Color color) =>
        m.AddCylinder(center, radiusBottom, radiusTop, height, Sides(segments), rotation, color);

    /// <summary>Entry t is target kind t.</summary>
    public static readonly Shape[] All =
    [
        new(BowlingPin, Fit.Capsule, new Vector3(0.09f, 0.52f, 0f), Vector3.zero),
        new(Bullseye, Fit.Box, new Vector3(0.6f, 0.6f, 0.08f), Vector3.zero),
        new(Crate, Fit.Box, new Vector3(0.44f, 0.44f, 0.44f), Vector3.zero),
        new(OilDrum, Fit.Capsule, new Vector3(0.2f, 0.54f, 0f), Vector3.zero),
        new(RoadBarrier, Fit.Box, new Vector3(0.6f, 0.44f, 0.2f), Vector3.zero),
        new(RecyclingBin, Fit.Box, new Vector3(0.36f, 0.5f, 0.34f), Vector3.zero),
        new(Mailbox, Fit.Box, new Vector3(0.32f, 0.5f, 0.36f), Vector3.zero),
        new(Pear, Fit.Capsule, new Vector3(0.12f, 0.34f, 0f), Vector3.zero),
        new(PumpkinBomb, Fit.Sphere, new Vector3(0.22f, 0f, 0f), Vector3.zero),
        new(WineBottle, Fit.Capsule, new Vector3(0.07f, 0.5f, 0f), Vector3.zero),
        new(BeerBottle, Fit.Capsule, new Vector3(0.07f, 0.4f, 0f), Vector3.zero),
        new(SquareBottle, Fit.Box, new Vector3(0.16f, 0.42f, 0.12f), Vector3.zero),
        new(Apple, Fit.Sphere, new Vector3(0.14f, 0f, 0f), Vector3.zero),
        new(Pineapple, Fit.Capsule, new Vector3(0.13f, 0.52f, 0f), Vector3.zero),
        new(Melon, Fit.Sphere, new Vector3(0.22f, 0f, 0f), Vector3.zero),
        new(BaseballCap, Fit.Box, new Vector3(0.3f, 0.18f, 0.38f), Vector3.zero),
        new(AmmoBox, Fit.Box, new Vector3(0.5f, 0.32f, 0.26f), Vector3.zero),
    ];

    private static void Ellipsoid(MeshBuilder m, Vector3 center, Vector3 radii, Color color, Quaternion rotation) =>
        m.AddMesh(coarse ? SmallSphere.Value : UnitSphere.Value, Matrix4x4.TRS(center, rotation, radii), color);

    private static void Ellipsoid(MeshBuilder m, Vector3 center, Vector3 radii, Color color) => Ellipsoid(m, center, radii, color, Upright);

    private static void Blob(MeshBuilder m, Vector3 center, Vector3 radii, Color color, Quaternion rotation) =>
        m.AddMesh(SmallSphere.Value, Matrix4x4.TRS(center, rotation, radii), color);

    /// <summary>The side of a cylinder or cone without its end caps (for parts whose ends are hidden or too small to see).</summary>
    public static void Tube(MeshBuilder m, Vector3 center, float radiusBottom, float radiusTop, float height, int segments, Quaternion rotation, Color color)
    {
        segments = Sides(segments);
        float hh = height * 0.5f;
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Sin(a0), 0f, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0f, MathF.Cos(a1));
            Vector3 b0 = center + rotation * (d0 * radiusBottom - new Vector3(0f, hh, 0f)), b1 = center + rotation * (d1 * radiusBottom - new Vector3(0f, hh, 0f));
            Vector3 t0 = center + rotation * (d0 * radiusTop + new Vector3(0f, hh, 0f)), t1 = center + rotation * (d1 * radiusTop + new Vector3(0f, hh, 0f));
            m.AddQuad(b0, b1, t1, t0, rotation * ((d0 + d1) * 0.5f).normalized, color);
        }
    }

    /// <summary>A flat disc facing the firing point (−z), turned by <paramref name="rotation"/>: painted rings and lids.</summary>
    public static void Disc(MeshBuilder m, Vector3 center, float radius, int segments, Quaternion rotation, Color color)
    {
        Vector3 normal = rotation * Vector3.back;
        segments = Sides(segments);
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            // Clockwise as seen from the front: from the top towards the right.
            Vector3 p0 = center + rotation * new Vector3(MathF.Sin(a0) * radius, MathF.Cos(a0) * radius, 0f);
            Vector3 p1 = center + rotation * new Vector3(MathF.Sin(a1) * radius, MathF.Cos(a1) * radius, 0f);
            m.AddTriangle(center, p0, p1, normal, color);
        }
    }

    /// <summary>A triangle painted on a face looking at the firing point, its corners in either order.</summary>
    private static void FrontTriangle(MeshBuilder m, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // Seen from −z with +x to the right, the front winds clockwise: a negative signed area.
        bool clockwise = (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x) < 0f;
        if (clockwise) m.AddTriangle(a, b, c, Vector3.back, color);
        else m.AddTriangle(a, c, b, Vector3.back, color);
    }

    /// <summary>A flat square turned 45° (a warning diamond) on the front, at depth z.</summary>
    private static void Diamond(MeshBuilder m, Vector3 center, float half, Color color)
    {
        Vector3 top = center + new Vector3(0f, half, 0f), right = center + new Vector3(half, 0f, 0f);
        Vector3 bottom = center - new Vector3(0f, half, 0f), left = center - new Vector3(half, 0f, 0f);
        m.AddQuad(bottom, left, top, right, Vector3.back, color);
    }

    private static MeshBuilder BowlingPin()
    {
        var m = new MeshBuilder();
        // Belly, waist, neck and head stacked from the foot up, with the two red neck bands.
        Ellipsoid(m, new Vector3(0f, -0.11f, 0f), new Vector3(0.09f, 0.15f, 0.09f), White);
        Tube(m, new Vector3(0f, 0.06f, 0f), 0.07f, 0.04f, 0.12f, 12, Upright, White);
        Tube(m, new Vector3(0f, 0.1f, 0f), 0.046f, 0.042f, 0.025f, 12, Upright, Red);
        Tube(m, new Vector3(0f, 0.135f, 0f), 0.04f, 0.04f, 0.02f, 12, Upright, Red);
        Tube(m, new Vector3(0f, 0.165f, 0f), 0.038f, 0.045f, 0.05f, 12, Upright, White);
        Blob(m, new Vector3(0f, 0.205f, 0f), new Vector3(0.05f, 0.055f, 0.05f), White, Upright);
        return m;
    }

    private static MeshBuilder Bullseye()
    {
        var m = new MeshBuilder();
        // A painted board on a thin rim, rings stepping forward so each lies in front of the last.
        Cylinder(m, new Vector3(0f, 0f, 0.01f), 0.3f, 0.3f, 0.05f, 20, Facing, Black);
        (float r, Color c)[] rings = [(0.28f, White), (0.22f, Red), (0.16f, White), (0.1f, Red), (0.045f, Yellow)];
        for (int i = 0; i < rings.Length; i++)
            Disc(m, new Vector3(0f, 0f, -0.016f - i * 0.004f), rings[i].r, 20, Upright, rings[i].c);
        return m;
    }

    private static MeshBuilder Crate()
    {
        var m = new MeshBuilder();
        var planks = new Color(0.78f, 0.55f, 0.28f);
        var frame = new Color(0.52f, 0.32f, 0.14f);
        m.AddBox(Vector3.zero, new Vector3(0.42f, 0.42f, 0.42f), planks);
        // The frame of every face: edge battens standing a little proud, and a diagonal brace in front.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.AddBox(new Vector3(s * 0.19f, 0f, -0.215f), new Vector3(0.05f, 0.44f, 0.02f), frame);
            m.AddBox(new Vector3(0f, s * 0.19f, -0.215f), new Vector3(0.44f, 0.05f, 0.02f), frame);
            m.AddBox(new Vector3(s * 0.215f, 0f, 0f), new Vector3(0.02f, 0.44f, 0.44f), frame);
            m.AddBox(new Vector3(0f, s * 0.215f, 0f), new Vector3(0.3f, 0.02f, 0.44f), frame);
        }
        m.AddBox(new Vector3(0f, 0f, -0.222f), new Vector3(0.05f, 0.5f, 0.015f), Quaternion.Euler(0f, 0f, 45f), frame);
        return m;
    }

    private static MeshBuilder OilDrum()
    {
        var m = new MeshBuilder();
        var paint = new Color(0.85f, 0.13f, 0.08f);
        var rib = new Color(0.6f, 0.07f, 0.05f);
        Cylinder(m, Vector3.zero, 0.19f, 0.19f, 0.52f, 14, Upright, paint);
        foreach (float y in (ReadOnlySpan<float>)[-0.25f, -0.09f, 0.09f, 0.25f])
            Tube(m, new Vector3(0f, y, 0f), 0.198f, 0.198f, 0.025f, 14, Upright, rib);
        Disc(m, new Vector3(0f, 0.262f, 0f), 0.17f, 14, Quaternion.Euler(90f, 0f, 0f), new Color(0.5f, 0.5f, 0.52f));
        m.AddBox(new Vector3(0.08f, 0.27f, 0f), new Vector3(0.04f, 0.02f, 0.04f), new Color(0.3f, 0.3f, 0.32f));
        // The hazard mark: a yellow diamond with a black flame of a stroke and a dot.
        Diamond(m, new Vector3(0f, 0f, -0.2f), 0.085f, Yellow);
        Diamond(m, new Vector3(0f, 0f, -0.201f), 0.07f, Black);
        Diamond(m, new Vector3(0f, 0f, -0.202f), 0.058f, Yellow);
        m.AddBox(new Vector3(0f, 0.012f, -0.203f), new Vector3(0.014f, 0.05f, 0.002f), Black);
        m.AddBox(new Vector3(0f, -0.03f, -0.203f), new Vector3(0.014f, 0.013f, 0.002f), Black);
        return m;
    }

    private static MeshBuilder RoadBarrier()
    {
        var m = new MeshBuilder();
        var leg = new Color(0.25f, 0.25f, 0.27f);
        // Two A-frame legs under a striped beam.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.AddBox(new Vector3(s * 0.24f, -0.08f, -0.04f), new Vector3(0.035f, 0.4f, 0.035f), Quaternion.Euler(-14f, 0f, 0f), leg);
            m.AddBox(new Vector3(s * 0.24f, -0.08f, 0.04f), new Vector3(0.035f, 0.4f, 0.035f), Quaternion.Euler(14f, 0f, 0f), leg);
        }
        const int stripes = 6;
        const float width = 0.6f / stripes;
        for (int i = 0; i < stripes; i++)
        {
            Color c = i % 2 == 0 ? Red : White;
            m.AddBox(new Vector3(-0.3f + width * (i + 0.5f), 0.1f, -0.06f), new Vector3(width, 0.14f, 0.04f), c);
        }
        // The slanted edge of each stripe, painted across the beam's face.
        for (int i = 1; i < stripes; i += 2)
            m.AddBox(new Vector3(-0.3f + width * i, 0.1f, -0.082f), new Vector3(0.035f, 0.13f, 0.003f), Quaternion.Euler(0f, 0f, -30f), Red);
        Cylinder(m, new Vector3(0.22f, 0.2f, -0.06f), 0.03f, 0.03f, 0.04f, 8, Upright, new Color(1f, 0.6f, 0.05f));
        return m;
    }

    private static MeshBuilder RecyclingBin()
    {
        var m = new MeshBuilder();
        var green = new Color(0.12f, 0.6f, 0.22f);
        var dark = new Color(0.07f, 0.4f, 0.14f);
        m.AddBox(new Vector3(0f, -0.03f, 0f), new Vector3(0.34f, 0.44f, 0.32f), green);
        m.AddBox(new Vector3(0f, 0.215f, 0.005f), new Vector3(0.36f, 0.05f, 0.34f), dark);
        m.AddBox(new Vector3(0f, 0.18f, -0.168f), new Vector3(0.12f, 0.025f, 0.02f), dark);
        // Three white chasing arrows around a triangle.
        Vector3 c = new(0f, -0.02f, -0.162f);
        for (int k = 0; k < 3; k++)
        {
            float a = k * 120f;
            Quaternion turn = Quaternion.Euler(0f, 0f, a);
            Vector3 mid = c + turn * new Vector3(0f, -0.055f, 0f);
            m.AddBox(mid, new Vector3(0.09f, 0.022f, 0.004f), turn, White);
            Vector3 tip = c + turn * new Vector3(0.07f, -0.055f, 0f);
            Vector3 b0 = c + turn * new Vector3(0.04f, -0.02f, 0f), b1 = c + turn * new Vector3(0.04f, -0.09f, 0f);
            m.AddTriangle(b1, b0, tip + new Vector3(0f, 0f, -0.001f), Vector3.back, White);
            m.AddTriangle(b0, b1, tip + new Vector3(0f, 0f, -0.001f), Vector3.back, White);
        }
        return m;
    }

    private static MeshBuilder Mailbox()
    {
        var m = new MeshBuilder();
        var blue = new Color(0.1f, 0.3f, 0.85f);
        var dark = new Color(0.05f, 0.15f, 0.45f);
        m.AddBox(new Vector3(0f, -0.06f, 0f), new Vector3(0.3f, 0.32f, 0.34f), blue);
        // The rounded top, and four short legs.
        Cylinder(m, new Vector3(0f, 0.1f, 0f), 0.15f, 0.15f, 0.34f, 14, Quaternion.Euler(90f, 0f, 0f), blue);
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                m.AddBox(new Vector3(sx * 0.12f, -0.235f, sz * 0.14f), new Vector3(0.04f, 0.03f, 0.04f), dark);
        // The slot flap and a white post-horn plate on the front, a red flag at the side.
        m.AddBox(new Vector3(0f, 0.1f, -0.172f), new Vector3(0.2f, 0.05f, 0.012f), dark);
        m.AddBox(new Vector3(0f, -0.07f, -0.172f), new Vector3(0.16f, 0.1f, 0.006f), White);
        m.AddBox(new Vector3(0f, -0.07f, -0.176f), new Vector3(0.1f, 0.025f, 0.004f), blue);
        m.AddBox(new Vector3(0.165f, 0.08f, 0.05f), new Vector3(0.015f, 0.2f, 0.03f), Red);
        m.AddBox(new Vector3(0.165f, 0.16f, 0.0f), new Vector3(0.015f, 0.06f, 0.09f), Red);
        return m;
    }

    private static MeshBuilder Pear()
    {
        var m = new MeshBuilder();
        var skin = new Color(0.78f, 0.85f, 0.22f);
        Ellipsoid(m, new Vector3(0f, -0.06f, 0f), new Vector3(0.12f, 0.12f, 0.12f), skin);
        Ellipsoid(m, new Vector3(0f, 0.07f, 0f), new Vector3(0.07f, 0.1f, 0.07f), skin);
        Tube(m, new Vector3(0.01f, 0.19f, 0f), 0.01f, 0.008f, 0.06f, 5, Quaternion.Euler(0f, 0f, -12f), Stem);
        Blob(m, new Vector3(0.05f, 0.19f, 0f), new Vector3(0.04f, 0.015f, 0.02f), Leaf, Quaternion.Euler(0f, 0f, 25f));
        return m;
    }

    private static MeshBuilder PumpkinBomb()
    {
        var m = new MeshBuilder();
        var orange = new Color(1f, 0.5f, 0.06f);
        var rib = new Color(0.82f, 0.36f, 0.04f);
        // Lobes around the upright axis make the ribbed pumpkin.
        // A squat body with darker ribs running over it from the stem down.
        Ellipsoid(m, Vector3.zero, new Vector3(0.21f, 0.17f, 0.21f), orange);
        foreach (float yaw in (ReadOnlySpan<float>)[30f, 90f, 150f])
            Blob(m, Vector3.zero, new Vector3(0.045f, 0.172f, 0.212f), rib, Quaternion.Euler(0f, yaw, 0f));
        // A carved grin and eyes, the stem, and the lit fuse.
        Vector3 face = new(0f, 0f, -0.213f);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            FrontTriangle(m, face + new Vector3(s * 0.1f, 0.02f, 0f), face + new Vector3(s * 0.04f, 0.02f, 0f), face + new Vector3(s * 0.07f, 0.08f, 0f), Black);
        FrontTriangle(m, face + new Vector3(-0.11f, -0.03f, 0f), face + new Vector3(0.11f, -0.03f, 0f), face + new Vector3(0f, -0.1f, 0f), Black);
        Tube(m, new Vector3(0f, 0.18f, 0f), 0.03f, 0.02f, 0.06f, 5, Upright, Leaf);
        Tube(m, new Vector3(0.06f, 0.21f, 0f), 0.008f, 0.008f, 0.1f, 4, Quaternion.Euler(0f, 0f, -40f), Black);
        m.AddBox(new Vector3(0.1f, 0.25f, 0f), new Vector3(0.05f, 0.05f, 0.05f), Quaternion.Euler(45f, 45f, 0f), Yellow);
        return m;
    }

    /// <summary>A round bottle: body, rounded shoulder, neck, and a label band on the body.</summary>
    private static MeshBuilder RoundBottle(float height, float radius, Color glass, Color label, Color cap)
    {
        var m = new MeshBuilder();
        float body = height * 0.58f, bottom = -height * 0.5f;
        Cylinder(m, new Vector3(0f, bottom + body * 0.5f, 0f), radius, radius, body, 12, Upright, glass);
        Tube(m, new Vector3(0f, bottom + body + height * 0.06f, 0f), radius, radius * 0.38f, height * 0.12f, 12, Upright, glass);
        Tube(m, new Vector3(0f, bottom + body + height * 0.2f, 0f), radius * 0.36f, radius * 0.36f, height * 0.2f, 10, Upright, glass);
        Cylinder(m, new Vector3(0f, height * 0.5f - height * 0.03f, 0f), radius * 0.42f, radius * 0.42f, height * 0.06f, 10, Upright, cap);
        Tube(m, new Vector3(0f, bottom + body * 0.5f, 0f), radius * 1.03f, radius * 1.03f, body * 0.4f, 12, Upright, label);
        return m;
    }

    private static MeshBuilder WineBottle() =>
        RoundBottle(0.5f, 0.07f, new Color(0.1f, 0.48f, 0.18f), new Color(0.95f, 0.9f, 0.72f), new Color(0.65f, 0.1f, 0.15f));

    private static MeshBuilder BeerBottle() =>
        RoundBottle(0.4f, 0.065f, new Color(0.55f, 0.28f, 0.06f), new Color(0.96f, 0.96f, 0.96f), new Color(0.85f, 0.75f, 0.2f));

    private static MeshBuilder SquareBottle()
    {
        var m = new MeshBuilder();
        var glass = new Color(0.45f, 0.75f, 0.95f);
        m.AddBox(new Vector3(0f, -0.06f, 0f), new Vector3(0.16f, 0.3f, 0.12f), glass);
        Tube(m, new Vector3(0f, 0.12f, 0f), 0.08f, 0.035f, 0.06f, 10, Upright, glass);
        Tube(m, new Vector3(0f, 0.17f, 0f), 0.03f, 0.03f, 0.05f, 10, Upright, glass);
        Cylinder(m, new Vector3(0f, 0.2f, 0f), 0.036f, 0.036f, 0.03f, 10, Upright, Red);
        m.AddBox(new Vector3(0f, -0.05f, -0.062f), new Vector3(0.12f, 0.12f, 0.004f), White);
        m.AddBox(new Vector3(0f, -0.05f, -0.065f), new Vector3(0.08f, 0.03f, 0.003f), Red);
        return m;
    }

    private static MeshBuilder Apple()
    {
        var m = new MeshBuilder();
        Ellipsoid(m, Vector3.zero, new Vector3(0.14f, 0.125f, 0.14f), new Color(0.9f, 0.1f, 0.1f));
        Blob(m, new Vector3(-0.05f, 0.05f, -0.09f), new Vector3(0.05f, 0.04f, 0.04f), new Color(1f, 0.45f, 0.35f), Upright);
        Tube(m, new Vector3(0f, 0.14f, 0f), 0.01f, 0.008f, 0.06f, 5, Quaternion.Euler(0f, 0f, 10f), Stem);
        Blob(m, new Vector3(0.045f, 0.15f, 0f), new Vector3(0.045f, 0.012f, 0.022f), Leaf, Quaternion.Euler(0f, 0f, 20f));
        return m;
    }

    private static MeshBuilder Pineapple()
    {
        var m = new MeshBuilder();
        var skin = new Color(0.9f, 0.62f, 0.12f);
        var eye = new Color(0.55f, 0.32f, 0.06f);
        Ellipsoid(m, new Vector3(0f, -0.08f, 0f), new Vector3(0.12f, 0.17f, 0.12f), skin);
        // The scaly eyes on the front, in staggered rows.
        for (int row = 0; row < 5; row++)
        {
            float y = -0.2f + row * 0.06f;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((y + 0.08f) / 0.17f, 2f))) * 0.12f;
            for (int k = -2; k <= 2; k++)
            {
                float a = (k + (row % 2) * 0.5f) * 0.45f;
                Vector3 p = new(MathF.Sin(a) * ring, y, -MathF.Cos(a) * ring - 0.002f);
                Quaternion outward = Quaternion.LookRotation(new Vector3(-p.x, 0f, -p.z));
                Vector3 up = outward * new Vector3(0f, 0.016f, 0f), right = outward * new Vector3(0.016f, 0f, 0f);
                m.AddQuad(p - up, p - right, p + up, p + right, outward * Vector3.back, eye);
            }
        }
        // The crown: spiky leaves fanning up.
        for (int k = 0; k < 7; k++)
        {
            float lean = (k - 3) * 14f;
            Tube(m, new Vector3(MathF.Sin(lean * Mathf.Deg2Rad) * 0.05f, 0.16f, (k % 2) * 0.02f - 0.01f), 0.028f, 0f, 0.18f, 5,
                Quaternion.Euler(0f, 0f, -lean), k % 2 == 0 ? Leaf : new Color(0.12f, 0.45f, 0.12f));
        }
        return m;
    }

    private static MeshBuilder Melon()
    {
        var m = new MeshBuilder();
        var rind = new Color(0.9f, 0.8f, 0.45f);
        var net = new Color(0.42f, 0.55f, 0.22f);
        Ellipsoid(m, Vector3.zero, new Vector3(0.24f, 0.19f, 0.2f), rind);
        // The net of the rind: darker bands over the melon from end to end.
        for (int k = 0; k < 3; k++)
            Blob(m, Vector3.zero, new Vector3(0.245f, 0.195f, 0.014f), net, Quaternion.Euler(k * 60f, 0f, 0f));
        Tube(m, new Vector3(0.245f, 0f, 0f), 0.02f, 0.012f, 0.04f, 5, Sideways, Stem);
        return m;
    }

    private static MeshBuilder BaseballCap()
    {
        var m = new MeshBuilder();
        var cloth = new Color(0.85f, 0.1f, 0.12f);
        var dark = new Color(0.55f, 0.05f, 0.06f);
        // The crown, a half dome, and the brim reaching towards the firing point.
        Ellipsoid(m, new Vector3(0f, -0.04f, 0.03f), new Vector3(0.14f, 0.13f, 0.15f), cloth);
        m.AddBox(new Vector3(0f, -0.09f, 0.03f), new Vector3(0.3f, 0.1f, 0.32f), dark);
        Cylinder(m, new Vector3(0f, -0.045f, -0.12f), 0.13f, 0.13f, 0.012f, 14, Quaternion.Euler(-8f, 0f, 0f), dark);
        Cylinder(m, new Vector3(0f, 0.09f, 0.03f), 0.02f, 0.02f, 0.015f, 8, Upright, White);
        // The white front panel with its letter.
        m.AddBox(new Vector3(0f, 0.01f, -0.11f), new Vector3(0.07f, 0.06f, 0.004f), Quaternion.Euler(-30f, 0f, 0f), White);
        return m;
    }

    private static MeshBuilder AmmoBox()
    {
        var m = new MeshBuilder();
        var olive = new Color(0.36f, 0.42f, 0.18f);
        var dark = new Color(0.24f, 0.28f, 0.12f);
        m.AddBox(new Vector3(0f, -0.02f, 0f), new Vector3(0.48f, 0.26f, 0.24f), olive);
        m.AddBox(new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.04f, 0.26f), dark);
        // The carry handle and the lid latch.
        m.AddBox(new Vector3(0f, 0.16f, 0f), new Vector3(0.16f, 0.02f, 0.03f), Black);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f]) m.AddBox(new Vector3(s * 0.08f, 0.15f, 0f), new Vector3(0.02f, 0.03f, 0.03f), Black);
        m.AddBox(new Vector3(0.2f, 0.06f, -0.125f), new Vector3(0.04f, 0.08f, 0.015f), dark);
        // A yellow cartridge stencilled on the side facing the firing point.
        Vector3 f = new(-0.03f, -0.02f, -0.122f);
        m.AddBox(f + new Vector3(-0.04f, 0f, 0f), new Vector3(0.14f, 0.06f, 0.004f), Yellow);
        m.AddTriangle(f + new Vector3(0.03f, -0.03f, -0.001f), f + new Vector3(0.03f, 0.03f, -0.001f), f + new Vector3(0.1f, 0f, -0.001f), Vector3.back, Yellow);
        m.AddTriangle(f + new Vector3(0.03f, 0.03f, -0.001f), f + new Vector3(0.03f, -0.03f, -0.001f), f + new Vector3(0.1f, 0f, -0.001f), Vector3.back, Yellow);
        m.AddBox(f + new Vector3(-0.12f, 0f, 0f), new Vector3(0.02f, 0.066f, 0.005f), new Color(0.8f, 0.6f, 0.1f));
        return m;
    }
}
