/*
 * Searches the loaded scenes depth first, in sibling order, so the first hit is the topmost one.
 * Name and path lookups use recursive helpers, while tag and type lookups filter the lazy walk of
 * EnumerateObjects. Inactive branches are cut at their top object, which also hides their active
 * children; only type lookups can ask to include them. Nothing is cached, so each call walks the
 * scenes again.
 */
namespace Vantorel.Engine;

/// <summary>Finding objects: by name or path, by tag, by component type, over every loaded scene.</summary>
public sealed partial class World
{
    /// <summary>
    /// The first active object named <paramref name="name"/>. A path "a/b/c" matches c under b under an
    /// object a anywhere in the scenes; a leading slash ("/a/b") anchors a at the scene roots.
    /// </summary>
    internal GameObject? FindActive(string name)
    {
        if (name.Contains('/'))
        {
            bool rooted = name.StartsWith('/');
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            // The path is split at its first slash: "/a/b/c" gives rooted, first "a" and rest
            // "b/c". For "/a" the rest is empty and the object named a is itself the answer.
            string first = slash < 0 ? trimmed : trimmed[..slash];
            string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
            foreach (SceneData s in AllScenes())
                foreach (GameObject root in s.roots)
                {
                    if (!root.activeSelf) continue;
                    // A rooted path is tried against the roots only; otherwise each active object
                    // in the tree may serve as the start.
                    GameObject? hit = rooted ? MatchPath(root, first, rest) : FindPath(root.transformField, first, rest);
                    if (hit is not null) return hit;
                }
            return null;
        }
        foreach (SceneData s in AllScenes())
            foreach (GameObject root in s.roots)
            {
                GameObject? hit = FindByName(root.transformField, name);
                if (hit is not null) return hit;
            }
        return null;
    }

    private static GameObject? MatchPath(GameObject start, string first, string rest)
    {
        if (start.name != first || !start.activeInHierarchy) return null;
        if (rest.Length == 0) return start;
        Transform? t = start.transformField.Find(rest);
        // Checking activity in the hierarchy also rejects a target below an inactive object along
        // the path, since Find ignores activity.
        return t is not null && t.gameObjectField.activeInHierarchy ? t.gameObjectField : null;
    }

    // Depth first, in child order, over active objects only.
    private static GameObject? FindPath(Transform t, string first, string rest)
    {
        if (!t.gameObjectField.activeSelf) return null;
        // This object is tried as the start before its children, so a match higher in a branch
        // wins over a deeper one.
        GameObject? hit = MatchPath(t.gameObjectField, first, rest);
        if (hit is not null) return hit;
        for (int i = 0; i < t.childCount; i++)
        {
            hit = FindPath(t.GetChild(i), first, rest);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        GameObject go = t.gameObjectField;
        // Ancestors were checked on the way down, so activeSelf is enough here and ends the whole
        // branch.
        if (!go.activeSelf) return null;
        if (go.name == name) return go;
        foreach (Transform c in t.children)
        {
            GameObject? hit = FindByName(c, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in EnumerateObjects(false))
            if (go.CompareTag(tag)) return go;
        // No match gives null, while FindAllWithTag gives an empty array.
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (GameObject go in EnumerateObjects(false))
            if (go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Scene objects in scene order, depth first.</summary>
    internal IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        foreach (SceneData s in AllScenes())
        {
            // Pushed in reverse because a stack returns the last item first: for roots A and B, B
            // goes in first and A comes out first.
            for (int r = s.roots.Count - 1; r >= 0; r--) stack.Push(s.roots[r].transformField);
            while (stack.Count > 0)
            {
                Transform t = stack.Pop();
                // Skipping before the children are pushed drops the whole inactive subtree.
                if (!includeInactive && !t.gameObjectField.activeSelf) continue;
                yield return t.gameObjectField;
                // Children are read only when the caller asks for the next object, so changes made
                // to them in between are seen.
                for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
            }
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (GameObject go in EnumerateObjects(includeInactive))
            foreach (Component c in go.components)
                if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        // Matches are appended and the list is not cleared first, so a caller reusing a list must
        // empty it.
        foreach (GameObject go in EnumerateObjects(includeInactive))
            foreach (Component c in go.components)
                if (c is T t && !c.isDestroyed) results.Add(t);
    }
}
