/*
 * Checks that AssetManager.LoadAssetsFormResource returns a registered asset silently, and that a
 * failed load gives null plus one logged error. Resources are registered as factories under a path
 * unique to the test, and the log is read back through Errors.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class AssetManagerTests : WorldTest
{
    // Resources cache built assets process-wide, so every test uses paths of its own.
    private readonly string root = "Tests/AssetManager/" + Guid.NewGuid().ToString("N") + "/";

    [Fact]
    public void A_registered_resource_is_loaded_and_nothing_is_logged()
    {
        Resources.Register(root + "Panel", () => new GameObject("Panel"));

        GameObject? panel = AssetManager.LoadAssetsFormResource<GameObject>(root + "Panel");

        Assert.NotNull(panel);
        Assert.Equal("Panel", panel.name);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_missing_resource_logs_the_path_and_gives_none()
    {
        AudioClip? clip = AssetManager.LoadAssetsFormResource<AudioClip>(root + "Audio/胜利");

        Assert.Null(clip);
        // The message carries the full path with its folders, so the log alone tells which asset
        // is absent.
        Assert.Equal(["Assets file path not be found in Resources: " + root + "Audio/胜利"], Errors());
    }

    [Fact]
    public void A_resource_of_another_kind_counts_as_missing()
    {
        // The path exists but yields a GameObject, so asking for an AudioClip must fail by type
        // and be logged like an absent path.
        Resources.Register(root + "NotAClip", () => new GameObject("NotAClip"));

        Assert.Null(AssetManager.LoadAssetsFormResource<AudioClip>(root + "NotAClip"));
        Assert.Single(Errors());
    }
}
