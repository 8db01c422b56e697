/*
 * Pairs each board kind's mesh builder with a box size written by hand beside it, so a change to a
 * plate's outline needs the same change in its size. The table holds functions, not meshes: a
 * board is built only when its Build is invoked, and each call returns a new MeshBuilder. A
 * builder lays its main body around z 0 and puts front details at slightly more negative z,
 * millimetres apart, to keep visible faces from sharing a plane and flickering. The builders share
 * only read-only colours and Facing, and two of them use Bolts for their edges.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// The eight shield boards in kind order, each one mesh centred on the origin with its face to the
/// firing point (−z), 0.8–1.4 m across so that a board hides the targets behind it, with the box its
/// collider covers.
/// </summary>
internal static class BoardShapes
{
    public readonly record struct Shape(Func<MeshBuilder> Build, Vector3 Size);

    private static readonly Color Steel = new(0.52f, 0.55f, 0.6f);
    private static readonly Color DarkSteel = new(0.32f, 0.34f, 0.38f);
    private static readonly Color Bolt = new(0.75f, 0.77f, 0.8f);
    private static readonly Color Concrete = new(0.7f, 0.69f, 0.64f);
    private static readonly Color DarkConcrete = new(0.5f, 0.49f, 0.46f);
    private static readonly Color Hazard = new(0.98f, 0.78f, 0.1f);

    /// <summary>
    /// Turns a cylinder's axis from y to z, so that its flat ends face the shooter and its height
    /// becomes the board's thickness.
    /// </summary>
    private static readonly Quaternion Facing = Quaternion.Euler(90f, 0f, 0f);

    /// <summary>Entry d is board kind d.</summary>
    public static readonly Shape[] All =
    [
        new(WideIron, new Vector3(1.4f, 0.8f, 0.06f)),
        new(Rotating, new Vector3(0.9f, 0.9f, 0.1f)),
        new(Perforated, new Vector3(1.1f, 0.9f, 0.06f)),
        new(Plank, new Vector3(1.2f, 0.9f, 0.08f)),
        new(ConcreteSlab, new Vector3(1f, 1f, 0.14f)),
        new(UprightIron, new Vector3(0.7f, 1.4f, 0.06f)),
        new(RoundIron, new Vector3(1f, 1f, 0.06f)),
        new(RoundConcrete, new Vector3(1.1f, 1.1f, 0.14f)),
    ];

    /// <summary>Bolt heads along the edges of a w × h face at depth z.</summary>
    private static void Bolts(MeshBuilder m, float w, float h, float z, int across, int down)
    {
        // Each bolt sits in the middle of an equal share of the width: with w 1.4 and across 6, x
        // runs from -0.583 to 0.583 in steps of 0.233.
        for (int i = 0; i < across; i++)
        {
            float x = -w * 0.5f + w * (i + 0.5f) / across;
            m.AddBox(new Vector3(x, h * 0.5f - 0.05f, z), new Vector3(0.035f, 0.035f, 0.02f), Bolt);
            m.AddBox(new Vector3(x, -h * 0.5f + 0.05f, z), new Vector3(0.035f, 0.035f, 0.02f), Bolt);
        }
        // The first and last rows are skipped because the loop above already fills the top and
        // bottom edges. With down 3 that leaves one bolt a side, at y 0; with 2 or less, none.
        for (int j = 1; j < down - 1; j++)
        {
            float y = -h * 0.5f + h * (j + 0.5f) / down;
            m.AddBox(new Vector3(-w * 0.5f + 0.05f, y, z), new Vector3(0.035f, 0.035f, 0.02f), Bolt);
            m.AddBox(new Vector3(w * 0.5f - 0.05f, y, z), new Vector3(0.035f, 0.035f, 0.02f), Bolt);
        }
    }

    private static MeshBuilder WideIron()
    {
        var m = new MeshBuilder();
        m.AddBox(Vector3.zero, new Vector3(1.4f, 0.8f, 0.04f), Steel);
        // Larger than the plate by 0.02 all round but set back, its front at z -0.005 against the
        // plate's -0.02, so that it shows as a dark rim.
        m.AddBox(new Vector3(0f, 0f, 0.01f), new Vector3(1.44f, 0.84f, 0.03f), DarkSteel);
        Bolts(m, 1.4f, 0.8f, -0.025f, 6, 3);
        return m;
    }

    private static MeshBuilder Rotating()
    {
        var m = new MeshBuilder();
        var paint = new Color(0.92f, 0.45f, 0.12f);
        var wood = new Color(0.72f, 0.5f, 0.28f);
        m.AddBox(Vector3.zero, new Vector3(0.9f, 0.9f, 0.04f), wood);
        // Painted quarters show the plate turning; the pin runs through a steel hub at the centre.
        m.AddBox(new Vector3(-0.225f, 0.225f, -0.022f), new Vector3(0.45f, 0.45f, 0.004f), paint);
        m.AddBox(new Vector3(0.225f, -0.225f, -0.022f), new Vector3(0.45f, 0.45f, 0.004f), paint);
        m.AddCylinder(new Vector3(0f, 0f, -0.03f), 0.09f, 0.09f, 0.03f, 12, Facing, DarkSteel);
        // At 0.2 long the pin stands out 0.08 from both faces of the 0.04 plate, and so clears the
        // hub, whose front is at z -0.045.
        m.AddCylinder(new Vector3(0f, 0f, 0f), 0.025f, 0.025f, 0.2f, 8, Facing, Bolt);
        return m;
    }

    private static MeshBuilder Perforated()
    {
        var m = new MeshBuilder();
        const float w = 1.1f, h = 0.9f, bar = 0.08f;
        // These count holes, not bars, so the loops run to <= and lay five uprights and four
        // crossbars. Centres start half a bar inside the edge and share out w - bar: 1.02 / 4 is a
        // pitch of 0.255, leaving holes 0.175 wide.
        const int columns = 4, rows = 3;
        // A plate of bars round square holes a bullet can pass.
        for (int i = 0; i <= columns; i++)
            m.AddBox(new Vector3(-w * 0.5f + bar * 0.5f + (w - bar) * i / columns, 0f, 0f), new Vector3(bar, h, 0.04f), Steel);
        // Set 0.002 nearer the shooter than the uprights, so that the two faces do not coincide
        // where bars cross.
        for (int j = 0; j <= rows; j++)
            m.AddBox(new Vector3(0f, -h * 0.5f + bar * 0.5f + (h - bar) * j / rows, -0.002f), new Vector3(w, bar, 0.04f), Steel);
        m.AddBox(new Vector3(0f, h * 0.5f - bar * 0.5f, -0.024f), new Vector3(w, 0.03f, 0.006f), Hazard);
        return m;
    }

    private static MeshBuilder Plank()
    {
        var m = new MeshBuilder();
        // The loop below indexes this array, so there must be a tone for each plank. A pitch of
        // 0.226 with planks 0.21 high leaves gaps of 0.016.
        Color[] tones = [new(0.72f, 0.5f, 0.27f), new(0.64f, 0.43f, 0.22f), new(0.77f, 0.56f, 0.32f), new(0.67f, 0.46f, 0.24f)];
        for (int i = 0; i < 4; i++)
            m.AddBox(new Vector3(0f, -0.34f + i * 0.226f, 0f), new Vector3(1.2f, 0.21f, 0.04f), tones[i]);
        var batten = new Color(0.48f, 0.31f, 0.15f);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            m.AddBox(new Vector3(s * 0.45f, 0f, 0.03f), new Vector3(0.1f, 0.9f, 0.03f), batten);
        return m;
    }

    private static MeshBuilder ConcreteSlab()
    {
        var m = new MeshBuilder();
        m.AddBox(Vector3.zero, new Vector3(1f, 1f, 0.12f), Concrete);
        // Chamfered edges and a crack across the face.
        m.AddBox(new Vector3(0f, 0.48f, -0.061f), new Vector3(1f, 0.04f, 0.004f), DarkConcrete);
        m.AddBox(new Vector3(0f, -0.48f, -0.061f), new Vector3(1f, 0.04f, 0.004f), DarkConcrete);
        // Two thin bars tilted opposite ways read as one broken crack, just proud of the face at z
        // -0.06.
        m.AddBox(new Vector3(-0.1f, 0.1f, -0.062f), new Vector3(0.36f, 0.015f, 0.003f), Quaternion.Euler(0f, 0f, 30f), DarkConcrete);
        m.AddBox(new Vector3(0.12f, -0.1f, -0.062f), new Vector3(0.3f, 0.015f, 0.003f), Quaternion.Euler(0f, 0f, -20f), DarkConcrete);
        return m;
    }

    private static MeshBuilder UprightIron()
    {
        var m = new MeshBuilder();
        m.AddBox(Vector3.zero, new Vector3(0.7f, 1.4f, 0.04f), DarkSteel);
        // Yellow warning chevrons across the top and bottom.
        foreach (float y in (ReadOnlySpan<float>)[0.58f, -0.58f])
            for (int k = -1; k <= 1; k++)
                m.AddBox(new Vector3(k * 0.22f, y, -0.022f), new Vector3(0.08f, 0.2f, 0.004f), Quaternion.Euler(0f, 0f, 35f), Hazard);
        // Bolt fronts reach z -0.035, ahead of the chevrons' -0.024, so the heads stay visible
        // where a stripe runs under them.
        Bolts(m, 0.7f, 1.4f, -0.025f, 3, 5);
        return m;
    }

    private static MeshBuilder RoundIron()
    {
        var m = new MeshBuilder();
        m.AddCylinder(Vector3.zero, 0.5f, 0.5f, 0.04f, 20, Facing, Steel);
        TargetShapes.Disc(m, new Vector3(0f, 0f, -0.022f), 0.4f, 20, Quaternion.identity, DarkSteel);
        // Smaller by 0.04 and slightly nearer the shooter than the dark disc, which leaves only a
        // dark ring between radii 0.36 and 0.4.
        TargetShapes.Disc(m, new Vector3(0f, 0f, -0.025f), 0.36f, 20, Quaternion.identity, Steel);
        m.AddCylinder(new Vector3(0f, 0f, -0.03f), 0.08f, 0.08f, 0.01f, 10, Facing, Bolt);
        return m;
    }

    private static MeshBuilder RoundConcrete()
    {
        var m = new MeshBuilder();
        m.AddCylinder(Vector3.zero, 0.55f, 0.55f, 0.12f, 20, Facing, Concrete);
        TargetShapes.Disc(m, new Vector3(0f, 0f, -0.062f), 0.45f, 20, Quaternion.identity, new Color(0.64f, 0.63f, 0.58f));
        // The back of the crack, at z -0.0645, clears the paler disc at -0.062, so the disc does
        // not swallow it.
        m.AddBox(new Vector3(0.1f, 0.05f, -0.066f), new Vector3(0.4f, 0.015f, 0.003f), Quaternion.Euler(0f, 0f, 40f), DarkConcrete);
        return m;
    }
}
