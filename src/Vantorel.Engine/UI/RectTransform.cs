namespace Vantorel.Engine.UI;

/// <summary>
/// Placement of a UI element: a rectangle laid out inside its parent's rectangle from anchors, pivot and
/// offsets, as on the mobile engine. All UI space is the virtual screen: 1080 × 1920 pixels, origin at the
/// bottom left, y up, the same space the pointer reports; world positions of UI objects are screen pixels.
/// A rect whose parent is not a rect (a canvas root) fills the whole virtual screen.
/// <para>
/// The local position stays the authority, so tweens of <c>localPosition</c> and <c>anchoredPosition</c>
/// both work: <see cref="anchoredPosition"/> is the local position minus the anchor reference point last
/// applied. When the parent rect or the anchors change, the local position follows so that the anchored
/// position is kept, as the mobile engine does. A change of size, anchors, pivot or parent re-lays the rect
/// out at once, and the child rects whose placement depends on it; results are cached, so reads cost
/// nothing in steady state. Sizes that layout groups and fitters drive are applied by the UI's layout pass,
/// before each frame is drawn and before the pointer is hit-tested.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 anchorMinField = new(0.5f, 0.5f);
    private Vector2 anchorMaxField = new(0.5f, 0.5f);
    private Vector2 pivotField = new(0.5f, 0.5f);
    private Vector2 sizeDeltaField = new(100f, 100f);

    // The anchor reference point that the local position currently includes, and the local position
    // as last written by the layout: if the local position differs from it when the parent changes,
    // someone placed the object in world space (SetParent keeping the world position), so the local
    // position is kept instead of the anchored one. Copies get them through CopyPlacementFrom, never
    // through the field copy that runs after a copy has been parented.
    [NonSerialized] private Vector2 refApplied;
    [NonSerialized] private Vector2 appliedLocal;

    [NonSerialized] private bool rectDirty = true;
    [NonSerialized] private bool keepLocal;
    [NonSerialized] private bool applying;
    [NonSerialized] private Vector2 sizeCache;

    public Vector2 anchorMin
    {
        get => anchorMinField;
        set { if (anchorMinField.Equals(value)) return; anchorMinField = value; SizeChanged(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxField;
        set { if (anchorMaxField.Equals(value)) return; anchorMaxField = value; SizeChanged(); }
    }

    public Vector2 pivot
    {
        get => pivotField;
        set { if (pivotField.Equals(value)) return; pivotField = value; SizeChanged(); }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaField;
        set { if (sizeDeltaField.Equals(value)) return; sizeDeltaField = value; SizeChanged(); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in virtual pixels.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureRect();
            Vector3 lp = localPosition;
            return new Vector2(lp.x - refApplied.x, lp.y - refApplied.y);
        }
        set
        {
            EnsureRect();
            Vector3 lp = localPosition;
            var target = new Vector3(refApplied.x + value.x, refApplied.y + value.y, lp.z);
            if (lp.Equals(target)) return;
            applying = true;
            localPosition = target;
            applying = false;
            appliedLocal = new Vector2(target.x, target.y);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get { Vector2 a = anchoredPosition; return new Vector3(a.x, a.y, localPosition.z); }
        set
        {
            anchoredPosition = new Vector2(value.x, value.y);
            Vector3 lp = localPosition;
            if (lp.z != value.z) localPosition = new Vector3(lp.x, lp.y, value.z);
        }
    }

    /// <summary>Lower left corner offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDeltaField, pivotField);
        set
        {
            Vector2 offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += Vector2.Scale(offset, Vector2.one - pivotField);
        }
    }

    /// <summary>Upper right corner offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDeltaField, Vector2.one - pivotField);
        set
        {
            Vector2 offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += Vector2.Scale(offset, pivotField);
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            EnsureRect();
            return new Rect(-pivotField.x * sizeCache.x, -pivotField.y * sizeCache.y, sizeCache.x, sizeCache.y);
        }
    }

    /// <summary>Whether the parent is no rect, so that this rect fills the virtual screen.</summary>
    public bool isScreenRoot => parentField is not RectTransform;

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        Vector2 parentSize = ParentSize();
        Vector2 sd = sizeDeltaField;
        sd[i] = size - parentSize[i] * (anchorMaxField[i] - anchorMinField[i]);
        sizeDelta = sd;
    }

    /// <summary>Anchors the rect to one parent edge, <paramref name="inset"/> pixels in, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        Vector2 min = anchorMinField, max = anchorMaxField, sd = sizeDeltaField;
        min[axis] = anchor;
        max[axis] = anchor;
        sd[axis] = size;
        anchorMin = min;
        anchorMax = max;
        sizeDelta = sd;
        Vector2 ap = anchoredPosition;
        ap[axis] = end ? -inset - size * (1f - pivotField[axis]) : inset + size * pivotField[axis];
        anchoredPosition = ap;
    }

    /// <summary>Fills <paramref name="fourCornersArray"/> with the corners in virtual pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4) throw new ArgumentException("Corner array needs four elements.", nameof(fourCornersArray));
        GetLocalCorners(fourCornersArray);
        Matrix4x4 m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCornersArray[i] = m.MultiplyPoint3x4(fourCornersArray[i]);
    }

    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4) throw new ArgumentException("Corner array needs four elements.", nameof(fourCornersArray));
        Rect r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Brings this rect and the rects above it up to date now (they are otherwise refreshed lazily and before each frame's drawing).</summary>
    public void ForceUpdateRectTransforms() => EnsureRect();

    /// <summary>Brings the cached rect and the local position up to date with the parent rect.</summary>
    internal void EnsureRect()
    {
        if (!rectDirty) return;
        Vector3 lp = localPosition;
        Vector2 reference;
        if (parentField is RectTransform p)
        {
            p.EnsureRect();
            Vector2 ps = p.sizeCache;
            sizeCache = new Vector2(ps.x * (anchorMaxField.x - anchorMinField.x) + sizeDeltaField.x, ps.y * (anchorMaxField.y - anchorMinField.y) + sizeDeltaField.y);
            Vector2 parentMin = new(-p.pivotField.x * ps.x, -p.pivotField.y * ps.y);
            reference = new Vector2(
                parentMin.x + ps.x * (anchorMinField.x + (anchorMaxField.x - anchorMinField.x) * pivotField.x),
                parentMin.y + ps.y * (anchorMinField.y + (anchorMaxField.y - anchorMinField.y) * pivotField.y));
        }
        else
        {
            // A canvas root: it is as big as the screen, and its reference point is where its pivot
            // sits on the screen, so a canvas stays put while a template root keeps its authored offset.
            sizeCache = new Vector2(Screen.width, Screen.height);
            var screenPivot = new Vector3(pivotField.x * sizeCache.x, pivotField.y * sizeCache.y, 0f);
            if (parentField is not null) screenPivot = parentField.worldToLocalMatrix.MultiplyPoint3x4(screenPivot);
            reference = new Vector2(screenPivot.x, screenPivot.y);
        }
        rectDirty = false;
        // Keep the anchored position (shift by the change of the reference), unless a reparent kept the world place.
        Vector2 target = keepLocal ? new Vector2(lp.x, lp.y) : new Vector2(lp.x + reference.x - refApplied.x, lp.y + reference.y - refApplied.y);
        keepLocal = false;
        refApplied = reference;
        SetLocalXY(lp, target);
        // Under a plain parent, settle the world matrix now so the parent's next move is noticed again.
        if (parentField is not null && parentField is not RectTransform) _ = localToWorldMatrix;
    }

    private void SetLocalXY(Vector3 lp, Vector2 target)
    {
        appliedLocal = target;
        if (lp.x == target.x && lp.y == target.y) return;
        applying = true;
        localPosition = new Vector3(target.x, target.y, lp.z);
        applying = false;
    }

    internal Vector2 ParentSize()
    {
        if (parentField is RectTransform p) { p.EnsureRect(); return p.sizeCache; }
        return new Vector2(Screen.width, Screen.height);
    }

    /// <summary>The size of the rect in virtual pixels (before scale).</summary>
    internal Vector2 Size
    {
        get { EnsureRect(); return sizeCache; }
    }

    private void SizeChanged()
    {
        Invalidate();
        UISystem.MarkLayoutDirtyCurrent();
    }

    /// <summary>
    /// Re-lays this rect out now and the child rects whose placement depends on it, so a local position
    /// written right after a change is taken as it is written (as on the mobile engine).
    /// </summary>
    private void Invalidate()
    {
        rectDirty = true;
        EnsureRect();
        RefreshChildren();
    }

    private void RefreshChildren()
    {
        List<Transform> kids = children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform c) continue;
            bool wasClean = !c.rectDirty;
            Vector2 oldSize = c.sizeCache;
            c.rectDirty = true;
            c.EnsureRect();
            // A child that kept its size leaves its own children where they are.
            if (!wasClean || !c.sizeCache.Equals(oldSize)) c.RefreshChildren();
        }
    }

    /// <summary>Invalidates the cached rect of this element and of every rect below it (refreshed on next use).</summary>
    internal void MarkRectDirty()
    {
        rectDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        List<Transform> kids = children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform r) r.MarkRectDirty();
    }

    protected override void OnParentChanged()
    {
        // A changed local position means SetParent kept the world placement; otherwise the anchored one is kept.
        Vector3 lp = localPosition;
        if (lp.x != appliedLocal.x || lp.y != appliedLocal.y) keepLocal = true;
        Invalidate();
        UISystem.MarkLayoutDirtyCurrent();
    }

    protected override void OnSiblingOrderChanged() => UISystem.MarkLayoutDirtyCurrent();

    protected override void OnWorldPlacementChanged()
    {
        // Only a canvas root under a moving plain transform needs to re-place itself.
        if (!applying && parentField is not null && parentField is not RectTransform) rectDirty = true;
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        // The plain transform's local position becomes the anchored position, as when a rect is added in the editor.
        refApplied = Vector2.zero;
        Vector3 lp = localPosition;
        appliedLocal = new Vector2(lp.x, lp.y);
        MarkRectDirty();
        UISystem.MarkLayoutDirtyCurrent();
    }

    internal override void CopyPlacementFrom(Transform src)
    {
        if (src is RectTransform r)
        {
            r.EnsureRect();
            anchorMinField = r.anchorMinField;
            anchorMaxField = r.anchorMaxField;
            pivotField = r.pivotField;
            sizeDeltaField = r.sizeDeltaField;
            refApplied = r.refApplied;
            appliedLocal = r.appliedLocal;
        }
        keepLocal = false;
        base.CopyPlacementFrom(src);
        MarkRectDirty();
    }

    internal override void AfterClone() => MarkRectDirty();
}
