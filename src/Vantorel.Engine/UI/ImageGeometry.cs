namespace Vantorel.Engine.UI;

/// <summary>Triangle geometry of nine-sliced and radially filled images, written straight into the draw list.</summary>
internal static class ImageGeometry
{
    /// <summary>Nine patches; borders shrink proportionally when the rect is smaller than the two borders together.</summary>
    public static int Sliced(UIDrawBuilder b, Rect r, Rect uv, Vector4 borderPx, Vector2 texSize, bool fillCenter, Color color, Texture tex)
    {
        float l = borderPx.x, bo = borderPx.y, rr = borderPx.z, t = borderPx.w;
        float sx = l + rr > r.width && l + rr > 0f ? r.width / (l + rr) : 1f;
        float sy = bo + t > r.height && bo + t > 0f ? r.height / (bo + t) : 1f;
        Span<float> xs = [r.xMin, r.xMin + l * sx, r.xMax - rr * sx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bo * sy, r.yMax - t * sy, r.yMax];
        float du = texSize.x > 0f ? 1f / texSize.x : 0f, dv = texSize.y > 0f ? 1f / texSize.y : 0f;
        Span<float> us = [uv.xMin, uv.xMin + l * du, uv.xMax - rr * du, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + bo * dv, uv.yMax - t * dv, uv.yMax];

        b.BeginTriangles(UIDrawKind.Sliced, color, tex, uv);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                QuadTris(b, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
            }
        int index = b.EndTriangles(r);
        if (index >= 0)
        {
            ref UIDrawItem it = ref b.List.ItemAt(index);
            Vector2 ax = b.MapVector(new Vector2(1f, 0f)), ay = b.MapVector(new Vector2(0f, 1f));
            float scaleX = ax.magnitude, scaleY = ay.magnitude;
            it.border = new Vector4(l * sx * scaleX, bo * sy * scaleY, rr * sx * scaleX, t * sy * scaleY);
            it.uvBorder = new Vector4(l * du, bo * dv, rr * du, t * dv);
            it.fillCenter = fillCenter;
        }
        return index;
    }

    private static void QuadTris(UIDrawBuilder b, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        b.Vertex(x0, y0, u0, v0); b.Vertex(x0, y1, u0, v1); b.Vertex(x1, y1, u1, v1);
        b.Vertex(x0, y0, u0, v0); b.Vertex(x1, y1, u1, v1); b.Vertex(x1, y0, u1, v0);
    }

    /// <summary>
    /// A radial fill: the part of the rect swept from the origin direction by <paramref name="amount"/> of
    /// the method's full angle. Angles are taken in the rect's normalised square, so an eighth of a 360°
    /// fill from the top always reaches a corner, as players expect of a cool-down ring.
    /// </summary>
    public static int Radial(UIDrawBuilder b, Rect r, Rect uv, Image.FillMethod method, int origin, bool clockwise, float amount, Color color, Texture? tex)
    {
        Vector2 center;
        float lo, full;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                full = 90f;
                (center, lo) = (origin & 3) switch
                {
                    0 => (new Vector2(0f, 0f), 0f),
                    1 => (new Vector2(0f, 1f), 270f),
                    2 => (new Vector2(1f, 1f), 180f),
                    _ => (new Vector2(1f, 0f), 90f),
                };
                break;
            case Image.FillMethod.Radial180:
                full = 180f;
                (center, lo) = (origin & 3) switch
                {
                    0 => (new Vector2(0.5f, 0f), 0f),
                    1 => (new Vector2(0f, 0.5f), 270f),
                    2 => (new Vector2(0.5f, 1f), 180f),
                    _ => (new Vector2(1f, 0.5f), 90f),
                };
                break;
            default:
                full = 360f;
                center = new Vector2(0.5f, 0.5f);
                float start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                // For a full circle "lo" is chosen so that both directions start at the origin direction.
                lo = clockwise ? start - 360f : start;
                break;
        }
        float sweep = Mathf.Clamp01(amount) * full;
        float ccwStart = clockwise ? lo + full - sweep : lo;

        b.BeginTriangles(UIDrawKind.Triangles, color, tex, uv);
        Span<Vector2> poly = stackalloc Vector2[12];
        Span<Vector2> tmp = stackalloc Vector2[12];
        float remaining = sweep, a = ccwStart;
        while (remaining > 1E-4f)
        {
            float s = MathF.Min(remaining, 180f);
            int n = Wedge(center, a, s, poly, tmp);
            for (int i = 1; i + 1 < n; i++)
            {
                Emit(b, r, uv, poly[0]);
                Emit(b, r, uv, poly[i]);
                Emit(b, r, uv, poly[i + 1]);
            }
            a += s;
            remaining -= s;
        }
        return b.EndTriangles(r);
    }

    private static void Emit(UIDrawBuilder b, Rect r, Rect uv, Vector2 n)
        => b.Vertex(r.xMin + n.x * r.width, r.yMin + n.y * r.height, uv.xMin + n.x * uv.width, uv.yMin + n.y * uv.height);

    /// <summary>The unit square clipped to the convex wedge [start, start + sweep] (sweep ≤ 180°) around <paramref name="c"/>.</summary>
    private static int Wedge(Vector2 c, float startDeg, float sweepDeg, Span<Vector2> poly, Span<Vector2> tmp)
    {
        poly[0] = new Vector2(0f, 0f); poly[1] = new Vector2(1f, 0f); poly[2] = new Vector2(1f, 1f); poly[3] = new Vector2(0f, 1f);
        int n = 4;
        float a0 = startDeg * Mathf.Deg2Rad, a1 = (startDeg + sweepDeg) * Mathf.Deg2Rad;
        var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        // Keep the side counter-clockwise of the start ray, then the side clockwise of the end ray.
        n = ClipHalfPlane(poly, n, tmp, c, d0, 1f);
        tmp[..n].CopyTo(poly);
        n = ClipHalfPlane(poly, n, tmp, c, d1, -1f);
        tmp[..n].CopyTo(poly);
        return n;
    }

    private static int ClipHalfPlane(Span<Vector2> src, int n, Span<Vector2> dst, Vector2 c, Vector2 d, float sign)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = src[i], q = src[(i + 1) % n];
            float sp = sign * Cross(d, p - c), sq = sign * Cross(d, q - c);
            bool pin = sp >= -1E-6f, qin = sq >= -1E-6f;
            if (pin) dst[m++] = p;
            if (pin != qin)
            {
                float t = sp / (sp - sq);
                dst[m++] = p + (q - p) * t;
            }
        }
        return m;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;
}
