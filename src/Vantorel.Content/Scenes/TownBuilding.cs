/*
 * Turns one BuildingPlan into geometry in the kit's stone, wood, metal and glow meshes; nothing is
 * kept here between calls. Build sends a ruin to Shell and stops there, while other plans get one
 * solid box, dressed face by face with windows and a door or shop front, then closed by a roof.
 * Frame turns local positions into world ones, and Walls describes the four faces so the same
 * window code serves them all. Random choices come from the kit's single seeded sequence, so
 * adding, removing or reordering a draw changes what is built after it as well.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Builds one building from its plan: walls with plinth and storey bands, windows (dark, lit, shot
/// out or boarded up), a door or a shop front with awning, and its roof; or the broken shell of a
/// burnt-out one.
/// </summary>
internal static class TownBuilding
{
    public const float StoreyHeight = 3.2f;
    /// <summary>
    /// Walls start above this plinth, so three storeys give 0.6 + 3 * 3.2 = 10.2 m, and storey f
    /// begins at 0.6 + f * 3.2.
    /// </summary>
    private const float PlinthHeight = 0.6f;
    private const float WindowWidth = 1.1f;
    /// <summary>
    /// With its sill 0.85 m above the storey line, a window of this height ends at 2.35 m, which
    /// leaves 0.85 m of wall below the next storey. Raise it only with StoreyHeight in mind.
    /// </summary>
    private const float WindowHeight = 1.5f;

    private static readonly Color Glass = new(0.09f, 0.1f, 0.13f);
    private static readonly Color Hole = new(0.035f, 0.03f, 0.03f);
    private static readonly Color Plank = new(0.45f, 0.33f, 0.2f);
    private static readonly Color Door = new(0.3f, 0.2f, 0.13f);
    private static readonly Color[] WarmLight = [new(1f, 0.74f, 0.4f), new(1f, 0.62f, 0.3f), new(0.98f, 0.84f, 0.55f)];
    /// <summary>
    /// Pick makes one call to the random source whatever the length of the list, so a colour added
    /// here changes which one is chosen without adding a draw.
    /// </summary>
    private static readonly Color[] RoofTiles = [new(0.38f, 0.2f, 0.15f), new(0.3f, 0.29f, 0.31f), new(0.33f, 0.23f, 0.18f), new(0.26f, 0.22f, 0.2f)];
    private static readonly Color[] Awnings = [new(0.55f, 0.16f, 0.12f), new(0.18f, 0.36f, 0.28f), new(0.2f, 0.28f, 0.45f), new(0.62f, 0.5f, 0.22f)];

    /// <summary>Height of the walls of a building of <paramref name="floors"/> storeys.</summary>
    public static float WallHeight(int floors) => PlinthHeight + floors * StoreyHeight;

    public static void Build(TownKit kit, in BuildingPlan plan)
    {
        var frame = new Frame(plan);
        float h = WallHeight(plan.Floors);
        // A ruin must leave before the solid box is made, because its walls are separate strips
        // with a hollow inside.
        if (plan.Roof == RoofKind.Ruin)
        {
            Shell(kit, frame, plan, h);
            return;
        }
        kit.Stone.SolidBox("Building", frame.At(0f, h * 0.5f, 0f), new Vector3(plan.Width, h, plan.Depth), frame.Rotation, plan.Wall, 0.62f);
        SceneryMesh m = kit.Stone.Mesh;
        Color trim = SceneryMesh.Shade(plan.Wall, 1.18f);
        // The plinth is 0.14 m larger than the walls, so it stands out 0.07 m on each side.
        // Anything fixed to the wall near the ground must reach further out than that to be seen.
        m.Box(frame.At(0f, PlinthHeight * 0.5f, 0f), new Vector3(plan.Width + 0.14f, PlinthHeight, plan.Depth + 0.14f), frame.Rotation, SceneryMesh.Shade(plan.Wall, 0.55f), 0.8f);
        // A band over the ground floor and a cornice at the top: enough lines to read the storeys.
        if (plan.Floors >= 3) m.Box(frame.At(0f, PlinthHeight + StoreyHeight, 0f), new Vector3(plan.Width + 0.14f, 0.14f, plan.Depth + 0.14f), frame.Rotation, trim);
        // Spans h - 0.25 to h + 0.05 and stands out 0.1 m on each side, so it covers the line
        // where wall and roof meet.
        m.Box(frame.At(0f, h - 0.1f, 0f), new Vector3(plan.Width + 0.2f, 0.3f, plan.Depth + 0.2f), frame.Rotation, trim);

        foreach (Wall wall in Walls(plan))
        {
            // The back never gets windows, and the sides get them only on buildings that are not
            // Far. The front is always dressed.
            if (!wall.Front && (plan.Far || wall.Back)) continue;
            // The front starts at storey 1 because its ground floor belongs to ShopFront or
            // HouseDoor; a one-storey front therefore gets no row here.
            for (int f = wall.Front ? 1 : 0; f < plan.Floors; f++)
                WindowRow(kit, frame, wall, f);
            if (wall.Front)
            {
                if (plan.Shop) ShopFront(kit, frame, wall);
                else HouseDoor(kit, frame, wall, plan);
            }
        }

        if (plan.Roof == RoofKind.Gable) GableTop(kit, frame, plan, h);
        else FlatTop(kit, frame, plan, h);
    }

    /// <summary>The placement of a building: its centre and turn; local +Z is out of its front.</summary>
    private readonly struct Frame(BuildingPlan plan)
    {
        /// <summary>
        /// The turn is worked out again for the centre below, because a field initialiser may not
        /// read another instance field.
        /// </summary>
        public readonly Quaternion Rotation = Quaternion.Euler(0f, plan.Facing, 0f);
        /// <summary>
        /// The plan gives the middle of the front, so the centre lies half the depth behind it.
        /// With Facing 0, Front z = 10 and Depth 8, the centre is at z = 6.
        /// </summary>
        private readonly Vector3 center = plan.Front - Quaternion.Euler(0f, plan.Facing, 0f) * Vector3.forward * (plan.Depth * 0.5f);

        public Vector3 At(float x, float y, float z) => center + Rotation * new Vector3(x, y, z);

        /// <summary>
        /// For directions only: it turns the vector and adds no position, unlike At.
        /// </summary>
        public Vector3 Dir(Vector3 local) => Rotation * local;
    }

    /// <summary>One face of the walls: its outward axis and along axis (local), distance out and span.</summary>
    private readonly record struct Wall(Vector3 Normal, Vector3 Along, float Distance, float Span, bool Front, bool Back);

    /// <summary>
    /// Along runs the same way round the building on each face, the end of one meeting the start of
    /// the next, so offsets along a wall mean the same on all four. The front comes first, and the
    /// order decides which random draws each face receives.
    /// </summary>
    private static IEnumerable<Wall> Walls(BuildingPlan p)
    {
        yield return new Wall(Vector3.forward, Vector3.right, p.Depth * 0.5f, p.Width, true, false);
        yield return new Wall(Vector3.back, Vector3.left, p.Depth * 0.5f, p.Width, false, true);
        // On the sides the roles swap: half the width is the distance out, and the depth is the
        // span.
        yield return new Wall(Vector3.right, Vector3.back, p.Width * 0.5f, p.Depth, false, false);
        yield return new Wall(Vector3.left, Vector3.forward, p.Width * 0.5f, p.Depth, false, false);
    }

    private static void WindowRow(TownKit kit, Frame frame, Wall wall, int floor)
    {
        // One window for each 2.5 m after 1.2 m is set aside, and at least one. A span of 10 gives
        // 8.8 / 2.5 = 3.52, cut to 3; a span of 3 gives 0, raised to 1.
        int count = Math.Max(1, (int)((wall.Span - 1.2f) / 2.5f));
        float step = wall.Span / count;
        float bottom = PlinthHeight + floor * StoreyHeight + 0.85f;
        for (int i = 0; i < count; i++)
        {
            // Centres each window in its own equal share of the wall: three on a span of 10 sit at
            // -3.33, 0 and 3.33.
            float u = -wall.Span * 0.5f + step * (i + 0.5f);
            Window(kit, frame, wall, u, bottom, WindowWidth, WindowHeight, true);
        }
    }

    /// <summary>A window on a wall at <paramref name="u"/> along it, sill at <paramref name="bottom"/>.</summary>
    private static void Window(TownKit kit, Frame frame, Wall wall, float u, float bottom, float w, float h, bool intact)
    {
        Vector3 n = frame.Dir(wall.Normal), t = frame.Dir(wall.Along), up = Vector3.up;
        // The middle of the sill, exactly on the wall face. The corners below are measured from
        // it: du along the wall, dy up, off outwards.
        Vector3 basePoint = frame.At(0f, 0f, 0f) + n * wall.Distance + t * u + up * bottom;
        Vector3 Corner(float du, float dy, float off) => basePoint + t * du + up * dy + n * off;
        SceneryMesh m = kit.Stone.Mesh;
        using SceneryMesh.OverlayScope overlay = m.Overlays();
        // Surround a shade darker than the glass would be without it: reads as depth at a distance.
        var surround = new Color(0.2f, 0.19f, 0.18f);
        // Layers are kept apart by their distance from the wall: surround 0.02, pane 0.04, planks
        // 0.07. Equal distances would make them flicker through each other.
        m.Quad(Corner(-w * 0.5f - 0.12f, -0.16f, 0.02f), Corner(-w * 0.5f - 0.12f, h + 0.12f, 0.02f), Corner(w * 0.5f + 0.12f, h + 0.12f, 0.02f), Corner(w * 0.5f + 0.12f, -0.16f, 0.02f), n,
            SceneryMesh.Shade(surround, 2.4f), surround, surround, SceneryMesh.Shade(surround, 2.4f));

        // One roll decides the state: below 0.16 a hole, to 0.3 a lit pane, the rest dark glass,
        // of which the part above 0.84 is also boarded. It is drawn even when intact is false, so
        // a forced hole uses as many draws as a rolled one.
        float roll = kit.Range(0f, 1f);
        if (!intact || roll < 0.16f)
        {
            m.Quad(Corner(-w * 0.5f, 0f, 0.04f), Corner(-w * 0.5f, h, 0.04f), Corner(w * 0.5f, h, 0.04f), Corner(w * 0.5f, 0f, 0.04f), n, Hole);
        }
        else if (roll < 0.3f)
        {
            Color c = kit.Pick(WarmLight);
            // Goes into the glow mesh rather than stone, as lit panes are drawn with the unlit
            // material.
            kit.Glow.Quad(Corner(-w * 0.5f, 0f, 0.04f), Corner(-w * 0.5f, h, 0.04f), Corner(w * 0.5f, h, 0.04f), Corner(w * 0.5f, 0f, 0.04f), n,
                SceneryMesh.Shade(c, 0.7f), c, c, SceneryMesh.Shade(c, 0.7f));
        }
        else
        {
            // Glass catches a little sky at the top.
            var top = new Color(0.2f, 0.2f, 0.27f);
            m.Quad(Corner(-w * 0.5f, 0f, 0.04f), Corner(-w * 0.5f, h, 0.04f), Corner(w * 0.5f, h, 0.04f), Corner(w * 0.5f, 0f, 0.04f), n, Glass, top, top, Glass);
            if (roll > 0.84f) BoardUp(kit, basePoint, n, t, w, h);
        }
    }

    /// <summary>Planks nailed across a window, each a little askew (flat boards: seen only from the front).</summary>
    private static void BoardUp(TownKit kit, Vector3 basePoint, Vector3 n, Vector3 t, float w, float h)
    {
        // The upper bound is exclusive, so this gives 2 or 3 planks.
        int planks = kit.Range(2, 4);
        for (int i = 0; i < planks; i++)
        {
            // Spreads the planks evenly over the height: three on a 1.5 m window sit at 0.25, 0.75
            // and 1.25 m.
            float y = h * (i + 0.5f) / planks;
            float tilt = kit.Range(-0.25f, 0.25f);
            Vector3 c = basePoint + Vector3.up * y + n * 0.07f;
            // Normalising before scaling keeps the plank's length the same at any tilt. Each end
            // reaches 0.2 m past the pane, so a 1.1 m window gets a 1.5 m plank.
            Vector3 along = (t + Vector3.up * tilt).normalized * (w * 0.5f + 0.2f);
            Vector3 across = Vector3.up * 0.11f;
            kit.Wood.Mesh.Quad(c - along - across, c - along + across, c + along + across, c + along - across, n, kit.Vary(Plank, 0.12f));
        }
    }

    private static void HouseDoor(TownKit kit, Frame frame, Wall wall, BuildingPlan plan)
    {
        // Must stay the same spacing as in WindowRow, or the door and ground-floor windows no
        // longer line up with the windows above.
        int count = Math.Max(1, (int)((wall.Span - 1.2f) / 2.5f));
        float step = wall.Span / count;
        // The middle place when the count is odd, the one just past the middle when it is even: 3
        // gives 1, 4 gives 2. A count of 1 leaves only the door.
        int doorAt = count / 2;
        for (int i = 0; i < count; i++)
        {
            float u = -wall.Span * 0.5f + step * (i + 0.5f);
            if (i != doorAt)
            {
                Window(kit, frame, wall, u, PlinthHeight + 0.7f, WindowWidth, WindowHeight, true);
                continue;
            }
            Vector3 n = frame.Dir(wall.Normal), t = frame.Dir(wall.Along);
            Vector3 bottom = frame.At(0f, 0f, 0f) + n * wall.Distance + t * u;
            // The doorstep runs from the wall face to 1 m out and is 0.3 m high.
            kit.Stone.Mesh.Box(bottom + n * 0.5f + Vector3.up * 0.15f, new Vector3(1.8f, 0.3f, 1f), Quaternion.LookRotation(n), SceneryMesh.Shade(plan.Wall, 0.7f));
            // Stands on the step, from 0.3 to 2.5 m. Its outer face is 0.09 m from the wall, just
            // clear of the plinth's 0.07 m.
            kit.Wood.Mesh.Box(bottom + n * 0.03f + Vector3.up * 1.4f, new Vector3(1.2f, 2.2f, 0.12f), Quaternion.LookRotation(n), kit.Vary(Door, 0.15f));
        }
    }

    private static void ShopFront(TownKit kit, Frame frame, Wall wall)
    {
        Vector3 n = frame.Dir(wall.Normal), t = frame.Dir(wall.Along), up = Vector3.up;
        Quaternion face = Quaternion.LookRotation(n);
        Vector3 front = frame.At(0f, 0f, 0f) + n * wall.Distance;
        // Glass and door share the front by fractions of the span: on 10 m the glass runs from
        // -4.5 to 1.7 and the door from 2.65 to 4.15. The door has a fixed width of 1.5 m, so it
        // stays within the wall only on spans of about 4.7 m or more.
        float glassWidth = wall.Span * 0.62f;
        float glassCenter = -wall.Span * 0.14f;
        bool lit = kit.Chance(0.35f);
        Vector3 g0 = front + t * (glassCenter - glassWidth * 0.5f) + up * (PlinthHeight + 0.1f) + n * 0.04f;
        // The top of the glass is 2.8 m up, level with the top of the shutter box below.
        Vector3 g1 = g0 + t * glassWidth, gUp = up * 2.1f;
        if (lit)
        {
            Color c = kit.Pick(WarmLight);
            kit.Glow.Quad(g0, g0 + gUp, g1 + gUp, g1, n, SceneryMesh.Shade(c, 0.55f), SceneryMesh.Shade(c, 0.9f), SceneryMesh.Shade(c, 0.9f), SceneryMesh.Shade(c, 0.55f));
        }
        else
        {
            kit.Stone.Mesh.Quad(g0, g0 + gUp, g1 + gUp, g1, n, Hole, Glass, Glass, Hole);
        }
        // A roller shutter half down over the door.
        Vector3 doorPos = front + t * (wall.Span * 0.34f) + up * 1.5f + n * 0.06f;
        // Covers 1.2 to 2.8 m; the dark opening drawn next ends at 1.2 m, where the shutter stops.
        kit.Metal.Mesh.Box(doorPos + up * 0.5f, new Vector3(1.5f, 1.6f, 0.08f), face, kit.Vary(new Color(0.42f, 0.43f, 0.44f), 0.1f));
        kit.Stone.Mesh.Quad(front + t * (wall.Span * 0.34f - 0.75f) + up * 0.05f + n * 0.03f, front + t * (wall.Span * 0.34f - 0.75f) + up * 1.2f + n * 0.03f,
            front + t * (wall.Span * 0.34f + 0.75f) + up * 1.2f + n * 0.03f, front + t * (wall.Span * 0.34f + 0.75f) + up * 0.05f + n * 0.03f, n, Hole);

        // Awning: a sloping canopy over most of the front, with a valance hanging from its edge.
        Color awning = kit.Vary(kit.Pick(Awnings), 0.1f);
        float awningWidth = wall.Span * kit.Range(0.75f, 0.95f);
        // The tilt is applied in the wall's own frame, so the canopy drops outwards whichever way
        // the building faces.
        Quaternion slope = face * Quaternion.Euler(18f, 0f, 0f);
        kit.Wood.Mesh.Box(front + n * 0.85f + up * 3.15f, new Vector3(awningWidth, 0.07f, 1.7f), slope, awning);
        // Must follow the canopy's outer edge: 0.85 + 0.85 * cos 18° is about 1.66 m out, and 3.15
        // - 0.85 * sin 18° is about 2.89 m up. Change slope, depth or height above and this
        // position has to move too.
        kit.Wood.Mesh.Box(front + n * 1.68f + up * 2.83f, new Vector3(awningWidth, 0.3f, 0.05f), face, SceneryMesh.Shade(awning, 0.8f));
        // Sign board above it.
        kit.Wood.Mesh.Box(front + n * 0.07f + up * 3.75f, new Vector3(wall.Span * 0.6f, 0.6f, 0.1f), face, kit.Vary(new Color(0.25f, 0.2f, 0.16f), 0.2f));
    }

    private static void GableTop(TownKit kit, Frame frame, BuildingPlan plan, float h)
    {
        Color tiles = kit.Vary(kit.Pick(RoofTiles), 0.08f);
        // The rise follows the depth only between 6.25 and about 13.1 m; shallower buildings get 2
        // m and deeper ones 4.2 m. A depth of 10 gives 3.2 m.
        float rise = Math.Clamp(plan.Depth * 0.32f, 2f, 4.2f);
        kit.Stone.Mesh.GableRoof(frame.At(0f, h, 0f), new Vector3(plan.Width + 0.6f, rise, plan.Depth + 0.9f), frame.Rotation, tiles, plan.Wall);
        // A plain box stands in for the sloping roof: it covers the lower 70 percent of the rise
        // and the middle 70 percent of the depth, so it does not follow the slopes exactly.
        kit.Stone.Volume("Roof", frame.At(0f, h + rise * 0.35f, 0f), new Vector3(plan.Width, rise * 0.7f, plan.Depth * 0.7f), frame.Rotation);
        if (kit.Chance(0.7f))
        {
            float x = kit.Range(-plan.Width * 0.3f, plan.Width * 0.3f);
            // Starts below the roof surface so that no gap shows where the slope meets it. With a
            // rise of 3.2 m it runs from 0.66 to 4.14 m above the walls.
            kit.Stone.SolidBox("Chimney", frame.At(x, h + rise * 0.75f, -plan.Depth * 0.15f), new Vector3(0.7f, rise * 0.9f + 0.6f, 0.7f), frame.Rotation, SceneryMesh.Shade(plan.Wall, 0.8f), 0.9f);
        }
    }

    private static void FlatTop(TownKit kit, Frame frame, BuildingPlan plan, float h)
    {
        SceneryMesh m = kit.Stone.Mesh;
        Color cap = SceneryMesh.Shade(plan.Wall, 1.12f);
        float w = plan.Width, d = plan.Depth;
        m.Box(frame.At(0f, h + 0.005f, 0f), new Vector3(w - 0.5f, 0.02f, d - 0.5f), frame.Rotation, new Color(0.22f, 0.21f, 0.2f));
        m.Box(frame.At(0f, h + 0.4f, d * 0.5f - 0.15f), new Vector3(w, 0.8f, 0.3f), frame.Rotation, cap);
        m.Box(frame.At(0f, h + 0.4f, -d * 0.5f + 0.15f), new Vector3(w, 0.8f, 0.3f), frame.Rotation, cap);
        // The side walls are 0.6 m shorter than the depth, to fit between the front and back ones,
        // each 0.3 m thick, without overlapping at the corners.
        m.Box(frame.At(w * 0.5f - 0.15f, h + 0.4f, 0f), new Vector3(0.3f, 0.8f, d - 0.6f), frame.Rotation, cap);
        m.Box(frame.At(-w * 0.5f + 0.15f, h + 0.4f, 0f), new Vector3(0.3f, 0.8f, d - 0.6f), frame.Rotation, cap);
        // One volume fills the whole roof area up to the top of the parapet, rather than one for
        // each of the four walls.
        kit.Stone.Volume("Parapet", frame.At(0f, h + 0.4f, 0f), new Vector3(w, 0.8f, d), frame.Rotation);

        if (kit.Chance(0.5f))
        {
            // Water tank on four legs.
            Vector3 p = frame.At(kit.Range(-w * 0.25f, w * 0.25f), h, kit.Range(-d * 0.25f, 0f));
            var steel = kit.Vary(new Color(0.36f, 0.34f, 0.32f), 0.1f);
            // The tank body spans 1.5 to 3.3 m above the roof, resting on legs 1.5 m long; the lid
            // starts at 3.2 m, so it overlaps the body slightly.
            kit.Metal.Mesh.Cylinder(p + Vector3.up * 2.4f, 1.1f, 1.1f, 1.8f, 12, Quaternion.identity, steel);
            kit.Metal.Mesh.Cylinder(p + Vector3.up * 3.45f, 1.15f, 0.1f, 0.5f, 12, Quaternion.identity, SceneryMesh.Shade(steel, 0.85f));
            for (int i = 0; i < 4; i++)
            {
                // Legs stand at 45, 135, 225 and 315 degrees, 0.8 m from the middle and so under
                // the 1.1 m radius. These angles are in world axes and do not turn with the
                // building.
                Vector3 leg = p + Quaternion.Euler(0f, 45f + i * 90f, 0f) * Vector3.forward * 0.8f + Vector3.up * 0.75f;
                kit.Metal.Mesh.Box(leg, new Vector3(0.12f, 1.5f, 0.12f), Quaternion.identity, SceneryMesh.Shade(steel, 0.7f));
            }
            kit.Metal.Volume("Tank", p + Vector3.up * 2.4f, new Vector3(2.2f, 1.8f, 2.2f), Quaternion.identity);
        }
        // One or two vents, as the upper bound is exclusive.
        int vents = kit.Range(1, 3);
        for (int i = 0; i < vents; i++)
        {
            Vector3 p = frame.At(kit.Range(-w * 0.35f, w * 0.35f), h + 0.45f, kit.Range(-d * 0.35f, d * 0.2f));
            kit.Metal.SolidBox("Vent", p, new Vector3(kit.Range(0.8f, 1.4f), 0.9f, kit.Range(0.8f, 1.2f)), frame.Rotation, kit.Vary(new Color(0.5f, 0.5f, 0.48f), 0.08f));
        }
    }

    /// <summary>
    /// A burnt-out shell: four walls broken off at uneven heights, empty window holes, a scorched
    /// top, a collapsed floor inside.
    /// </summary>
    private static void Shell(TownKit kit, Frame frame, BuildingPlan plan, float h)
    {
        const float thickness = 0.4f;
        Color burnt = SceneryMesh.Shade(plan.Wall, 0.62f);
        foreach (Wall wall in Walls(plan))
        {
            // Strips are about 1.4 m wide and at least two: a span of 10 gives 7 strips of 1.43 m.
            int strips = Math.Max(2, (int)(wall.Span / 1.4f));
            float step = wall.Span / strips;
            float height = h * kit.Range(0.75f, 1f);
            for (int s = 0; s < strips; s++)
            {
                // A random walk along the wall, so the break looks torn rather than noisy.
                height = Math.Clamp(height + kit.Range(-2.2f, 2.2f), h * 0.35f, h);
                float u = -wall.Span * 0.5f + step * (s + 0.5f);
                Vector3 n = frame.Dir(wall.Normal), t = frame.Dir(wall.Along);
                // Set in by half the thickness, so the outer face lies at wall.Distance, where
                // Window places its holes.
                Vector3 c = frame.At(0f, 0f, 0f) + n * (wall.Distance - thickness * 0.5f) + t * u + Vector3.up * (height * 0.5f);
                Quaternion r = Quaternion.LookRotation(n);
                // The extra 0.02 m makes neighbouring strips overlap, so no light shows through
                // the joints.
                kit.Stone.Mesh.Box(c, new Vector3(step + 0.02f, height, thickness), r, plan.Wall, 0.6f);
                // Soot above the windows: the top of each strip is blackened.
                kit.Stone.Mesh.Quad(c + t * (step * 0.5f) + n * (thickness * 0.5f + 0.01f) + Vector3.up * (height * 0.5f - 1.2f),
                    c + t * (step * 0.5f) + n * (thickness * 0.5f + 0.01f) + Vector3.up * (height * 0.5f),
                    c - t * (step * 0.5f) + n * (thickness * 0.5f + 0.01f) + Vector3.up * (height * 0.5f),
                    c - t * (step * 0.5f) + n * (thickness * 0.5f + 0.01f) + Vector3.up * (height * 0.5f - 1.2f), n,
                    plan.Wall, burnt, burnt, plan.Wall);
                // One volume per strip, at that strip's own height, so the solid shape follows the
                // broken edge.
                kit.Stone.Volume("Wall", c, new Vector3(step, height, thickness), r);
            }
            for (int f = 0; f < plan.Floors; f++)
            {
                int count = Math.Max(1, (int)((wall.Span - 1.2f) / 2.5f));
                float wStep = wall.Span / count;
                float bottom = PlinthHeight + f * StoreyHeight + 0.85f;
                // Upper windows are drawn only low down, where the wall is likely to remain. With
                // two storeys h is 7 and the limit 3.15 m, so storey 1, ending at 6.15 m, is left
                // out; with five, h is 16.6 and the limit 7.47 m, so it stays. Sills only rise
                // with f, so the loop can end here. The ground floor is exempt.
                if (bottom + WindowHeight > h * 0.45f && f > 0) break;
                for (int i = 0; i < count; i++)
                {
                    Window(kit, frame, wall, -wall.Span * 0.5f + wStep * (i + 0.5f), bottom, WindowWidth, WindowHeight, intact: false);
                }
            }
        }
        // Inside: a collapsed floor tilted into the ground floor, charred beams.
        kit.Stone.Mesh.Box(frame.At(0f, 1.6f, 0f), new Vector3(plan.Width - 1f, 0.3f, plan.Depth - 1f), frame.Rotation * Quaternion.Euler(9f, 0f, 4f), new Color(0.22f, 0.2f, 0.18f));
        // The beams, like the fallen floor, go only into a mesh and get no volume.
        for (int i = 0; i < 3; i++)
        {
            Quaternion beam = frame.Rotation * Quaternion.Euler(kit.Range(-25f, 25f), kit.Range(0f, 180f), kit.Range(20f, 55f));
            kit.Wood.Mesh.Box(frame.At(kit.Range(-1.5f, 1.5f), 2.4f, kit.Range(-1.5f, 1.5f)), new Vector3(0.25f, 4.5f, 0.25f), beam, new Color(0.12f, 0.09f, 0.07f));
        }
        // Spills rubble 1.2 m in front of the facade; a Far ruin passes 6 instead of 12 as the
        // last argument.
        TownProps.Rubble(kit, plan.Front + frame.Dir(Vector3.forward) * 1.2f, plan.Width * 0.5f, 1.6f, SceneryMesh.Shade(plan.Wall, 0.8f), plan.Far ? 6 : 12);
    }
}
