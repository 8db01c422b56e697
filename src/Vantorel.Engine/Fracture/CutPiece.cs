namespace Vantorel.Engine;

/// <summary>A piece of a mesh during cutting: a soup of triangles, three corners each, wound like the source.</summary>
internal sealed class CutPiece
{
    public readonly List<CutVertex> corners = new();

    public int TriangleCount => corners.Count / 3;

    public void Add(in CutVertex a, in CutVertex b, in CutVertex c)
    {
        // Slivers left where a cut grazes a corner would only shade as specks.
        Vector3 cross = Vector3.Cross(b.position - a.position, c.position - a.position);
        if (cross.sqrMagnitude < 1E-14f) return;
        corners.Add(a);
        corners.Add(b);
        corners.Add(c);
    }

    public Bounds ComputeBounds()
    {
        if (corners.Count == 0) return default;
        Vector3 min = corners[0].position, max = min;
        for (int i = 1; i < corners.Count; i++)
        {
            min = Vector3.Min(min, corners[i].position);
            max = Vector3.Max(max, corners[i].position);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        return b;
    }

    /// <summary>How big the piece looks, for picking the next one to cut; flat pieces still count by their area.</summary>
    public static float Size(Bounds b)
    {
        Vector3 s = b.size;
        float pad = MathF.Max(s.x, MathF.Max(s.y, s.z)) * 0.1f;
        return (s.x + pad) * (s.y + pad) * (s.z + pad);
    }

    /// <summary>The mesh's triangles as a piece; missing normals become face normals, missing colours white.</summary>
    public static CutPiece FromMesh(Mesh mesh)
    {
        var piece = new CutPiece();
        Vector3[] v = mesh.vertices, n = mesh.normals;
        Vector2[] uv = mesh.uv;
        Color32[] c = mesh.colors32;
        int[] tris = mesh.triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int ia = tris[i], ib = tris[i + 1], ic = tris[i + 2];
            Vector3 face = Vector3.Cross(v[ib] - v[ia], v[ic] - v[ia]).normalized;
            piece.Add(Corner(ia), Corner(ib), Corner(ic));

            CutVertex Corner(int k) => new()
            {
                position = v[k],
                normal = k < n.Length ? n[k] : face,
                uv = k < uv.Length ? uv[k] : default,
                color = k < c.Length ? c[k] : Color.white,
            };
        }
        return piece;
    }
}
