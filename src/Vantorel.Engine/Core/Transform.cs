/*
 * Keeps a tree of placements in which only the local position, rotation and scale are
 * authoritative and the world matrices are a cache. Local setters end in MarkDirty, which
 * invalidates the object and its descendants; world getters go through EnsureWorld, which rebuilds
 * stale ancestors first. World-space setters convert their value through the parent and store a
 * local one. SetParent updates both ends of the link, the world's root list and the active state,
 * so parentField and children must change together. A root has no parent and takes its sibling
 * order from its scene's root list.
 */
using System.Collections;

namespace Vantorel.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, with the
/// world placement derived lazily. Children keep their sibling order, which is also the UI draw order.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// Must agree with the parent's children list; SetParent and TakeOver write both ends.
    /// </summary>
    internal Transform? parentField;
    internal readonly List<Transform> children = new(2);

    private Vector3 localPositionField;
    private Quaternion localRotationField = Quaternion.identity;
    private Vector3 localScaleField = Vector3.one;

    // World placement cache; a dirty transform implies dirty descendants.
    private bool worldDirty = true;
    /// <summary>
    /// Separate from worldDirty because the inverse is rebuilt only when worldToLocalMatrix is
    /// read.
    /// </summary>
    private bool inverseDirty = true;
    private Matrix4x4 worldMatrix = Matrix4x4.identity;
    private Matrix4x4 inverseWorldMatrix = Matrix4x4.identity;
    /// <summary>
    /// Cached beside the matrix because the matrix also carries scale, from which a rotation cannot
    /// be read directly.
    /// </summary>
    private Quaternion worldRotation = Quaternion.identity;

    /// <summary>
    /// Raised by MarkDirty on each placement change, inherited ones included; it stays true until a
    /// caller clears it.
    /// </summary>
    public bool hasChanged { get; set; }

    /// <summary>
    /// Bumped whenever this object's world placement may have changed (its own or an ancestor's edit), so
    /// that systems mirroring transforms (physics) re-read only what moved. Unlike <see cref="hasChanged"/>,
    /// game code cannot reset it.
    /// </summary>
    internal int placementVersion;

    /// <summary>Bumped on every re-parenting anywhere, so that physics re-resolves which body owns a collider only when the hierarchy changed.</summary>
    internal static int hierarchyVersion;

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentField is not null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPositionField;
        set { localPositionField = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        // Normalizing on every write keeps rounding drift from building up when rotations are
        // multiplied frame after frame.
        set { localRotationField = value.normalized; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set { localScaleField = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => localRotationField.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get { EnsureWorld(); return new Vector3(worldMatrix.m03, worldMatrix.m13, worldMatrix.m23); }
        // The parent's inverse matrix undoes its position, rotation and scale. Under an unrotated
        // parent at (10,0,0) with scale 2, writing world (14,0,0) stores local (2,0,0).
        set => localPosition = parentField is null ? value : parentField.worldToLocalMatrix.MultiplyPoint3x4(value);
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return worldRotation; }
        // Solves world = parent * local for the local rotation; the parent's scale plays no part.
        set => localRotation = parentField is null ? value : Quaternion.Inverse(parentField.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale => parentField is null ? localScaleField : Vector3.Scale(parentField.lossyScale, localScaleField);

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        // Built from the world x axis, not from the current orientation, so any earlier twist
        // around the new direction is replaced.
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { EnsureWorld(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            // EnsureWorld has just refreshed worldMatrix and flagged the inverse if the matrix was
            // rebuilt, so repeated reads without a move reuse one inversion.
            if (inverseDirty) { inverseWorldMatrix = worldMatrix.InverseAffine(); inverseDirty = false; }
            return inverseWorldMatrix;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // The field is written directly because the localRotation setter that follows invalidates
        // the cache for both values.
        localPositionField = pos;
        localRotation = rot;
    }

    /// <summary>
    /// Points take the full matrix: scale, rotation and translation.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => localToWorldMatrix.MultiplyPoint3x4(p);
    public Vector3 InverseTransformPoint(Vector3 p) => worldToLocalMatrix.MultiplyPoint3x4(p);
    /// <summary>
    /// Directions take rotation only, so their length survives whatever the scale is.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    /// <summary>
    /// Vectors take rotation and scale but no translation, so their length can change.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => localToWorldMatrix.MultiplyVector(v);
    public Vector3 InverseTransformVector(Vector3 v) => worldToLocalMatrix.MultiplyVector(v);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Both branches move the world position. The Self branch only turns the offset by the
        // world rotation, so the distance is in world units even under a scaled parent.
        if (relativeTo == Space.World) position += translation;
        else position += TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        // Multiplying on the right turns around the object's own axes; multiplying the world
        // rotation on the left, below, turns around the world's axes.
        if (relativeTo == Space.Self) localRotation = localRotationField * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRotationField * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        // Turns the offset from the pivot, then the object itself by the same amount. With the
        // pivot at the origin and 180 degrees around up, (1,0,0) goes to (-1,0,0).
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        // A target within about 1E-6 units gives no usable direction, so the current rotation is
        // kept.
        if (dir.sqrMagnitude > 1E-12f) rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves the object under <paramref name="newParent"/> (last among its children), keeping its world placement or its local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again is a no-op: sibling order, versions and callbacks stay
        // untouched.
        if (ReferenceEquals(newParent, parentField)) return;
        // IsChildOf also matches the object itself, so this rejects self-parenting too. A cycle
        // would make root and the parent walks loop forever.
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent.name}.");
        hierarchyVersion++;
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // Has to be read before the link changes, since all three are computed through the old
        // parent.
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        // Also taken before relinking, because activity in the hierarchy depends on the ancestors;
        // it is compared with the new state at the end.
        bool wasActive = gameObjectField.activeInHierarchy;
        GameObject go = gameObjectField;
        // Uses the old template flag: a parentless template is in no root list, so there is
        // nothing to remove.
        if (parentField is not null) parentField.children.Remove(this);
        else if (!go.isTemplate) World.Current?.RemoveRoot(go);

        parentField = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            // The moved object becomes a template or a live object according to its new parent.
            go.isTemplate = newParent.gameObjectField.isTemplate;
            World.Current?.SetSceneRecursive(go, newParent.gameObjectField.sceneData);
        }
        else if (!go.isTemplate)
        {
            // A detached object stays in the scene it belonged to; one without a scene goes to the
            // active scene.
            World.Current?.AddRoot(go, go.sceneData ?? World.Current.ActiveSceneData);
        }

        if (worldPositionStays)
        {
            MarkDirty();
            // The setters now convert through the new parent, which turns the saved world values
            // into fresh local ones.
            rotation = worldRot;
            position = worldPos;
            Vector3 parentScale = newParent is null ? Vector3.one : newParent.lossyScale;
            // Per-axis division is the inverse of lossyScale: world scale 6 under a parent of
            // scale 2 becomes local 3. Skew from rotated, non-uniformly scaled parents is not
            // reproduced.
            localScale = new Vector3(Div(worldScale.x, parentScale.x), Div(worldScale.y, parentScale.y), Div(worldScale.z, parentScale.z));
        }
        else
        {
            MarkDirty();
        }
        // Runs once links and placement are final, and before any activation callback can observe
        // the object.
        OnParentChanged();
        // Templates run no lifecycle, and a destroyed object must not be activated.
        if (go.isTemplate || go.isDestroyed) return;
        bool isActive = go.activeInHierarchy;
        // Moving under an inactive parent disables the subtree, and moving out of one enables it,
        // although activeSelf has not changed.
        if (wasActive != isActive) World.RequireCurrent().OnActiveChanged(go, isActive);
    }

    /// <summary>
    /// A near-zero parent scale returns the world value unchanged, which keeps infinity and NaN out
    /// of the local scale.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1E-12f ? a : a / b;

    /// <summary>Called after the parent changed; UI rects recompute their placement here.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>
    /// Walks up from this transform itself, so an object counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentField)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Finds a direct child by name, or a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string n)
    {
        if (n.Contains('/'))
        {
            Transform? cur = this;
            foreach (string part in n.Split('/'))
            {
                // Empty segments are skipped, so "/a//b" equals "a/b" and "/" alone returns this
                // transform.
                if (part.Length == 0) continue;
                // Each step commits to the first child with that name; a dead end further down
                // does not go back to try a sibling of the same name.
                cur = cur.FindDirect(part);
                if (cur is null) return null;
            }
            return cur;
        }
        return FindDirect(n);
    }

    private Transform? FindDirect(string n)
    {
        foreach (Transform c in children)
            if (c.gameObjectField.name == n) return c;
        return null;
    }

    public int GetSiblingIndex()
    {
        // For roots the order lives in the scene's root list; a root without a scene reports 0.
        if (parentField is not null) return parentField.children.IndexOf(this);
        return gameObjectField.sceneData?.roots.IndexOf(gameObjectField) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentField is not null)
        {
            List<Transform> list = parentField.children;
            list.Remove(this);
            // The count is read after the removal, so the upper bound is the last slot: with three
            // siblings, int.MaxValue clamps to 2.
            list.Insert(Mathf.Clamp(index, 0, list.Count), this);
        }
        else if (gameObjectField.sceneData is { } scene)
        {
            scene.roots.Remove(gameObjectField);
            scene.roots.Insert(Mathf.Clamp(index, 0, scene.roots.Count), gameObjectField);
        }
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called when the sibling order among this object's siblings changed; layouts react.</summary>
    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>
    /// Each SetParent call removes the child from this list, so the loop takes the last one until
    /// none remain.
    /// </summary>
    public void DetachChildren()
    {
        while (children.Count > 0) children[^1].SetParent(null, true);
    }

    public IEnumerator<Transform> GetEnumerator()
    {
        // Iterate over a snapshot: game code often re-parents or destroys children while looping.
        Transform[] snapshot = children.ToArray();
        foreach (Transform t in snapshot) yield return t;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void MarkDirty()
    {
        // Set before the early return, so an edit to an already dirty transform is still counted.
        hasChanged = true;
        placementVersion++;
        // Descendants of a dirty transform are dirty already, so several edits without a read in
        // between walk the subtree once. OnWorldPlacementChanged is skipped for the repeats too.
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        foreach (Transform c in children) c.MarkDirty();
        OnWorldPlacementChanged();
    }

    /// <summary>Called when the world placement of this object may have changed.</summary>
    protected virtual void OnWorldPlacementChanged() { }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        Matrix4x4 local = Matrix4x4.TRS(localPositionField, localRotationField, localScaleField);
        if (parentField is null)
        {
            worldMatrix = local;
            worldRotation = localRotationField;
        }
        else
        {
            // Reading the parent's matrix brings it up to date first, recursively to the root. A
            // clean transform therefore has clean ancestors, which is what MarkDirty's early exit
            // relies on.
            worldMatrix = parentField.localToWorldMatrix * local;
            worldRotation = parentField.rotation * localRotationField;
        }
        worldDirty = false;
        inverseDirty = true;
    }

    /// <summary>Takes over the placement, parent and children of the transform this one replaces.</summary>
    internal virtual void TakeOver(Transform old)
    {
        localPositionField = old.localPositionField;
        localRotationField = old.localRotationField;
        localScaleField = old.localScaleField;
        parentField = old.parentField;
        if (parentField is not null)
        {
            int i = parentField.children.IndexOf(old);
            // Reusing the old index keeps the sibling order, and with it the draw order.
            parentField.children[i] = this;
        }
        // The children are relinked directly, without SetParent, so their local placement stays as
        // it is and no parent or activation callbacks run.
        foreach (Transform c in old.children) { c.parentField = this; children.Add(c); }
        old.children.Clear();
        worldDirty = false;
        MarkDirtyForce();
    }

    internal void MarkDirtyForce()
    {
        // Clearing the flag defeats MarkDirty's early exit, so children and
        // OnWorldPlacementChanged are reached even if this transform was dirty already.
        worldDirty = false;
        MarkDirty();
    }

    /// <summary>Copies the local placement of another transform (used when cloning).</summary>
    internal virtual void CopyPlacementFrom(Transform src)
    {
        // Only local values are copied, so the world placement follows from whatever parent this
        // transform has.
        localPositionField = src.localPositionField;
        localRotationField = src.localRotationField;
        localScaleField = src.localScaleField;
        MarkDirtyForce();
    }
}
