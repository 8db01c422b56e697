namespace Vantorel.Engine;

/// <summary>
/// Closes a cut: the edges where the plane crossed the surface are welded into loops, and each loop is
/// filled with a fan around its centre on both sides, facing out of each piece. The fill takes the
/// surface colour darkened, so a chunk shows its broken face.
/// </summary>
internal static class CutCapper
{
    private const float InsideShade = 0.72f;

    public static void Cap(List<(CutVertex a, CutVertex b)> segments, Vector3 n, CutPiece front, CutPiece back)
    {
        if (segments.Count < 3) return;
        var points = new List<CutVertex>();
        var edges = new List<(int a, int b)>(segments.Count);
        float tolerance = Tolerance(segments);
        foreach ((CutVertex a, CutVertex b) in segments)
        {
            int ia = Weld(points, a, tolerance), ib = Weld(points, b, tolerance);
            if (ia != ib) edges.Add((ia, ib));
        }

        var used = new bool[edges.Count];
        var loop = new List<int>();
        for (int start = 0; start < edges.Count; start++)
        {
            if (used[start]) continue;
            used[start] = true;
            loop.Clear();
            loop.Add(edges[start].a);
            int cur = edges[start].b;
            while (cur != loop[0])
            {
                loop.Add(cur);
                int nextEdge = -1;
                for (int e = 0; e < edges.Count && nextEdge < 0; e++)
                    if (!used[e] && (edges[e].a == cur || edges[e].b == cur)) nextEdge = e;
                if (nextEdge < 0) break; // an open surface: close the chain across its gap
                used[nextEdge] = true;
                cur = edges[nextEdge].a == cur ? edges[nextEdge].b : edges[nextEdge].a;
            }
            if (loop.Count >= 3) Fill(points, loop, n, front, back);
        }
    }

    private static float Tolerance(List<(CutVertex a, CutVertex b)> segments)
    {
        Vector3 min = segments[0].a.position, max = min;
        foreach ((CutVertex a, CutVertex b) in segments)
        {
            min = Vector3.Min(min, Vector3.Min(a.position, b.position));
            max = Vector3.Max(max, Vector3.Max(a.position, b.position));
        }
        return (max - min).magnitude * 1E-4f + 1E-7f;
    }

    private static int Weld(List<CutVertex> points, in CutVertex v, float tolerance)
    {
        float t2 = tolerance * tolerance;
        for (int i = 0; i < points.Count; i++)
            if ((points[i].position - v.position).sqrMagnitude <= t2) return i;
        points.Add(v);
        return points.Count - 1;
    }

    private static void Fill(List<CutVertex> points, List<int> loop, Vector3 n, CutPiece front, CutPiece back)
    {
        Vector3 center = Vector3.zero;
        Color color = Color.clear;
        foreach (int i in loop)
        {
            center += points[i].position;
            color += points[i].color;
        }
        center /= loop.Count;
        color *= 1f / loop.Count;
        color = new Color(color.r * InsideShade, color.g * InsideShade, color.b * InsideShade, color.a);

        // The front piece lies in front of the plane, so its cap faces back along the normal.
        var hubFront = new CutVertex { position = center, normal = -n, color = color };
        var hubBack = new CutVertex { position = center, normal = n, color = color };
        for (int k = 0; k < loop.Count; k++)
        {
            Vector3 p = points[loop[k]].position, q = points[loop[(k + 1) % loop.Count]].position;
            var pf = new CutVertex { position = p, normal = -n, color = color };
            var qf = new CutVertex { position = q, normal = -n, color = color };
            var pb = new CutVertex { position = p, normal = n, color = color };
            var qb = new CutVertex { position = q, normal = n, color = color };
            // Faces are front-facing where Cross(b − a, c − a) points outwards.
            bool alongNormal = Vector3.Dot(Vector3.Cross(p - center, q - center), n) > 0f;
            if (alongNormal)
            {
                back.Add(hubBack, pb, qb);
                front.Add(hubFront, qf, pf);
            }
            else
            {
                back.Add(hubBack, qb, pb);
                front.Add(hubFront, pf, qf);
            }
        }
    }
}
