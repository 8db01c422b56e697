namespace Vantorel.Engine;

/// <summary>Scenes: the roots of each loaded scene and of the keep-alive scene, and scene loads, which happen at the end of the frame that asks for them.</summary>
public sealed partial class World
{
    private (int index, string? name, AsyncOperation op, bool async)? pendingLoad;

    internal void AddRoot(GameObject go, SceneData scene)
    {
        go.sceneData = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => go.sceneData?.roots.Remove(go);

    internal void SetSceneRecursive(GameObject go, SceneData? scene)
    {
        go.sceneData = scene;
        foreach (Transform c in go.transformField.children) SetSceneRecursive(c.gameObjectField, scene);
    }

    internal void MoveToDontDestroy(GameObject root)
    {
        if (root.isTemplate || ReferenceEquals(root.sceneData, dontDestroyScene)) return;
        RemoveRoot(root);
        AddRoot(root, dontDestroyScene);
        SetSceneRecursive(root, dontDestroyScene);
    }

    internal Scene GetSceneAt(int index) => new(scenes[index]);

    /// <summary>Every loaded scene, the keep-alive scene last.</summary>
    internal IEnumerable<SceneData> AllScenes()
    {
        foreach (SceneData s in scenes) yield return s;
        yield return dontDestroyScene;
    }

    internal void RequestLoad(int index, string? name, AsyncOperation op, bool async = false)
    {
        if (name is not null)
        {
            if (!SceneRegistry.TryGet(name, out index, out _)) throw new ArgumentException($"Scene '{name}' is not in the build list.");
        }
        else if (!SceneRegistry.TryGet(index, out _, out _)) throw new ArgumentException($"Scene with build index {index} is not in the build list.");
        op.progress = 0.9f;
        if (!async) op.allowSceneActivation = true;
        pendingLoad = (index, name, op, async);
    }

    /// <summary>True between a scene load being asked for and the end of the frame that performs it.</summary>
    public bool IsSceneLoadPending => pendingLoad is not null;

    private void ProcessSceneLoad()
    {
        if (pendingLoad is not { } load) return;
        if (!load.op.allowSceneActivation) return;
        pendingLoad = null;
        LoadSceneNow(load.index);
        load.op.Complete();
    }

    /// <summary>How many scenes this world has built; a frame that leaves it unchanged drew the scenes it found.</summary>
    public int ScenesLoaded { get; private set; }

    /// <summary>Unloads every scene but the keep-alive one and builds the scene of that build index.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        ScenesLoaded++;
        if (!SceneRegistry.TryGet(buildIndex, out string name, out Action builder))
            throw new ArgumentException($"Scene with build index {buildIndex} is not in the build list.");
        foreach (SceneData s in scenes)
        {
            foreach (GameObject root in s.roots.ToArray()) DestroyGameObject(root);
            s.isLoaded = false;
        }
        scenes.Clear();
        var scene = new SceneData(name, buildIndex);
        scenes.Add(scene);
        ActiveSceneData = scene;
        using (HoldLifecycle()) builder();
        SceneManager.RaiseSceneLoaded(new Scene(scene));
    }
}
