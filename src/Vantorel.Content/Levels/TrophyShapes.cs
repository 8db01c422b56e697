/*
 * Builds the twelve trophy meshes from boxes, cylinders, spheres and stars. The table pairs a name
 * with a recipe, and nothing is built until that delegate is called; each call fills a new
 * MeshBuilder and returns it, leaving the step to a finished mesh to the caller. Except for the
 * champion cup, a recipe first calls Plinth and adds the height it returns to every later y, so
 * offsets in the recipes count from the plinth's top. Cup and Star draw the forms that several
 * trophies share. Apart from constant colours and one rotation, no state is held between calls.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Levels;

/// <summary>
/// The twelve trophies of the trophy table, in table order: bronze first (the early levels), then
/// silver, then gold. Each is one mesh standing on its foot at the origin, about a metre tall, so that it
/// can be seen across a street and breaks as one piece.
/// </summary>
internal static class TrophyShapes
{
    /// <summary>
    /// Colour is given part by part, so one mesh can mix several. The dark shade of a metal sets
    /// off details such as feet and rims from the lighter body.
    /// </summary>
    private static readonly Color Gold = new(0.98f, 0.76f, 0.22f);
    private static readonly Color DarkGold = new(0.72f, 0.5f, 0.1f);
    private static readonly Color Silver = new(0.7f, 0.74f, 0.8f);
    private static readonly Color DarkSilver = new(0.46f, 0.49f, 0.55f);
    private static readonly Color Bronze = new(0.8f, 0.47f, 0.22f);
    private static readonly Color DarkBronze = new(0.52f, 0.29f, 0.12f);
    private static readonly Color Marble = new(0.13f, 0.13f, 0.15f);
    private static readonly Color Wood = new(0.36f, 0.2f, 0.1f);
    private static readonly Color Ruby = new(0.85f, 0.08f, 0.12f);
    private static readonly Color Sapphire = new(0.12f, 0.3f, 0.9f);

    /// <summary>Names and recipes; entry t is trophy t + 1 of a level (row t of the trophy table).</summary>
    public static readonly (string name, Func<MeshBuilder> build)[] All =
    [
        ("BronzeCup", BronzeCup),
        ("BronzeMedal", BronzeMedal),
        ("BronzeSkull", BronzeSkull),
        ("SilverGoblet", SilverGoblet),
        ("SilverStar", SilverStar),
        ("SilverShield", SilverShield),
        ("SilverGlobe", SilverGlobe),
        ("GoldBullet", GoldBullet),
        ("GoldStatuette", GoldStatuette),
        ("GoldObelisk", GoldObelisk),
        ("GoldCrown", GoldCrown),
        ("GoldChampionCup", GoldChampionCup),
    ];

    /// <summary>
    /// Leaves a cylinder's axis along Y. It is declared below the table, yet the recipes read it
    /// only when they run, after the static fields are set.
    /// </summary>
    private static readonly Quaternion Upright = Quaternion.identity;

    /// <summary>A two-step plinth with a small plaque; returns the height of its top.</summary>
    private static float Plinth(MeshBuilder m, Color stone, Color plaque, float width = 0.5f)
    {
        // The lower step fills y 0 to 0.12 and the upper one 0.12 to 0.22, which is the height
        // returned. Change a step and the return value must follow, or the trophy floats or sinks.
        m.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(width, 0.12f, width), stone);
        m.AddBox(new Vector3(0f, 0.17f, 0f), new Vector3(width * 0.8f, 0.1f, width * 0.8f), stone);
        // Half the plaque's 0.01 depth is added to half the step's width, so its back lies flush
        // on the front face: for width 0.5 it spans z 0.25 to 0.26.
        m.AddBox(new Vector3(0f, 0.09f, width * 0.5f + 0.005f), new Vector3(width * 0.5f, 0.06f, 0.01f), plaque);
        return 0.22f;
    }

    /// <summary>A cup: foot, stem, bowl and two looped handles.</summary>
    private static void Cup(MeshBuilder m, float y, Color metal, Color dark, float scale)
    {
        // The first radius of AddCylinder is the lower end and the second the upper one, as the
        // bowl below shows by widening from 0.1 to 0.26. Every offset and size is multiplied by
        // scale, but y is not, so the foot stays on the given height whatever the scale.
        m.AddCylinder(new Vector3(0f, y + 0.03f * scale, 0f), 0.14f * scale, 0.12f * scale, 0.06f * scale, 12, Upright, dark);
        m.AddCylinder(new Vector3(0f, y + 0.14f * scale, 0f), 0.04f * scale, 0.05f * scale, 0.16f * scale, 8, Upright, metal);
        m.AddSphere(new Vector3(0f, y + 0.22f * scale, 0f), 0.06f * scale, 8, 4, dark);
        m.AddCylinder(new Vector3(0f, y + 0.42f * scale, 0f), 0.1f * scale, 0.26f * scale, 0.36f * scale, 12, Upright, metal);
        // The rim spans 0.59 to 0.62 and so overlaps the bowl, which ends at 0.60. The cup is
        // therefore 0.62 × scale tall: at 1.25 on a 0.22 plinth the top is at 0.995.
        m.AddCylinder(new Vector3(0f, y + 0.605f * scale, 0f), 0.27f * scale, 0.27f * scale, 0.03f * scale, 12, Upright, dark);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The sign of side mirrors the whole handle, since both the starting point and the
            // offsets from it are multiplied by it.
            float x = side * 0.27f * scale;
            m.AddBox(new Vector3(x + side * 0.07f * scale, y + 0.42f * scale, 0f), new Vector3(0.04f * scale, 0.26f * scale, 0.04f * scale), metal);
            m.AddBox(new Vector3(x + side * 0.03f * scale, y + 0.54f * scale, 0f), new Vector3(0.1f * scale, 0.04f * scale, 0.04f * scale), metal);
            m.AddBox(new Vector3(x + side * 0.01f * scale, y + 0.3f * scale, 0f), new Vector3(0.12f * scale, 0.04f * scale, 0.04f * scale), metal);
        }
    }

    private static MeshBuilder BronzeCup()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Wood, Bronze);
        Cup(m, y, Bronze, DarkBronze, 1.25f);
        return m;
    }

    private static MeshBuilder BronzeMedal()
    {
        var m = new MeshBuilder();
        // The wider plinth gives an upper step 0.48 across, so the posts at ±0.22 are centred over
        // it; the default width would end that step at ±0.2.
        float y = Plinth(m, Wood, Bronze, 0.6f);
        // A little gallows the medal hangs from on its ribbon.
        m.AddBox(new Vector3(-0.22f, y + 0.42f, 0f), new Vector3(0.05f, 0.84f, 0.05f), Wood);
        m.AddBox(new Vector3(0.22f, y + 0.42f, 0f), new Vector3(0.05f, 0.84f, 0.05f), Wood);
        m.AddBox(new Vector3(0f, y + 0.86f, 0f), new Vector3(0.5f, 0.05f, 0.06f), Wood);
        // Tilted by 14°, a strip 0.26 long covers about 0.594 to 0.846 in height. It thus reaches
        // past the beam's underside at 0.835 and below the medal's top at 0.62, which hides its
        // lower end.
        m.AddBox(new Vector3(-0.06f, y + 0.72f, 0.01f), new Vector3(0.08f, 0.26f, 0.01f), Ruby, Quaternion.Euler(0f, 0f, -14f));
        m.AddBox(new Vector3(0.06f, y + 0.72f, 0.01f), new Vector3(0.08f, 0.26f, 0.01f), Sapphire, Quaternion.Euler(0f, 0f, 14f));
        // A quarter turn about X lays the cylinder's axis along Z, so the disc shows its round
        // face to the front.
        Quaternion face = Quaternion.Euler(90f, 0f, 0f);
        m.AddCylinder(new Vector3(0f, y + 0.42f, 0.01f), 0.2f, 0.2f, 0.04f, 14, face, Bronze);
        // Disc, inlay and star end at z 0.03, 0.04 and 0.055, each in front of the last, so that
        // none is buried and no two front faces share a plane.
        m.AddCylinder(new Vector3(0f, y + 0.42f, 0.03f), 0.13f, 0.13f, 0.02f, 14, face, DarkBronze);
        Star(m, new Vector3(0f, y + 0.42f, 0.045f), 0.1f, 0.02f, Bronze);
        return m;
    }

    private static MeshBuilder BronzeSkull()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Marble, Bronze);
        m.AddCylinder(new Vector3(0f, y + 0.12f, 0f), 0.12f, 0.1f, 0.24f, 8, Upright, DarkBronze);
        m.AddSphere(new Vector3(0f, y + 0.5f, 0f), 0.22f, 10, 6, Bronze);
        m.AddBox(new Vector3(0f, y + 0.32f, 0.06f), new Vector3(0.24f, 0.12f, 0.2f), Bronze);
        // The sockets are sunk into the sphere: at x 0.08 its surface lies near z 0.205, and the
        // box ends at 0.21, so little more than a dark face shows.
        m.AddBox(new Vector3(-0.08f, y + 0.5f, 0.19f), new Vector3(0.1f, 0.09f, 0.04f), DarkBronze);
        m.AddBox(new Vector3(0.08f, y + 0.5f, 0.19f), new Vector3(0.1f, 0.09f, 0.04f), DarkBronze);
        m.AddBox(new Vector3(0f, y + 0.41f, 0.2f), new Vector3(0.05f, 0.06f, 0.03f), DarkBronze);
        // Five teeth from x −0.08 to 0.08, each 0.025 wide, leave gaps of 0.015. Their backs touch
        // the jaw's front face at z 0.16.
        for (int i = -2; i <= 2; i++)
            m.AddBox(new Vector3(i * 0.04f, y + 0.3f, 0.165f), new Vector3(0.025f, 0.05f, 0.01f), DarkBronze);
        return m;
    }

    private static MeshBuilder SilverGoblet()
    {
        var m = new MeshBuilder();
        // The upper step is 0.42 × 0.8 = 0.336 wide, just enough for the foot's radius of 0.16.
        float y = Plinth(m, Marble, Silver, 0.42f);
        m.AddCylinder(new Vector3(0f, y + 0.03f, 0f), 0.16f, 0.12f, 0.06f, 12, Upright, DarkSilver);
        // Parts overlap a little to leave no seam: the foot ends at 0.06, the stem runs 0.05 to
        // 0.47, and the bowl starts at 0.45.
        m.AddCylinder(new Vector3(0f, y + 0.26f, 0f), 0.03f, 0.035f, 0.42f, 8, Upright, Silver);
        m.AddSphere(new Vector3(0f, y + 0.3f, 0f), 0.055f, 8, 4, Sapphire);
        m.AddCylinder(new Vector3(0f, y + 0.62f, 0f), 0.05f, 0.2f, 0.34f, 12, Upright, Silver);
        m.AddCylinder(new Vector3(0f, y + 0.8f, 0f), 0.21f, 0.21f, 0.03f, 12, Upright, DarkSilver);
        return m;
    }

    private static MeshBuilder SilverStar()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Marble, Silver);
        m.AddCylinder(new Vector3(0f, y + 0.22f, 0f), 0.07f, 0.05f, 0.44f, 8, Upright, DarkSilver);
        Star(m, new Vector3(0f, y + 0.66f, 0f), 0.3f, 0.08f, Silver);
        return m;
    }

    private static MeshBuilder SilverShield()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Wood, Silver, 0.56f);
        // The post rises to 0.2 while the shield's tip comes down to 0.12, so the two overlap and
        // the shield is held from behind.
        m.AddBox(new Vector3(0f, y + 0.1f, -0.04f), new Vector3(0.08f, 0.2f, 0.06f), Wood);
        // Shield: a plate with a pointed foot, a rim, and two crossed rifles over it.
        m.AddBox(new Vector3(0f, y + 0.55f, 0f), new Vector3(0.5f, 0.42f, 0.05f), Silver);
        Vector3 n = Vector3.forward;
        // The pointed foot is one triangle on each face, level with the plate's faces at z ±0.025
        // and joined to its lower edge at 0.34; the second carries the opposite normal.
        m.AddTriangle(new Vector3(-0.25f, y + 0.34f, 0.025f), new Vector3(0f, y + 0.12f, 0.025f), new Vector3(0.25f, y + 0.34f, 0.025f), n, Silver);
        m.AddTriangle(new Vector3(-0.25f, y + 0.34f, -0.025f), new Vector3(0.25f, y + 0.34f, -0.025f), new Vector3(0f, y + 0.12f, -0.025f), -n, Silver);
        m.AddBox(new Vector3(0f, y + 0.77f, 0.01f), new Vector3(0.54f, 0.04f, 0.06f), DarkSilver);
        // The first bar's back lies on the plate at z 0.025, and the second is moved 0.01 forward
        // so their front faces do not coincide where they cross. At 35° a length of 0.6 reaches x
        // ±0.246, inside the plate's ±0.25.
        m.AddBox(new Vector3(0f, y + 0.5f, 0.04f), new Vector3(0.6f, 0.035f, 0.03f), DarkSilver, Quaternion.Euler(0f, 0f, 35f));
        m.AddBox(new Vector3(0f, y + 0.5f, 0.05f), new Vector3(0.6f, 0.035f, 0.03f), DarkSilver, Quaternion.Euler(0f, 0f, -35f));
        Star(m, new Vector3(0f, y + 0.62f, 0.07f), 0.08f, 0.02f, Gold);
        return m;
    }

    private static MeshBuilder SilverGlobe()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Marble, Silver);
        m.AddCylinder(new Vector3(0f, y + 0.12f, 0f), 0.05f, 0.03f, 0.24f, 8, Upright, DarkSilver);
        m.AddSphere(new Vector3(0f, y + 0.52f, 0f), 0.25f, 12, 8, Silver);
        // A tilted ring of segments round the globe.
        Quaternion tilt = Quaternion.Euler(0f, 0f, 23f);
        const int Segments = 16;
        for (int i = 0; i < Segments; i++)
        {
            // Sixteen steps on a radius of 0.34 put the centres about 0.133 apart, so segments
            // 0.15 long overlap and close the ring. It clears the globe, whose radius is 0.25.
            float a = i * MathF.Tau / Segments;
            Vector3 p = tilt * new Vector3(MathF.Sin(a) * 0.34f, 0f, MathF.Cos(a) * 0.34f);
            // The turn by a comes first and lays the box along the ring; the tilt then leans it
            // with the ring's plane. In the other order the boxes would not follow the tilted
            // circle. Euler takes degrees, hence the conversion from radians.
            m.AddBox(new Vector3(0f, y + 0.52f, 0f) + p, new Vector3(0.15f, 0.03f, 0.04f), DarkSilver, tilt * Quaternion.Euler(0f, a * Mathf.Rad2Deg, 0f));
        }
        return m;
    }

    private static MeshBuilder GoldBullet()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Marble, Gold, 0.44f);
        m.AddCylinder(new Vector3(0f, y + 0.02f, 0f), 0.13f, 0.13f, 0.04f, 12, Upright, DarkGold);
        // Case, shoulder and tip meet at 0.56 and 0.64 with equal radii, 0.12 and then 0.1, so the
        // outline has no step. Change one radius or height and its neighbour must change too.
        m.AddCylinder(new Vector3(0f, y + 0.3f, 0f), 0.12f, 0.12f, 0.52f, 12, Upright, Gold);
        m.AddCylinder(new Vector3(0f, y + 0.6f, 0f), 0.12f, 0.1f, 0.08f, 12, Upright, Gold);
        m.AddCylinder(new Vector3(0f, y + 0.8f, 0f), 0.1f, 0.01f, 0.32f, 12, Upright, new Color(0.75f, 0.38f, 0.2f));
        return m;
    }

    private static MeshBuilder GoldStatuette()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Marble, Gold);
        // A little marksman raising a star over his head.
        m.AddBox(new Vector3(-0.05f, y + 0.15f, 0f), new Vector3(0.07f, 0.3f, 0.08f), Gold);
        m.AddBox(new Vector3(0.05f, y + 0.15f, 0f), new Vector3(0.07f, 0.3f, 0.08f), Gold);
        m.AddBox(new Vector3(0f, y + 0.42f, 0f), new Vector3(0.2f, 0.26f, 0.11f), Gold);
        m.AddSphere(new Vector3(0f, y + 0.62f, 0f), 0.08f, 8, 5, Gold);
        m.AddBox(new Vector3(-0.13f, y + 0.64f, 0f), new Vector3(0.05f, 0.26f, 0.05f), Gold, Quaternion.Euler(0f, 0f, -20f));
        m.AddBox(new Vector3(0.13f, y + 0.64f, 0f), new Vector3(0.05f, 0.26f, 0.05f), Gold, Quaternion.Euler(0f, 0f, 20f));
        // The two lower points of the star come down to 0.86 − 0.13 × cos 36° ≈ 0.755, about the
        // height of the raised arms' ends at 0.762.
        Star(m, new Vector3(0f, y + 0.86f, 0f), 0.13f, 0.04f, Gold);
        return m;
    }

    private static MeshBuilder GoldObelisk()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Marble, Gold);
        // A four-sided cylinder is a square shaft, and the 45° turn brings a flat side to the
        // front. The sapphire relies on it: at 0.4 up that side lies near z 0.111, and the gem
        // ends at 0.115.
        Quaternion square = Quaternion.Euler(0f, 45f, 0f);
        m.AddCylinder(new Vector3(0f, y + 0.33f, 0f), 0.2f, 0.13f, 0.66f, 4, square, Gold);
        m.AddCylinder(new Vector3(0f, y + 0.74f, 0f), 0.13f, 0f, 0.16f, 4, square, DarkGold);
        // The ball spans 0.79 to 0.93 and so encloses the cap's tip at 0.82.
        m.AddSphere(new Vector3(0f, y + 0.86f, 0f), 0.07f, 6, 4, Ruby);
        m.AddBox(new Vector3(0f, y + 0.4f, 0.105f), new Vector3(0.06f, 0.06f, 0.02f), Sapphire, Quaternion.Euler(0f, 0f, 45f));
        return m;
    }

    private static MeshBuilder GoldCrown()
    {
        var m = new MeshBuilder();
        float y = Plinth(m, Marble, Gold, 0.56f);
        m.AddBox(new Vector3(0f, y + 0.07f, 0f), new Vector3(0.46f, 0.14f, 0.46f), new Color(0.6f, 0.06f, 0.1f));
        m.AddCylinder(new Vector3(0f, y + 0.24f, 0f), 0.2f, 0.22f, 0.2f, 12, Upright, Gold);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // The points start at 0.33, just under the band's top at 0.34, and taper to nothing at
            // 0.51, where the small ball covers the tip.
            m.AddCylinder(new Vector3(0f, y + 0.42f, 0f) + dir * 0.2f, 0.055f, 0f, 0.18f, 4, Quaternion.Euler(0f, a * Mathf.Rad2Deg, 0f), Gold);
            m.AddSphere(new Vector3(0f, y + 0.52f, 0f) + dir * 0.2f, 0.025f, 6, 3, DarkGold);
            // Ruby on even and sapphire on odd steps; with an even count of six the last jewel
            // also differs from the first.
            m.AddBox(new Vector3(0f, y + 0.24f, 0f) + dir * 0.215f, new Vector3(0.05f, 0.06f, 0.02f), i % 2 == 0 ? Ruby : Sapphire, Quaternion.Euler(0f, a * Mathf.Rad2Deg, 0f));
        }
        // The lining reaches from the cushion at 0.14 up to 0.46, where the gold knob begins.
        m.AddSphere(new Vector3(0f, y + 0.3f, 0f), 0.16f, 8, 4, new Color(0.55f, 0.05f, 0.1f));
        m.AddSphere(new Vector3(0f, y + 0.5f, 0f), 0.04f, 6, 3, Gold);
        return m;
    }

    private static MeshBuilder GoldChampionCup()
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.56f, 0.16f, 0.56f), Marble);
        m.AddBox(new Vector3(0f, 0.22f, 0f), new Vector3(0.42f, 0.12f, 0.42f), DarkGold);
        m.AddBox(new Vector3(0f, 0.12f, 0.285f), new Vector3(0.3f, 0.07f, 0.01f), Gold);
        // The base is built by hand with taller steps and a dark gold upper one, so 0.28 repeats
        // that step's top (0.22 + 0.06) and must change with it.
        Cup(m, 0.28f, Gold, DarkGold, 1.2f);
        // The lid starts at 0.99, below the rim's top at 0.28 + 0.62 × 1.2 = 1.024, so no gap
        // shows. Its radius of 0.28 fits inside the rim's 0.324.
        m.AddCylinder(new Vector3(0f, 1.05f, 0f), 0.28f, 0.06f, 0.12f, 12, Upright, Gold);
        m.AddSphere(new Vector3(0f, 1.13f, 0f), 0.05f, 8, 4, Ruby);
        return m;
    }

    /// <summary>A five-pointed star facing +Z, <paramref name="thickness"/> deep, centred on <paramref name="c"/>.</summary>
    private static void Star(MeshBuilder m, Vector3 c, float radius, float thickness, Color color)
    {
        float inner = radius * 0.45f, h = thickness * 0.5f;
        var rim = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36° apart start straight up and alternate between tip and notch: with
            // radius 0.3 the tips lie at 0.3 and the notches at 0.135.
            float a = i * MathF.PI / 5f;
            float r = i % 2 == 0 ? radius : inner;
            rim[i] = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0f);
        }
        for (int i = 0; i < 10; i++)
        {
            // The modulo joins the last point to the first. Fanning from the centre works on this
            // concave outline because every rim point can be seen from there.
            Vector3 a = rim[i], b = rim[(i + 1) % 10];
            m.AddTriangle(c + new Vector3(0f, 0f, h), c + a + new Vector3(0f, 0f, h), c + b + new Vector3(0f, 0f, h), Vector3.forward, color);
            m.AddTriangle(c - new Vector3(0f, 0f, h), c + b - new Vector3(0f, 0f, h), c + a - new Vector3(0f, 0f, h), Vector3.back, color);
            // This cross product points inwards, hence the minus sign below. For the first edge at
            // radius 1, b − a is (0.26, −0.64) and the product (−0.64, −0.26); negated, it points
            // away from the centre.
            Vector3 side = Vector3.Cross(b - a, Vector3.forward).normalized;
            m.AddQuad(c + a + new Vector3(0f, 0f, h), c + b + new Vector3(0f, 0f, h), c + b - new Vector3(0f, 0f, h), c + a - new Vector3(0f, 0f, h), -side, ZombieFigure.Shade(color, 0.85f));
        }
    }

    /// <summary>
    /// Lets recipes put the colour before an optional-looking rotation. The forwarded call has the
    /// arguments in MeshBuilder's own order, so it binds to that method and does not call itself.
    /// </summary>
    private static MeshBuilder AddBox(this MeshBuilder m, Vector3 center, Vector3 size, Color color, Quaternion rotation) => m.AddBox(center, size, rotation, color);
}
