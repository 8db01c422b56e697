namespace Vantorel.Engine;

/// <summary>
/// The build list: scenes by build index and name, each built by code. Content registers them once
/// per process; loading a scene runs its builder inside the new, empty scene.
/// </summary>
public static class SceneRegistry
{
    private static readonly Dictionary<int, (string name, Action builder)> ByIndex = new();
    private static readonly object Gate = new();

    public static void Register(int buildIndex, string name, Action builder)
    {
        lock (Gate) ByIndex[buildIndex] = (name, builder);
    }

    public static int sceneCountInBuildSettings
    {
        get { lock (Gate) return ByIndex.Count; }
    }

    internal static bool TryGet(int buildIndex, out string name, out Action builder)
    {
        lock (Gate)
        {
            if (ByIndex.TryGetValue(buildIndex, out var e)) { name = e.name; builder = e.builder; return true; }
        }
        name = ""; builder = null!;
        return false;
    }

    internal static bool TryGet(string name, out int buildIndex, out Action builder)
    {
        lock (Gate)
        {
            foreach (var (index, e) in ByIndex)
                if (e.name == name) { buildIndex = index; builder = e.builder; return true; }
        }
        buildIndex = -1; builder = null!;
        return false;
    }
}
