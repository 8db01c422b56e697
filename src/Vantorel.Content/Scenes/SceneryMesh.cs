using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Accumulates static scenery of one material into a few merged meshes. Unlike the engine's mesh builder it
/// colours each corner on its own, which is how the town gets its grime at the foot of every wall
/// without textures, and it winds every face from the outward normal it is given, so no face can end
/// up turned inside out.
/// </summary>
internal sealed class SceneryMesh
{
    // The town is cut into cells, each its own mesh: a renderer is culled as a whole, so a cell out of
    // view costs nothing, while the whole town stays a few dozen draw calls. The cameras stand inside
    // the town, so the cells are kept small enough (30 m bands, outskirts in 32 m strips) that the ones
    // beside and behind the view fall out of its narrow portrait frustum.
    private readonly Dictionary<int, Cell> cells = new();
    private Cell current = null!;
    private GrowBuffer<Vector3> vertices = null!;
    private GrowBuffer<Vector3> normals = null!;
    private GrowBuffer<Color32> colors = null!;
    private GrowBuffer<int> triangles = null!;
    private GrowBuffer<int> overlays = null!;

    private readonly bool split;

    /// <param name="split">Whether to cut the mesh into cells; small sets of faces stay one mesh.</param>
    public SceneryMesh(bool split = true)
    {
        this.split = split;
    }

    public int VertexCount { get; private set; }

    /// <summary>
    /// A cell with fewer triangles than this is drawn with the far cell: its own draw call would cost more
    /// than culling saves. Kept low, since everything merged into the far cell is drawn from every view.
    /// </summary>
    private const int SmallCell = 100;

    /// <summary>Length of a cell along the main street, and the number of such bands from the south end.</summary>
    private const float RowLength = 30f;
    private const int Rows = 16;

    /// <summary>The cell of the faces larger than a cell: ground, long roads, hills.</summary>
    public const int FarCell = -1;

    private sealed class Cell
    {
        public readonly GrowBuffer<Vector3> Vertices = new();
        public readonly GrowBuffer<Vector3> Normals = new();
        public readonly GrowBuffer<Color32> Colors = new();
        public readonly GrowBuffer<int> Triangles = new();

        /// <summary>Faces laid on other faces (windows, doors, road paint), drawn before what they lie on.</summary>
        public readonly GrowBuffer<int> Overlays = new();

        /// <summary>Hands the cell's storage back to the pool once its mesh has been made.</summary>
        public void Release()
        {
            Vertices.Release();
            Normals.Release();
            Colors.Release();
            Triangles.Release();
            Overlays.Release();
        }
    }

    /// <summary>
    /// While set, faces are overlays: detail lying on a surface. They go first in their cell's draw, so
    /// that the surface under them fails the depth test there and its hidden pixels are never shaded
    /// (pixel fill is what the software renderer spends most on).
    /// </summary>
    public bool Overlay { get; private set; }

    /// <summary>Marks the faces added until the returned scope ends as overlays.</summary>
    public OverlayScope Overlays()
    {
        bool was = Overlay;
        Overlay = true;
        return new OverlayScope(this, was);
    }

    public readonly struct OverlayScope(SceneryMesh mesh, bool was) : IDisposable
    {
        public void Dispose() => mesh.Overlay = was;
    }

    /// <summary>
    /// The cell of a point: the main street and the squares in bands of 30 m along it, the outskirts
    /// either side in two strips each (32 m wide, then the rest), cut into the same bands.
    /// </summary>
    private static int CellOf(Vector3 p)
    {
        int column = p.x < -64f ? 0 : p.x < -32f ? 1 : p.x <= 32f ? 2 : p.x <= 64f ? 3 : 4;
        int row = Math.Clamp((int)MathF.Floor((p.z + 60f) / RowLength), 0, Rows - 1);
        return column * Rows + row;
    }

    /// <summary>
    /// Makes the cell of <paramref name="p"/> the one the next face goes into. Faces spanning more than
    /// a cell (the ground, the hills) go together into one cell of their own, which is always in view
    /// anyway, rather than making the cell they happen to centre on always in view too.
    /// </summary>
    private void Select(Vector3 p, float span)
    {
        int key = !split || span > 40f ? FarCell : CellOf(p);
        if (!cells.TryGetValue(key, out Cell? cell))
        {
            cell = new Cell();
            cells.Add(key, cell);
        }
        if (ReferenceEquals(cell, current)) return;
        current = cell;
        vertices = cell.Vertices;
        normals = cell.Normals;
        colors = cell.Colors;
        triangles = cell.Triangles;
        overlays = cell.Overlays;
    }

    /// <summary>A flat four-cornered face; corners in order around it, either way round.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color ca, Color cb, Color cc, Color cd)
    {
        Select((a + c) * 0.5f, (a - c).magnitude);
        int i = vertices.Count;
        Vector3 n = outward.normalized;
        Add(a, n, ca);
        Add(b, n, cb);
        Add(c, n, cc);
        Add(d, n, cd);
        // Front faces run clockwise seen from outside (the engine's left-handed convention): cross(b-a, c-a) points out.
        bool keep = Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f;
        if (keep)
        {
            Tri(i, i + 1, i + 2);
            Tri(i, i + 2, i + 3);
        }
        else
        {
            Tri(i, i + 2, i + 1);
            Tri(i, i + 3, i + 2);
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color) =>
        Quad(a, b, c, d, outward, color, color, color, color);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        Select((a + b + c) / 3f, MathF.Max((a - b).magnitude, (a - c).magnitude));
        int i = vertices.Count;
        Vector3 n = outward.normalized;
        Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f) Tri(i, i + 1, i + 2);
        else Tri(i, i + 2, i + 1);
    }

    /// <summary>
    /// A box standing on its centre's footprint, turned by <paramref name="rotation"/>. The four sides
    /// darken towards the bottom by <paramref name="footShade"/> (1 = no darkening): dirt, damp and the
    /// shadow of the street gather there.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color, float footShade = 1f, bool bottom = false)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + rotation * new Vector3(x * h.x, y * h.y, z * h.z);
        Color foot = Shade(color, footShade);
        Vector3 r = rotation * Vector3.right, u = rotation * Vector3.up, f = rotation * Vector3.forward;
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), f, foot, color, color, foot);
        Quad(P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, -1), -f, foot, color, color, foot);
        Quad(P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), P(1, -1, -1), r, foot, color, color, foot);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), -r, foot, color, color, foot);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), u, color);
        if (bottom) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -u, Shade(color, 0.6f));
    }

    public void Box(Vector3 center, Vector3 size, Color color, float footShade = 1f) => Box(center, size, Quaternion.identity, color, footShade);

    /// <summary>
    /// A gable roof over a footprint of <paramref name="size"/> (x by z), its ridge along local X,
    /// <paramref name="size"/>.y high, eaves at <paramref name="baseCenter"/>; the gable ends in <paramref name="gable"/>.
    /// </summary>
    public void GableRoof(Vector3 baseCenter, Vector3 size, Quaternion rotation, Color roof, Color gable)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => baseCenter + rotation * new Vector3(x * h.x, y * size.y, z * h.z);
        Vector3 u = rotation * Vector3.up, f = rotation * Vector3.forward, r = rotation * Vector3.right;
        Vector3 slopeFront = (u * h.z + f * size.y).normalized, slopeBack = (u * h.z - f * size.y).normalized;
        Color eave = Shade(roof, 0.8f);
        Quad(P(-1, 0, 1), P(-1, 1, 0), P(1, 1, 0), P(1, 0, 1), slopeFront, eave, roof, roof, eave);
        Quad(P(1, 0, -1), P(1, 1, 0), P(-1, 1, 0), P(-1, 0, -1), slopeBack, eave, roof, roof, eave);
        Triangle(P(1, 0, -1), P(1, 1, 0), P(1, 0, 1), r, gable);
        Triangle(P(-1, 0, 1), P(-1, 1, 0), P(-1, 0, -1), -r, gable);
    }

    /// <summary>An upright cylinder (or cone when the radii differ) of <paramref name="segments"/> sides, turned by <paramref name="rotation"/>.</summary>
    public void Cylinder(Vector3 center, float radiusBottom, float radiusTop, float height, int segments, Quaternion rotation, Color color, bool caps = true)
    {
        float hh = height * 0.5f;
        Vector3 up = rotation * Vector3.up;
        Vector3 top = center + up * hh, bottomCenter = center - up * hh;
        Color foot = Shade(color, 0.8f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            Vector3 d0 = rotation * new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            Vector3 d1 = rotation * new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            Vector3 b0 = bottomCenter + d0 * radiusBottom, b1 = bottomCenter + d1 * radiusBottom;
            Vector3 t0 = top + d0 * radiusTop, t1 = top + d1 * radiusTop;
            Quad(b0, t0, t1, b1, (d0 + d1) * 0.5f, foot, color, color, foot);
            if (caps)
            {
                if (radiusTop > 0f) Triangle(top, t0, t1, up, color);
                if (radiusBottom > 0f) Triangle(bottomCenter, b1, b0, -up, foot);
            }
        }
    }

    /// <summary>Row of a cell counted from the south end of town (the far cell has none).</summary>
    public static int RowOf(int cell) => cell == FarCell ? int.MaxValue : cell % Rows;

    /// <summary>
    /// One mesh per non-empty cell, named <paramref name="name"/> and the cell number. The scenery is
    /// coloured per vertex and carries no texture coordinates (every reader treats missing ones as zero).
    /// </summary>
    public IEnumerable<(int cell, Mesh mesh)> ToMeshes(string name)
    {
        MergeSmallCells();
        foreach ((int key, Cell cell) in cells.OrderBy(c => c.Key))
        {
            if (cell.Triangles.Count + cell.Overlays.Count == 0) continue;
            var mesh = new Mesh
            {
                name = name + " " + key.ToString(System.Globalization.CultureInfo.InvariantCulture),
                vertices = cell.Vertices.ToArray(),
                normals = cell.Normals.ToArray(),
                colors32 = cell.Colors.ToArray(),
                triangles = [.. cell.Overlays.AsSpan(), .. cell.Triangles.AsSpan()],
            };
            cell.Release();
            mesh.RecalculateBounds();
            yield return (key, mesh);
        }
    }

    private void MergeSmallCells()
    {
        var small = cells.Where(c => c.Key != FarCell && (c.Value.Triangles.Count + c.Value.Overlays.Count) / 3 < SmallCell).ToList();
        if (small.Count == 0) return;
        if (!cells.TryGetValue(FarCell, out Cell? far))
        {
            far = new Cell();
            cells.Add(FarCell, far);
        }
        foreach ((int key, Cell cell) in small)
        {
            int offset = far.Vertices.Count;
            far.Vertices.AddRange(cell.Vertices);
            far.Normals.AddRange(cell.Normals);
            far.Colors.AddRange(cell.Colors);
            foreach (int i in cell.Triangles.AsSpan()) far.Triangles.Add(i + offset);
            foreach (int i in cell.Overlays.AsSpan()) far.Overlays.Add(i + offset);
            cell.Release();
            cells.Remove(key);
        }
        current = null!;
    }

    /// <summary>Triangles added so far, over all cells.</summary>
    public int TriangleCount => cells.Values.Sum(c => c.Triangles.Count + c.Overlays.Count) / 3;

    /// <summary>The colour darkened (below 1) or brightened (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Math.Min(1f, c.r * k), Math.Min(1f, c.g * k), Math.Min(1f, c.b * k), c.a);

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        VertexCount++;
        vertices.Add(p);
        normals.Add(n);
        colors.Add(c);
    }

    private void Tri(int a, int b, int c)
    {
        GrowBuffer<int> list = Overlay ? overlays : triangles;
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }
}
