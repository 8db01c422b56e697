namespace Vantorel.Engine;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
internal sealed class SceneData
{
    private static int nextHandle;

    public readonly int handle = System.Threading.Interlocked.Increment(ref nextHandle);
    public readonly List<GameObject> roots = new();
    public string name;
    public int buildIndex;
    public bool isLoaded = true;

    public SceneData(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }
}
