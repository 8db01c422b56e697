namespace Vantorel.Engine.Tests.Hosting;

/// <summary>Build-list entries made on the fly for host tests, each under a build index of its own.</summary>
internal static class HostTestScenes
{
    private static int next = 7000;

    public static int Register(Action build)
    {
        int index = Interlocked.Increment(ref next);
        SceneRegistry.Register(index, "HostTest" + index, build);
        return index;
    }

    /// <summary>A scene holding one <see cref="InputProbe"/>; the probe is handed out once the scene is built.</summary>
    public static int WithProbe(Action<InputProbe> found) =>
        Register(() => found(new GameObject("Probe").AddComponent<InputProbe>()));

    public static string TempFile(string name) =>
        Path.Combine(Path.GetTempPath(), "vantorel-host-tests", Guid.NewGuid().ToString("N"), name);
}
