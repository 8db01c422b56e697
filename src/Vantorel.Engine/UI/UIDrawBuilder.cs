namespace Vantorel.Engine.UI;

/// <summary>
/// Helps graphics append their items to the frame's <see cref="UIDrawList"/>: local rect geometry goes
/// through the graphic's local-to-screen matrix, colours get the inherited alpha, and items entirely
/// outside the clip rect or fully transparent are dropped.
/// </summary>
internal sealed class UIDrawBuilder
{
    private readonly UIDrawList list;
    private Matrix4x4 matrix;
    private GameObject? source;
    private UIDrawContext ctx;
    private int triItem = -1;

    public UIDrawBuilder(UIDrawList list) { this.list = list; }

    public UIDrawList List => list;

    /// <summary>Starts the items of one graphic.</summary>
    public void Begin(Graphic g, in UIDrawContext context)
    {
        matrix = g.transform.localToWorldMatrix;
        source = g.gameObject;
        ctx = context;
        triItem = -1;
    }

    public Color Final(Color c) => new(c.r, c.g, c.b, c.a * ctx.alpha);

    private Vector2 Map(float x, float y)
    {
        Vector3 p = matrix.MultiplyPoint3x4(new Vector3(x, y, 0f));
        return new Vector2(p.x, p.y);
    }

    /// <summary>Adds a quad over <paramref name="local"/>; returns the item index or −1 when culled.</summary>
    public int Quad(UIDrawKind kind, Rect local, Color color, Texture? texture, Rect uv)
    {
        Color c = Final(color);
        if (c.a <= 0f || local.width == 0f || local.height == 0f) return -1;
        Vector2 p0 = Map(local.xMin, local.yMin), p1 = Map(local.xMin, local.yMax), p2 = Map(local.xMax, local.yMax), p3 = Map(local.xMax, local.yMin);
        if (Culled(p0, p1, p2, p3)) return -1;
        int index = list.Count;
        ref UIDrawItem it = ref list.Add();
        it.kind = texture is null && kind == UIDrawKind.Textured ? UIDrawKind.Solid : kind;
        it.corner0 = p0; it.corner1 = p1; it.corner2 = p2; it.corner3 = p3;
        it.color = c;
        it.texture = texture;
        it.uvRect = uv;
        it.hasClip = ctx.hasClip;
        it.clipRect = ctx.clip;
        it.rotation = MathF.Atan2(p3.y - p0.y, p3.x - p0.x) * Mathf.Rad2Deg;
        it.source = source;
        return index;
    }

    /// <summary>Starts a triangle-list item; add vertices with <see cref="Vertex"/>, then call <see cref="EndTriangles"/>.</summary>
    public void BeginTriangles(UIDrawKind kind, Color color, Texture? texture, Rect uv)
    {
        triItem = list.Count;
        ref UIDrawItem it = ref list.Add();
        it.kind = kind;
        it.color = Final(color);
        it.texture = texture;
        it.uvRect = uv;
        it.hasClip = ctx.hasClip;
        it.clipRect = ctx.clip;
        it.source = source;
        it.vertexStart = list.VertexCount;
    }

    public void Vertex(float x, float y, float u, float v)
    {
        int i = list.ReserveVertices(1);
        list.VertexAt(i) = new UIVertex(Map(x, y), new Vector2(u, v));
    }

    /// <summary>Closes the triangle item; returns its index or −1 when it is empty, transparent or clipped away.</summary>
    public int EndTriangles(Rect localBounds)
    {
        int index = triItem;
        triItem = -1;
        ref UIDrawItem it = ref list.ItemAt(index);
        it.vertexCount = list.VertexCount - it.vertexStart;
        Vector2 p0 = Map(localBounds.xMin, localBounds.yMin), p1 = Map(localBounds.xMin, localBounds.yMax), p2 = Map(localBounds.xMax, localBounds.yMax), p3 = Map(localBounds.xMax, localBounds.yMin);
        if (it.vertexCount < 3 || it.color.a <= 0f || Culled(p0, p1, p2, p3))
        {
            list.TrimVertices(it.vertexStart);
            list.RemoveLast();
            return -1;
        }
        it.corner0 = p0; it.corner1 = p1; it.corner2 = p2; it.corner3 = p3;
        it.rotation = MathF.Atan2(p3.y - p0.y, p3.x - p0.x) * Mathf.Rad2Deg;
        return index;
    }

    /// <summary>Screen scale of the graphic along its local y axis (for font sizes).</summary>
    public float VerticalScale
    {
        get
        {
            Vector3 up = matrix.MultiplyVector(new Vector3(0f, 1f, 0f));
            return MathF.Sqrt(up.x * up.x + up.y * up.y);
        }
    }

    public Vector2 MapVector(Vector2 v)
    {
        Vector3 d = matrix.MultiplyVector(new Vector3(v.x, v.y, 0f));
        return new Vector2(d.x, d.y);
    }

    private bool Culled(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float xMin = MathF.Min(MathF.Min(p0.x, p1.x), MathF.Min(p2.x, p3.x));
        float xMax = MathF.Max(MathF.Max(p0.x, p1.x), MathF.Max(p2.x, p3.x));
        float yMin = MathF.Min(MathF.Min(p0.y, p1.y), MathF.Min(p2.y, p3.y));
        float yMax = MathF.Max(MathF.Max(p0.y, p1.y), MathF.Max(p2.y, p3.y));
        if (xMax <= xMin || yMax <= yMin) return true; // scaled to nothing (a pop-up about to grow)
        Rect c = ctx.hasClip ? ctx.clip : new Rect(0f, 0f, Screen.width, Screen.height);
        return xMax <= c.xMin || xMin >= c.xMax || yMax <= c.yMin || yMin >= c.yMax;
    }
}
