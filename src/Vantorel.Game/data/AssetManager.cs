using Vantorel.Engine;

namespace Vantorel.Game.Data;

/// <summary>The content toolbox's loader of built-in resources, through which panels, sounds and effects are loaded.</summary>
public static class AssetManager
{
    /// <summary>The built-in resource at <paramref name="path"/>, or none after an error-log line when there is no such resource of that kind.</summary>
    public static T? LoadAssetsFormResource<T>(string path) where T : Vantorel.Engine.Object
    {
        T? asset = Resources.Load<T>(path);
        if (asset == null) Debug.LogError("Assets file path not be found in Resources: " + path);
        return asset;
    }
}
