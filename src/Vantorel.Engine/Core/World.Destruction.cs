/*
 * Queues objects for destruction and tears them down. Destroy puts an object in the pending or
 * timed list, ProcessDestroys drains both, and DestroyNow does the work by kind. A scene object is
 * deactivated and unlinked first, then its subtree is destroyed with children before their
 * parent's components.
 */
namespace Vantorel.Engine;

/// <summary>Destruction: Destroy is deferred to the end of the frame (or a delay); OnDestroy runs then, children first.</summary>
public sealed partial class World
{
    private readonly List<Object> pendingDestroy = new();
    private readonly List<(Object obj, float due)> timedDestroy = new();

    internal void Destroy(Object obj, float delay)
    {
        if (delay > 0f) { timedDestroy.Add((obj, Clock.time + delay)); return; }
        if (!pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
    }

    private void ProcessDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = timedDestroy.Count - 1; i >= 0; i--)
        {
            if (timedDestroy[i].due > Clock.time) continue;
            Object o = timedDestroy[i].obj;
            timedDestroy.RemoveAt(i);
            if (!pendingDestroy.Contains(o)) pendingDestroy.Add(o);
        }
        // OnDestroy callbacks may queue more objects, so batches repeat until none are left.
        while (pendingDestroy.Count > 0)
        {
            Object[] batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (Object o in batch) DestroyNow(o);
        }
    }

    internal void DestroyNow(Object obj)
    {
        if (obj.isDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Must precede the Component case: destroying a transform destroys its whole scene
            // object.
            case Transform t:
                DestroyGameObject(t.gameObjectField);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObjectField.components.Remove(c);
                break;
            default:
                obj.isDestroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.isDestroyed) return;
        // Done while the tree is still linked, so OnDisable runs across the subtree before any
        // OnDestroy.
        if (go.activeInHierarchy) DeactivateTree(go.transformField);
        Transform t = go.transformField;
        if (t.parentField is not null) t.parentField.children.Remove(t);
        else RemoveRoot(go);
        t.parentField = null;
        DestroySubtree(go);
    }

    private void DestroySubtree(GameObject go)
    {
        // Copies are walked because callbacks may change the lists.
        foreach (Transform child in go.transformField.children.ToArray()) DestroySubtree(child.gameObjectField);
        foreach (Component c in go.components.ToArray()) DestroyComponent(c);
        go.isDestroyed = true;
        go.sceneData = null;
    }

    private void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c is MonoBehaviour mb)
        {
            Routines.StopAll(mb);
            Routines.CancelInvoke(mb, null);
            if (mb.enabledInWorld) Disable(mb);
            // A component that never woke gets no OnDestroy.
            if (mb.awoken)
            {
                try { mb.CallOnDestroy(); }
                catch (Exception e) when (!RethrowExceptions) { Report(e); }
            }
        }
        // Set after the callback, so within OnDestroy the component does not yet compare equal to
        // null.
        c.isDestroyed = true;
    }
}
