/*
 * Wraps a reference to SceneData, so copies of a Scene see the same live state, and a default
 * Scene answers with empty values instead of throwing.
 */
namespace Vantorel.Engine;

/// <summary>A handle to a loaded scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    internal readonly SceneData? data;

    internal Scene(SceneData? data) { this.data = data; }

    public string name => data?.name ?? "";
    public int buildIndex => data?.buildIndex ?? -1;
    public bool isLoaded => data?.isLoaded ?? false;
    public int rootCount => data?.roots.Count ?? 0;
    public int handle => data?.handle ?? 0;

    public bool IsValid() => data is not null;

    /// <summary>
    /// A new array, so the caller may destroy or add roots while walking it.
    /// </summary>
    public GameObject[] GetRootGameObjects() => data?.roots.ToArray() ?? [];

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        if (data is not null) results.AddRange(data.roots);
    }

    /// <summary>
    /// Compares identity, not name or index: the same scene loaded twice gives unequal handles,
    /// while two empty ones are equal.
    /// </summary>
    public bool Equals(Scene other) => ReferenceEquals(data, other.data);
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);
    public override int GetHashCode() => data?.handle ?? 0;
    public static bool operator ==(Scene a, Scene b) => a.Equals(b);
    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);
}
