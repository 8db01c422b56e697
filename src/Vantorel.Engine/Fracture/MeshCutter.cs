namespace Vantorel.Engine;

/// <summary>
/// Breaks a mesh into chunky pieces by cutting it again and again with planes: each cut halves the
/// biggest piece across its longest side (tilted and shifted a little at random, so the chunks look
/// broken rather than sliced), splitting the triangles the plane crosses and closing both sides of the
/// cut with a cap of a darker shade of the surface. The randomness is seeded by the mesh, so a model
/// always breaks into the same pieces.
/// </summary>
internal static class MeshCutter
{
    /// <summary>Cuts <paramref name="mesh"/> into (at most) <paramref name="count"/> pieces.</summary>
    public static FragmentSet Cut(Mesh mesh, int count)
    {
        var rng = new System.Random(Seed(mesh, count));
        var pieces = new List<CutPiece> { CutPiece.FromMesh(mesh) };
        var bounds = new List<Bounds> { pieces[0].ComputeBounds() };
        int attempts = 0;
        while (pieces.Count < count && attempts++ < count * 4)
        {
            int pick = 0;
            for (int i = 1; i < pieces.Count; i++)
                if (CutPiece.Size(bounds[i]) > CutPiece.Size(bounds[pick])) pick = i;
            (Vector3 normal, float offset) = ChoosePlane(bounds[pick], rng);
            Split(pieces[pick], normal, offset, out CutPiece front, out CutPiece back);
            if (front.TriangleCount == 0 || back.TriangleCount == 0) continue; // the plane missed: try another
            pieces[pick] = front;
            bounds[pick] = front.ComputeBounds();
            pieces.Add(back);
            bounds.Add(back.ComputeBounds());
        }
        return Build(mesh, pieces, bounds);
    }

    private static int Seed(Mesh mesh, int count)
    {
        // A stable hash (string hashes change from run to run), so a replay breaks things alike.
        uint h = 2166136261u;
        foreach (char ch in mesh.name) h = (h ^ ch) * 16777619u;
        h = (h ^ (uint)mesh.vertexCount) * 16777619u;
        h = (h ^ (uint)count) * 16777619u;
        return (int)(h & 0x7FFFFFFF);
    }

    private static (Vector3 normal, float offset) ChoosePlane(Bounds b, System.Random rng)
    {
        Vector3 e = b.extents;
        Vector3 axis = e.x >= e.y && e.x >= e.z ? Vector3.right : e.y >= e.z ? Vector3.up : Vector3.forward;
        Vector3 tilt = new((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
        Vector3 normal = (axis + tilt * 0.45f).normalized;
        // Half the piece's reach along the normal, so the shift stays well inside it.
        float reach = MathF.Abs(normal.x) * e.x + MathF.Abs(normal.y) * e.y + MathF.Abs(normal.z) * e.z;
        Vector3 point = b.center + normal * (((float)rng.NextDouble() * 2f - 1f) * 0.25f * reach);
        return (normal, Vector3.Dot(normal, point));
    }

    /// <summary>Splits the piece by the plane n·p = d into the part in front of it and the part behind, both capped.</summary>
    public static void Split(CutPiece piece, Vector3 n, float d, out CutPiece front, out CutPiece back)
    {
        front = new CutPiece();
        back = new CutPiece();
        var segments = new List<(CutVertex a, CutVertex b)>();
        Span<CutVertex> tri = stackalloc CutVertex[3];
        Span<float> dist = stackalloc float[3];
        Span<CutVertex> polyFront = stackalloc CutVertex[4], polyBack = stackalloc CutVertex[4];
        List<CutVertex> c = piece.corners;
        for (int i = 0; i + 2 < c.Count; i += 3)
        {
            int above = 0;
            for (int k = 0; k < 3; k++)
            {
                tri[k] = c[i + k];
                dist[k] = Vector3.Dot(n, tri[k].position) - d;
                if (dist[k] >= 0f) above++;
            }
            if (above == 3) { front.Add(tri[0], tri[1], tri[2]); continue; }
            if (above == 0) { back.Add(tri[0], tri[1], tri[2]); continue; }

            // Walk the triangle's edges in order, so both polygons keep the triangle's winding.
            int nf = 0, nb = 0, ni = 0;
            CutVertex cut0 = default, cut1 = default;
            for (int k = 0; k < 3; k++)
            {
                int k2 = (k + 1) % 3;
                ref CutVertex a = ref tri[k];
                ref CutVertex b = ref tri[k2];
                if (dist[k] >= 0f) polyFront[nf++] = a; else polyBack[nb++] = a;
                if (dist[k] >= 0f != dist[k2] >= 0f)
                {
                    float t = dist[k] / (dist[k] - dist[k2]);
                    CutVertex x = CutVertex.Lerp(a, b, t);
                    polyFront[nf++] = x;
                    polyBack[nb++] = x;
                    if (ni++ == 0) cut0 = x; else cut1 = x;
                }
            }
            for (int k = 1; k + 1 < nf; k++) front.Add(polyFront[0], polyFront[k], polyFront[k + 1]);
            for (int k = 1; k + 1 < nb; k++) back.Add(polyBack[0], polyBack[k], polyBack[k + 1]);
            if (ni == 2) segments.Add((cut0, cut1));
        }
        CutCapper.Cap(segments, n, front, back);
    }

    private static FragmentSet Build(Mesh source, List<CutPiece> pieces, List<Bounds> bounds)
    {
        var meshes = new Mesh[pieces.Count];
        var centers = new Vector3[pieces.Count];
        var extents = new Vector3[pieces.Count];
        for (int p = 0; p < pieces.Count; p++)
        {
            List<CutVertex> c = pieces[p].corners;
            Vector3 center = bounds[p].center;
            var vertices = new Vector3[c.Count];
            var normals = new Vector3[c.Count];
            var uv = new Vector2[c.Count];
            var colors = new Color32[c.Count];
            var triangles = new int[c.Count];
            for (int i = 0; i < c.Count; i++)
            {
                vertices[i] = c[i].position - center;
                normals[i] = c[i].normal;
                uv[i] = c[i].uv;
                colors[i] = c[i].color;
                triangles[i] = i;
            }
            var mesh = new Mesh
            {
                name = $"{source.name} piece {p + 1}",
                vertices = vertices,
                normals = normals,
                uv = uv,
                colors32 = colors,
                triangles = triangles,
            };
            mesh.RecalculateBounds();
            meshes[p] = mesh;
            centers[p] = center;
            extents[p] = bounds[p].extents;
        }
        return new FragmentSet(source, meshes, centers, extents);
    }
}
