using Vantorel.Engine;

namespace Vantorel.Game.Core.Foundation;

/// <summary>Search of a scene object's descendants by name.</summary>
public static class NodeHelper
{
    /// <summary>
    /// A descendant of <paramref name="parent"/> named <paramref name="childName"/>: first a direct child
    /// (or a slash path), then each child's subtree in child order, depth first. Never the parent itself.
    /// </summary>
    public static Transform? FindTheChildNode(GameObject parent, string childName)
    {
        Transform t = parent.transform;
        Transform? hit = t.Find(childName);
        if (hit is not null) return hit;
        for (int i = 0; i < t.childCount; i++)
        {
            hit = FindTheChildNode(t.GetChild(i).gameObject, childName);
            if (hit is not null) return hit;
        }
        return null;
    }
}
