/*
 * Builds street clutter out of boxes, cylinders and quads, starting from the ground point a caller
 * passes in. Visible geometry goes into the mesh of the group for the piece's material, or into
 * Glow for lights, and each piece also registers a coarse box through Volume or SolidBox. Tilts,
 * tints and optional parts come from the kit's Range, Vary, Pick and Chance; the only state held
 * here is the colour tables. Cars and Drums walk lists of placements and reach the private
 * builders through the single-piece overloads, while Stack is composed from Crate and Drum.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// The clutter of an abandoned town, each piece in its material's group: wrecked cars, oil drums,
/// crates, lamp posts, telegraph poles, dead trees, concrete barriers, sandbags and rubble.
/// </summary>
internal static class TownProps
{
    /// <summary>
    /// Used for intact cars only; a burnt car starts from Rust instead.
    /// </summary>
    private static readonly Color[] CarPaint =
    [
        new(0.45f, 0.12f, 0.1f), new(0.2f, 0.3f, 0.42f), new(0.62f, 0.6f, 0.55f), new(0.25f, 0.32f, 0.24f),
        new(0.55f, 0.42f, 0.2f), new(0.3f, 0.3f, 0.32f),
    ];

    private static readonly Color[] DrumPaint = [new(0.5f, 0.16f, 0.1f), new(0.16f, 0.26f, 0.42f), new(0.3f, 0.34f, 0.2f), new(0.55f, 0.45f, 0.12f)];

    /// <summary>
    /// Also colours the cabin block of a burnt car, where CarGlass would otherwise go.
    /// </summary>
    private static readonly Color Tyre = new(0.07f, 0.07f, 0.075f);
    private static readonly Color CarGlass = new(0.1f, 0.12f, 0.15f);
    private static readonly Color Rust = new(0.3f, 0.2f, 0.14f);
    private static readonly Color CrateWood = new(0.58f, 0.44f, 0.27f);
    private static readonly Color PoleWood = new(0.3f, 0.23f, 0.17f);
    private static readonly Color Bark = new(0.2f, 0.16f, 0.13f);
    private static readonly Color Concrete = new(0.6f, 0.59f, 0.56f);
    private static readonly Color Sand = new(0.55f, 0.5f, 0.38f);
    private static readonly Color LampIron = new(0.17f, 0.18f, 0.19f);

    /// <summary>Cars left where they stopped, in the order given.</summary>
    public static void Cars(TownKit kit, ReadOnlySpan<CarPlacement> cars)
    {
        foreach (CarPlacement car in cars) Car(kit, car);
    }

    /// <summary>Drums, in the order given.</summary>
    public static void Drums(TownKit kit, ReadOnlySpan<DrumPlacement> drums)
    {
        foreach (DrumPlacement drum in drums) Drum(kit, drum);
    }

    /// <summary>
    /// Unpacks the placement for the private builder, so a single car and a car from a list are
    /// built the same way.
    /// </summary>
    public static void Car(TownKit kit, CarPlacement car) => Car(kit, car.At, car.Yaw, car.Burnt);

    /// <summary>
    /// For an upright drum the yaw only turns its ten-sided outline; for a lying one it decides
    /// which way the drum points.
    /// </summary>
    public static void Drum(TownKit kit, DrumPlacement drum) => Drum(kit, drum.At, drum.Lying, drum.Yaw);

    /// <summary>A car left where it stopped; a burnt one is rust and soot with its glass gone.</summary>
    private static void Car(TownKit kit, Vector3 position, float yaw, bool burnt)
    {
        // The small random roll makes the car sit slightly askew. Each part below uses this same
        // rotation, so the car tilts as one body.
        Quaternion r = Quaternion.Euler(0f, yaw, kit.Range(-2f, 2f));
        // Maps car-local metres to the world: the origin is on the ground under the middle, +z is
        // the nose and -z the tail.
        Vector3 P(float x, float y, float z) => position + r * new Vector3(x, y, z);
        Color paint = burnt ? kit.Vary(Rust, 0.15f) : kit.Vary(kit.Pick(CarPaint), 0.08f);
        SceneryMesh m = kit.Metal.Mesh;
        // The body spans heights 0.36 to 1.08, and the cabin starts at 1.07. The 1 cm overlap
        // keeps a slit from opening between them.
        m.Box(P(0f, 0.72f, 0f), new Vector3(1.8f, 0.72f, 4.3f), r, paint, 0.7f);
        m.Box(P(0f, 1.38f, -0.25f), new Vector3(1.6f, 0.62f, 2.1f), r, burnt ? Tyre : CarGlass);
        m.Box(P(0f, 1.72f, -0.25f), new Vector3(1.62f, 0.08f, 1.9f), r, paint);
        m.Box(P(0f, 0.55f, 2.17f), new Vector3(1.84f, 0.2f, 0.08f), r, new Color(0.5f, 0.5f, 0.5f));
        m.Box(P(0f, 0.55f, -2.17f), new Vector3(1.84f, 0.2f, 0.08f), r, new Color(0.45f, 0.45f, 0.45f));
        // The tail lights reach 3 cm past the body's rear face at z = -2.15, so they are not
        // buried in it. A burnt car gets none.
        if (!burnt)
        {
            kit.Glow.Box(P(0.62f, 0.82f, -2.16f), new Vector3(0.3f, 0.14f, 0.04f), r, new Color(0.55f, 0.08f, 0.05f));
            kit.Glow.Box(P(-0.62f, 0.82f, -2.16f), new Vector3(0.3f, 0.14f, 0.04f), r, new Color(0.55f, 0.08f, 0.05f));
        }
        // A cylinder stands along its local up, so a quarter turn about z lays it across the car
        // as a wheel. With radius 0.36, a centre at 0.36 just touches the ground; the burnt car's
        // 0.24 sinks the wheels 12 cm, as if the tyres were gone.
        Quaternion axle = r * Quaternion.Euler(0f, 0f, 90f);
        foreach (float x in (ReadOnlySpan<float>)[-0.86f, 0.86f])
            foreach (float z in (ReadOnlySpan<float>)[-1.35f, 1.4f])
                m.Cylinder(P(x, burnt ? 0.24f : 0.36f, z), 0.36f, 0.36f, 0.24f, 8, axle, Tyre);
        // One box from the ground to 1.8 m stands for the whole car, including the open space
        // beneath the body.
        kit.Metal.Volume("Car", P(0f, 0.9f, 0f), new Vector3(1.8f, 1.8f, 4.3f), r);
    }

    /// <summary>A 200-litre drum, upright or on its side.</summary>
    private static void Drum(TownKit kit, Vector3 position, bool lying, float yaw)
    {
        Color paint = kit.Vary(kit.Pick(DrumPaint), 0.1f);
        // The 90 degree roll comes before the yaw, so a lying drum's long axis stays level
        // whatever its yaw.
        Quaternion r = lying ? Quaternion.Euler(0f, yaw, 90f) : Quaternion.Euler(0f, yaw, 0f);
        // The centre is raised by the radius when lying and by half the 0.9 m height when upright,
        // so the drum rests on the position in both cases.
        Vector3 center = position + Vector3.up * (lying ? 0.3f : 0.45f);
        Vector3 axis = r * Vector3.up;
        kit.Metal.Mesh.Cylinder(center, 0.3f, 0.3f, 0.9f, 10, r, paint);
        // Two ribs, 22 cm either side of the middle and 1.5 cm proud of the wall. Stepping along
        // the drum's own axis keeps them in place when it lies down.
        foreach (float k in (ReadOnlySpan<float>)[-0.22f, 0.22f])
            kit.Metal.Mesh.Cylinder(center + axis * k, 0.315f, 0.315f, 0.05f, 10, r, SceneryMesh.Shade(paint, 0.7f), caps: false);
        // A lying drum's box is turned by yaw alone and has its 0.9 m along x, because the roll
        // has already laid the drum's axis along that direction.
        kit.Metal.Volume("Drum", center, lying ? new Vector3(0.9f, 0.6f, 0.6f) : new Vector3(0.6f, 0.9f, 0.6f), lying ? Quaternion.Euler(0f, yaw, 0f) : r);
    }

    /// <summary>A wooden crate with darker cross battens on its sides.</summary>
    public static void Crate(TownKit kit, Vector3 bottomCenter, float size, float yaw)
    {
        Quaternion r = Quaternion.Euler(0f, yaw, 0f);
        Color wood = kit.Vary(CrateWood, 0.12f);
        // Callers give the point under the crate, so the centre is half a size higher.
        Vector3 c = bottomCenter + Vector3.up * (size * 0.5f);
        kit.Wood.SolidBox("Crate", c, new Vector3(size, size, size), r, wood, 0.8f);
        Color batten = SceneryMesh.Shade(wood, 0.72f);
        // The bar value is half a board's width: a 1.1 m crate has half = 0.55 and bar = 0.077,
        // giving boards about 15 cm wide.
        float half = size * 0.5f, bar = size * 0.07f;
        foreach (Vector3 side in (ReadOnlySpan<Vector3>)[Vector3.forward, Vector3.back, Vector3.right, Vector3.left])
        {
            // Battens as flat boards laid on each side: a diagonal brace between a top and a bottom rail.
            Vector3 n = r * side, t = Vector3.Cross(Vector3.up, n), u = Vector3.up;
            // Lifted 1 cm off the face, since a quad in the same plane as the crate's side would
            // flicker against it.
            Vector3 f = c + n * (half + 0.01f);
            // The brace runs at 45 degrees and ends at about 0.88 of half in both directions,
            // which tucks its ends behind the rails and inside the crate's outline.
            Vector3 diagonal = (t + u).normalized * (half * 1.25f), thick = (u - t).normalized * bar;
            kit.Wood.Mesh.Quad(f - diagonal - thick, f - diagonal + thick, f + diagonal + thick, f + diagonal - thick, n, batten);
            foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The rail's outer edge is flush with the crate's edge, and the extra 5 mm puts it
                // in front of the brace where they cross.
                Vector3 rail = f + u * (y * (half - bar)) + n * 0.005f;
                kit.Wood.Mesh.Quad(rail - t * half - u * bar, rail - t * half + u * bar, rail + t * half + u * bar, rail + t * half - u * bar, n, batten);
            }
        }
    }

    /// <summary>A heap of crates and drums: cover to stand behind.</summary>
    public static void Stack(TownKit kit, Vector3 position, float yaw)
    {
        // Offsets below are turned by the stack's yaw, so the arrangement rotates as a whole while
        // each crate adds its own small twist.
        Quaternion r = Quaternion.Euler(0f, yaw, 0f);
        Crate(kit, position, 1.1f, yaw + kit.Range(-8f, 8f));
        Crate(kit, position + r * new Vector3(1.2f, 0f, 0.1f), 1f, yaw + kit.Range(-10f, 10f));
        // The 1.1 m lift equals the first crate's size, so this one rests on its top. If that size
        // changes, this height must follow.
        if (kit.Chance(0.6f)) Crate(kit, position + r * new Vector3(0.5f, 1.1f, 0f), 0.9f, yaw + kit.Range(-20f, 20f));
        Drum(kit, position + r * new Vector3(-1f, 0f, 0.4f), false, kit.Range(0f, 360f));
        // Turned 60 to 120 degrees from the stack, so the lying drum lies roughly across it.
        if (kit.Chance(0.5f)) Drum(kit, position + r * new Vector3(-0.6f, 0f, 1.3f), true, yaw + kit.Range(60f, 120f));
    }

    /// <summary>A street lamp; some still burn.</summary>
    public static void Lamp(TownKit kit, Vector3 foot, float yaw, bool lit)
    {
        Quaternion r = Quaternion.Euler(0f, yaw, 0f);
        kit.Metal.Mesh.Cylinder(foot + Vector3.up * 0.3f, 0.16f, 0.16f, 0.6f, 8, Quaternion.identity, LampIron);
        // The post covers heights 0.3 to 5.7, starting inside the thicker base and ending inside
        // the arm, which hides both joints.
        kit.Metal.Mesh.Cylinder(foot + Vector3.up * 3f, 0.08f, 0.06f, 5.4f, 8, Quaternion.identity, LampIron);
        kit.Metal.Mesh.Box(foot + Vector3.up * 5.6f + r * Vector3.forward * 0.7f, new Vector3(0.1f, 0.1f, 1.5f), r, LampIron);
        // The arm reaches out along the yaw direction, so yaw has to point from the foot towards
        // the road. The head sits near the arm's far end, 1.35 m out.
        Vector3 head = foot + Vector3.up * 5.48f + r * Vector3.forward * 1.35f;
        kit.Metal.Mesh.Box(head + Vector3.up * 0.08f, new Vector3(0.45f, 0.14f, 0.6f), r, LampIron);
        // Lit and dark lamps have the same lens box; only the group and colour differ.
        if (lit) kit.Glow.Box(head - Vector3.up * 0.04f, new Vector3(0.34f, 0.1f, 0.48f), r, new Color(1f, 0.85f, 0.55f));
        else kit.Metal.Mesh.Box(head - Vector3.up * 0.04f, new Vector3(0.34f, 0.1f, 0.48f), r, new Color(0.3f, 0.3f, 0.28f));
        // Covers the post only; the arm and head overhead are left out.
        kit.Metal.Volume("Lamp", foot + Vector3.up * 2.9f, new Vector3(0.3f, 5.8f, 0.3f), Quaternion.identity);
    }

    /// <summary>A leaning wooden telegraph pole with its cross arm.</summary>
    public static void TelegraphPole(TownKit kit, Vector3 foot, float yaw)
    {
        Quaternion lean = Quaternion.Euler(kit.Range(-3f, 3f), yaw, kit.Range(-4f, 4f));
        // Heights are measured along the leaning pole rather than straight up, which keeps the
        // foot on the given point and the cross arm attached.
        Vector3 up = lean * Vector3.up;
        kit.Wood.Mesh.Cylinder(foot + up * 4.5f, 0.16f, 0.12f, 9f, 8, lean, kit.Vary(PoleWood, 0.1f));
        kit.Wood.Mesh.Box(foot + up * 8.3f, new Vector3(2.2f, 0.14f, 0.14f), lean, PoleWood);
        kit.Wood.Volume("Pole", foot + up * 4.5f, new Vector3(0.3f, 9f, 0.3f), lean);
    }

    /// <summary>A dead tree: a bare trunk forking into a few crooked branches.</summary>
    public static void DeadTree(TownKit kit, Vector3 foot, float scale)
    {
        float trunk = 3.2f * scale;
        Color bark = kit.Vary(Bark, 0.15f);
        kit.Wood.Mesh.Cylinder(foot + Vector3.up * (trunk * 0.5f), 0.28f * scale, 0.17f * scale, trunk, 7, Quaternion.Euler(0f, kit.Range(0f, 90f), kit.Range(-5f, 5f)), bark);
        // The box stays upright although the trunk leans up to 5 degrees, and it leaves the
        // branches out.
        kit.Wood.Volume("Tree", foot + Vector3.up * (trunk * 0.5f), new Vector3(0.5f * scale, trunk, 0.5f * scale), Quaternion.identity);
        int branches = kit.Range(3, 6);
        for (int i = 0; i < branches; i++)
        {
            float length = kit.Range(1.6f, 3f) * scale;
            // Branches share the circle evenly and then stray up to 25 degrees: four of them start
            // from 0, 90, 180 and 270.
            Quaternion dir = Quaternion.Euler(kit.Range(25f, 60f), i * 360f / branches + kit.Range(-25f, 25f), 0f);
            Vector3 start = foot + Vector3.up * (trunk * kit.Range(0.7f, 0.98f));
            // A cylinder's axis is its local up; turning up towards the branch direction.
            Quaternion axis = Quaternion.FromToRotation(Vector3.up, dir * Vector3.forward + Vector3.up * 0.8f);
            Vector3 along = axis * Vector3.up;
            // Placing the centre half a length along the axis puts the thick end at the start
            // point, inside the trunk.
            kit.Wood.Mesh.Cylinder(start + along * (length * 0.5f), 0.12f * scale, 0.03f * scale, length, 5, axis, bark, caps: false);
        }
    }

    /// <summary>A row of concrete road barriers across part of a street.</summary>
    public static void Barriers(TownKit kit, Vector3 from, Vector3 to, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // A skipped barrier leaves a hole in the row; the others keep their places because
            // positions come from i.
            if (kit.Chance(0.15f)) continue;
            // Five barriers fall at 0, 0.25, 0.5, 0.75 and 1 of the way. A single one goes in the
            // middle, which also avoids dividing zero by zero.
            Vector3 p = Vector3.Lerp(from, to, count == 1 ? 0.5f : i / (float)(count - 1));
            // Lines the barrier's 1.9 m length up with the row, give or take 12 degrees.
            float yaw = Mathf.Atan2(to.x - from.x, to.z - from.z) * Mathf.Rad2Deg + kit.Range(-12f, 12f);
            Quaternion r = Quaternion.Euler(0f, yaw, 0f);
            Color c = kit.Vary(Concrete, 0.06f);
            kit.Stone.Mesh.Box(p + Vector3.up * 0.18f, new Vector3(0.62f, 0.36f, 1.9f), r, c, 0.7f);
            kit.Stone.Mesh.Box(p + Vector3.up * 0.6f, new Vector3(0.26f, 0.5f, 1.9f), r, c);
            kit.Stone.Volume("Barrier", p + Vector3.up * 0.43f, new Vector3(0.62f, 0.86f, 1.9f), r);
        }
    }

    /// <summary>A curved wall of sandbags, two layers high: somebody made a stand here.</summary>
    public static void Sandbags(TownKit kit, Vector3 center, float radius, float fromDeg, float toDeg)
    {
        for (int layer = 0; layer < 2; layer++)
        {
            // Shifts the upper layer by 6 degrees so that its joints do not sit above those of the
            // lower one.
            float offset = layer % 2 == 0 ? 0f : 6f;
            // From 0 to 90 degrees this gives seven bags per layer: 0 to 84 below and 6 to 90
            // above.
            for (float a = fromDeg + offset; a <= toDeg; a += 14f)
            {
                Quaternion r = Quaternion.Euler(0f, a + 90f, kit.Range(-4f, 4f));
                Vector3 p = center + Quaternion.Euler(0f, a, 0f) * Vector3.forward * radius + Vector3.up * (0.15f + layer * 0.27f);
                // A length of 0.22 radii spans about 12.6 of the 14 degrees between bags, so the
                // wall looks closed at any radius.
                kit.Stone.Mesh.Box(p, new Vector3(0.5f, 0.28f, radius * 0.22f), r, kit.Vary(Sand, 0.08f), 0.85f);
            }
        }
        float mid = (fromDeg + toDeg) * 0.5f;
        kit.Stone.Volume("Sandbags", center + Quaternion.Euler(0f, mid, 0f) * Vector3.forward * radius + Vector3.up * 0.45f,
            new Vector3(radius * (toDeg - fromDeg) * Mathf.Deg2Rad, 0.9f, 0.6f), Quaternion.Euler(0f, mid + 90f, 0f));
    }

    /// <summary>Broken masonry heaped against a wall: many small tilted blocks, biggest at the middle.</summary>
    public static void Rubble(TownKit kit, Vector3 center, float halfLength, float halfDepth, Color color, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float u = kit.Range(-1f, 1f), v = kit.Range(-1f, 1f);
            // Is 1 at the centre and 0 along the edges; it drives both the height, up to 0.5 m,
            // and the block size.
            float heap = (1f - MathF.Abs(u)) * (1f - MathF.Abs(v));
            var p = center + new Vector3(u * halfLength, heap * 0.5f, v * halfDepth);
            float s = kit.Range(0.25f, 0.7f) * (0.6f + heap);
            Quaternion r = Quaternion.Euler(kit.Range(-30f, 30f), kit.Range(0f, 360f), kit.Range(-30f, 30f));
            kit.Stone.Mesh.Box(p, new Vector3(s * kit.Range(0.8f, 1.6f), s * 0.6f, s), r, kit.Vary(color, 0.12f), 0.8f);
        }
        // Covers 80 per cent of the heap's length and depth, since the outermost blocks are small
        // and low.
        kit.Stone.Volume("Rubble", center + Vector3.up * 0.3f, new Vector3(halfLength * 1.6f, 0.6f, halfDepth * 1.6f), Quaternion.identity);
    }

    /// <summary>A skip full of junk.</summary>
    public static void Skip(TownKit kit, Vector3 position, float yaw)
    {
        Quaternion r = Quaternion.Euler(0f, yaw, 0f);
        Color paint = kit.Vary(new Color(0.2f, 0.32f, 0.22f), 0.1f);
        kit.Metal.SolidBox("Skip", position + Vector3.up * 0.7f, new Vector3(1.8f, 1.3f, 3.4f), r, paint, 0.6f);
        // The dark fill is 10 cm short of the walls on each side and pokes just above the rim at
        // 1.35 m, so the skip looks full.
        kit.Metal.Mesh.Box(position + Vector3.up * 1.36f, new Vector3(1.6f, 0.06f, 3.2f), r, new Color(0.12f, 0.11f, 0.1f));
        kit.Wood.Mesh.Box(position + r * new Vector3(0.2f, 1.55f, 0.5f), new Vector3(0.15f, 0.12f, 2.2f), r * Quaternion.Euler(12f, 20f, 0f), CrateWood);
    }
}
