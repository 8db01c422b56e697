namespace Vantorel.Engine.UI;

/// <summary>
/// The walks over canvas trees: the layout pass, the draw pass (front to back of the draw order) and
/// the hit test and name search (back to front). They recurse over the children lists directly and
/// allocate nothing. Only objects active in the world are visited; a nested canvas with override
/// sorting is skipped by the tree it sits in because it is drawn as a batch of its own.
/// </summary>
internal static class UITreeWalker
{
    /// <summary>The UI components of one object that the walks care about.</summary>
    private struct Node
    {
        public Canvas? overrideCanvas;
        public CanvasGroup? group;
        public Graphic? graphic;
        public RectMask2D? mask;
        public bool hasEffects;
    }

    private static Node Scan(GameObject go)
    {
        Node n = default;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MonoBehaviour mb || !mb.enabledInWorld) continue;
            switch (mb)
            {
                case Graphic g: n.graphic ??= g; break;
                case CanvasGroup cg: n.group ??= cg; break;
                case RectMask2D m: n.mask ??= m; break;
                case Shadow: n.hasEffects = true; break;
                case Canvas c when c.overrideSorting: n.overrideCanvas = c; break;
            }
        }
        return n;
    }

    // ---- layout ----

    public static void Layout(Transform t, int axis)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf) return;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.enabledInWorld) { f.Fit(axis); break; }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.enabledInWorld) { g.SetLayout(axis); break; }
        List<Transform> kids = t.children;
        for (int i = 0; i < kids.Count; i++) Layout(kids[i], axis);
    }

    // ---- drawing ----

    /// <summary>The group alpha and mask clip that objects above <paramref name="from"/> (inclusive) pass down.</summary>
    public static void Inherited(Transform? from, out float alpha, out bool hasClip, out Rect clip)
    {
        alpha = 1f;
        hasClip = false;
        clip = default;
        bool groupsDone = false;
        for (Transform? t = from; t is not null; t = t.parentField)
        {
            Node n = Scan(t.gameObjectField);
            if (n.group is not null && !groupsDone)
            {
                alpha *= n.group.alpha;
                if (n.group.ignoreParentGroups) groupsDone = true;
            }
            if (n.mask is not null)
            {
                Rect r = n.mask.canvasRect;
                clip = hasClip ? Intersect(clip, r) : r;
                hasClip = true;
            }
        }
    }

    public static void Draw(UIDrawBuilder b, Transform t, Canvas batch, float alpha, bool hasClip, Rect clip)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf) return;
        if (t is RectTransform rt) rt.EnsureRect();
        Node n = Scan(go);
        if (n.overrideCanvas is not null && !ReferenceEquals(n.overrideCanvas, batch)) return;
        if (n.group is not null) alpha = n.group.ignoreParentGroups ? n.group.alpha : alpha * n.group.alpha;

        if (n.graphic is not null && (n.mask is null || n.mask.DrawsOwnGraphic))
        {
            bool clipped = hasClip && n.graphic is not MaskableGraphic { maskable: false };
            var ctx = new UIDrawContext(alpha, clipped, clipped ? clip : default);
            int start = b.List.Count;
            b.Begin(n.graphic, ctx);
            n.graphic.Populate(b, ctx);
            if (n.hasEffects && b.List.Count > start) ApplyEffects(b, go, start, ctx);
        }

        if (n.mask is not null)
        {
            Rect r = n.mask.canvasRect;
            clip = hasClip ? Intersect(clip, r) : r;
            hasClip = true;
            if (clip.width <= 0f || clip.height <= 0f) return;
        }
        List<Transform> kids = t.children;
        for (int i = 0; i < kids.Count; i++) Draw(b, kids[i], batch, alpha, hasClip, clip);
    }

    /// <summary>Each effect, in component order, copies the items so far behind them, offset and recoloured.</summary>
    private static void ApplyEffects(UIDrawBuilder b, GameObject go, int start, in UIDrawContext ctx)
    {
        UIDrawList list = b.List;
        List<Component> comps = go.components;
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is not Shadow fx || !fx.enabledInWorld) continue;
            int end = list.Count;
            for (int k = 0; k < fx.CopyCount; k++)
            {
                Vector2 off = b.MapVector(fx.CopyOffset(k));
                for (int i = start; i < end; i++)
                {
                    UIDrawItem src = list.ItemAt(i);
                    ref UIDrawItem copy = ref list.Add();
                    copy = src;
                    copy.corner0 += off; copy.corner1 += off; copy.corner2 += off; copy.corner3 += off;
                    Color ec = fx.effectColor;
                    copy.color = new Color(ec.r, ec.g, ec.b, ec.a * (fx.useGraphicAlpha ? src.color.a : ctx.alpha));
                    if (src.vertexCount > 0)
                    {
                        copy.vertexStart = list.ReserveVertices(src.vertexCount);
                        for (int v = 0; v < src.vertexCount; v++)
                        {
                            UIVertex vert = list.VertexAt(src.vertexStart + v);
                            vert.position += off;
                            list.VertexAt(copy.vertexStart + v) = vert;
                        }
                    }
                }
            }
            if (list.Count > end) list.Rotate(start, end, list.Count);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Min(a.xMax, b.xMax), yMax = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    // ---- hit testing ----

    /// <summary>Whether a batch canvas takes pointer events: an enabled raycaster on its object or above.</summary>
    public static bool ReceivesRaycasts(Transform canvasTransform)
    {
        for (Transform? t = canvasTransform; t is not null; t = t.parentField)
        {
            List<Component> comps = t.gameObjectField.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is GraphicRaycaster r && r.enabledInWorld) return true;
        }
        return false;
    }

    /// <summary>Whether groups above <paramref name="from"/> let raycasts through and masks above contain the point.</summary>
    public static void InheritedHit(Transform? from, Vector2 p, out bool blocks, out bool inside)
    {
        blocks = true;
        inside = true;
        bool groupsDone = false;
        for (Transform? t = from; t is not null; t = t.parentField)
        {
            Node n = Scan(t.gameObjectField);
            if (n.group is not null && !groupsDone)
            {
                blocks &= n.group.blocksRaycasts;
                if (n.group.ignoreParentGroups) groupsDone = true;
            }
            if (n.mask is not null && !n.mask.canvasRect.Contains(p)) inside = false;
        }
    }

    public static GameObject? Hit(Transform t, Canvas batch, Vector2 p, bool blocks, bool inside, List<GameObject>? all)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf) return null;
        if (t is RectTransform rt) rt.EnsureRect();
        Node n = Scan(go);
        if (n.overrideCanvas is not null && !ReferenceEquals(n.overrideCanvas, batch)) return null;
        if (n.group is not null) blocks = n.group.ignoreParentGroups ? n.group.blocksRaycasts : blocks && n.group.blocksRaycasts;

        bool childInside = inside && (n.mask is null || n.mask.canvasRect.Contains(p));
        List<Transform> kids = t.children;
        // Children with non-maskable graphics may still be hit outside a mask, so the walk goes on.
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            GameObject? hit = Hit(kids[i], batch, p, blocks, childInside, all);
            if (hit is not null && all is null) return hit;
        }

        Graphic? g = n.graphic;
        if (g is null || !g.raycastTarget || !blocks) return null;
        if (!inside && g is not MaskableGraphic { maskable: false }) return null;
        if (t is not RectTransform rect || !Contains(rect, p)) return null;
        all?.Add(go);
        return go;
    }

    /// <summary>
    /// Whether the rect as placed on the screen covers <paramref name="p"/>. Works from the rect's placed
    /// corners rather than the inverse placement, so a rect scaled to nothing (a closed window) covers
    /// nothing instead of whatever a singular inverse would make of it.
    /// </summary>
    private static bool Contains(RectTransform rt, Vector2 p)
    {
        Rect r = rt.rect;
        Matrix4x4 m = rt.localToWorldMatrix;
        Vector3 o = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f));
        Vector3 u = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f)) - o;
        Vector3 v = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f)) - o;
        float det = u.x * v.y - u.y * v.x;
        if (MathF.Abs(det) < 1e-6f) return false;
        float dx = p.x - o.x, dy = p.y - o.y;
        float s = (dx * v.y - dy * v.x) / det;
        float t = (u.x * dy - u.y * dx) / det;
        return s >= 0f && s < 1f && t >= 0f && t < 1f;
    }

    /// <summary>
    /// The last-drawn active object with this name in the batch whose centre <paramref name="shown"/>
    /// accepts (any, when null), or null.
    /// </summary>
    public static Transform? FindTopmost(Transform t, Canvas batch, string name, Func<Transform, bool>? shown = null)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf) return null;
        if (t is RectTransform rt) rt.EnsureRect();
        if (!ReferenceEquals(t, batch.transform) && Scan(go).overrideCanvas is not null) return null;
        List<Transform> kids = t.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            Transform? found = FindTopmost(kids[i], batch, name, shown);
            if (found is not null) return found;
        }
        return go.name == name && (shown is null || shown(t)) ? t : null;
    }
}
