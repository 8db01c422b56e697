namespace Vantorel.Engine;

/// <summary>
/// Builds meshes from boxes, cylinders, spheres and other meshes, each with its own vertex colour and
/// placement, so that static scenery merges into a few meshes (a few draw calls) per material.
/// </summary>
public sealed class MeshBuilder
{
    // Growth arrays come from the shared pool: the game builds many meshes in a row at start-up.
    private readonly GrowBuffer<Vector3> vertices = new();
    private readonly GrowBuffer<Vector3> normals = new();
    private readonly GrowBuffer<Vector2> uvs = new();
    private readonly GrowBuffer<Color32> colors = new();
    private readonly GrowBuffer<int> triangles = new();

    public int VertexCount => vertices.Count;

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int i = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c); vertices.Add(d);
        for (int k = 0; k < 4; k++) { normals.Add(normal); colors.Add(color); }
        uvs.Add(new Vector2(0, 0)); uvs.Add(new Vector2(0, 1)); uvs.Add(new Vector2(1, 1)); uvs.Add(new Vector2(1, 0));
        // Clockwise seen from the front, as a left-handed engine winds its faces.
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
        triangles.Add(i); triangles.Add(i + 2); triangles.Add(i + 3);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + rotation * new Vector3(x * h.x, y * h.y, z * h.z);
        Vector3 N(Vector3 n) => rotation * n;
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), N(Vector3.forward), color).FlipLast();
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, -1), N(Vector3.back), color).FlipLast();
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), N(Vector3.up), color);
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), N(Vector3.down), color);
        AddQuad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), N(Vector3.right), color).FlipLast();
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), N(Vector3.left), color).FlipLast();
        return this;
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.identity, color);

    /// <summary>An upright cylinder (or cone when the radii differ) along its local Y axis; without <paramref name="caps"/> only its side.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radiusBottom, float radiusTop, float height, int segments, Quaternion rotation, Color color, bool caps = true)
    {
        float hh = height * 0.5f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Sin(a0), 0, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 b0 = center + rotation * (d0 * radiusBottom + new Vector3(0, -hh, 0));
            Vector3 b1 = center + rotation * (d1 * radiusBottom + new Vector3(0, -hh, 0));
            Vector3 t0 = center + rotation * (d0 * radiusTop + new Vector3(0, hh, 0));
            Vector3 t1 = center + rotation * (d1 * radiusTop + new Vector3(0, hh, 0));
            Vector3 n = rotation * ((d0 + d1) * 0.5f).normalized;
            // Wound like the box faces (clockwise seen from outside), so the outside is the front.
            AddQuad(b0, b1, t1, t0, n, color);
            if (!caps) continue;
            Vector3 top = center + rotation * new Vector3(0, hh, 0), bottom = center + rotation * new Vector3(0, -hh, 0);
            AddTriangle(top, t0, t1, rotation * Vector3.up, color);
            AddTriangle(bottom, b1, b0, rotation * Vector3.down, color);
        }
        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        for (int r = 0; r < rings; r++)
        {
            float v0 = MathF.PI * r / rings - MathF.PI / 2, v1 = MathF.PI * (r + 1) / rings - MathF.PI / 2;
            for (int s = 0; s < segments; s++)
            {
                float u0 = MathF.Tau * s / segments, u1 = MathF.Tau * (s + 1) / segments;
                Vector3 S(float u, float v) => new(MathF.Cos(v) * MathF.Sin(u), MathF.Sin(v), MathF.Cos(v) * MathF.Cos(u));
                Vector3 a = S(u0, v0), b = S(u0, v1), c = S(u1, v1), d = S(u1, v0);
                int i = vertices.Count;
                foreach (Vector3 p in (ReadOnlySpan<Vector3>)[a, b, c, d])
                {
                    vertices.Add(center + p * radius); normals.Add(p); colors.Add(color); uvs.Add(default);
                }
                triangles.Add(i); triangles.Add(i + 2); triangles.Add(i + 1);
                triangles.Add(i); triangles.Add(i + 3); triangles.Add(i + 2);
            }
        }
        return this;
    }

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        int i = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        for (int k = 0; k < 3; k++) { normals.Add(normal); colors.Add(color); uvs.Add(default); }
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
        return this;
    }

    /// <summary>Adds another mesh placed by <paramref name="matrix"/>, tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 matrix, Color tint)
    {
        int start = vertices.Count;
        Vector3[] v = mesh.vertices, n = mesh.normals;
        Color32[] c = mesh.colors32;
        Vector2[] uv = mesh.uv;
        // Normals go through the inverse transpose so they stay perpendicular to stretched faces.
        Matrix4x4 inv = matrix.InverseAffine();
        vertices.Reserve(v.Length); normals.Reserve(v.Length); colors.Reserve(v.Length); uvs.Reserve(v.Length);
        triangles.Reserve(mesh.triangles.Length);
        for (int i = 0; i < v.Length; i++)
        {
            vertices.Add(matrix.MultiplyPoint3x4(v[i]));
            normals.Add(i < n.Length ? TransformNormal(inv, n[i]) : Vector3.up);
            colors.Add(i < c.Length ? (Color)c[i] * tint : tint);
            uvs.Add(i < uv.Length ? uv[i] : default);
        }
        // A mirroring placement turns the winding inside out; swapping two corners keeps the outside in front.
        bool mirrored = Determinant3x3(matrix) < 0f;
        int[] tris = mesh.triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            triangles.Add(start + tris[i]);
            triangles.Add(start + tris[mirrored ? i + 2 : i + 1]);
            triangles.Add(start + tris[mirrored ? i + 1 : i + 2]);
        }
        return this;
    }

    private static Vector3 TransformNormal(in Matrix4x4 inv, Vector3 n) => new Vector3(
        inv.m00 * n.x + inv.m10 * n.y + inv.m20 * n.z,
        inv.m01 * n.x + inv.m11 * n.y + inv.m21 * n.z,
        inv.m02 * n.x + inv.m12 * n.y + inv.m22 * n.z).normalized;

    private static float Determinant3x3(in Matrix4x4 m) =>
        m.m00 * (m.m11 * m.m22 - m.m12 * m.m21) - m.m01 * (m.m10 * m.m22 - m.m12 * m.m20) + m.m02 * (m.m10 * m.m21 - m.m11 * m.m20);

    private MeshBuilder FlipLast()
    {
        int n = triangles.Count;
        (triangles[n - 5], triangles[n - 4]) = (triangles[n - 4], triangles[n - 5]);
        (triangles[n - 2], triangles[n - 1]) = (triangles[n - 1], triangles[n - 2]);
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors32 = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
