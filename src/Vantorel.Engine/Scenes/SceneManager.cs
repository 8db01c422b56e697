namespace Vantorel.Engine;

/// <summary>
/// Scene loading. A load replaces every object that is not kept alive with DontDestroyOnLoad; it
/// takes effect at the end of the frame in which it was asked for.
/// </summary>
public static class SceneManager
{
    public static event Action<Scene>? sceneLoaded;

    public static int sceneCount => World.Current?.SceneCount ?? 0;

    public static int sceneCountInBuildSettings => SceneRegistry.sceneCountInBuildSettings;

    /// <summary>True while a scene load that was asked for has not happened yet (it happens at the end of the frame).</summary>
    public static bool isLoadPending => World.Current?.IsSceneLoadPending ?? false;

    public static Scene GetActiveScene() => new(World.Current?.ActiveSceneData);

    public static Scene GetSceneAt(int index) => World.RequireCurrent().GetSceneAt(index);

    public static void LoadScene(int buildIndex) => World.RequireCurrent().RequestLoad(buildIndex, null, new AsyncOperation());

    public static void LoadScene(string sceneName) => World.RequireCurrent().RequestLoad(-1, sceneName, new AsyncOperation());

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation();
        World.RequireCurrent().RequestLoad(buildIndex, null, op, async: true);
        return op;
    }

    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        var op = new AsyncOperation();
        World.RequireCurrent().RequestLoad(-1, sceneName, op, async: true);
        return op;
    }

    internal static void RaiseSceneLoaded(Scene scene) => sceneLoaded?.Invoke(scene);

    internal static void ResetListeners() => sceneLoaded = null;
}
