/*
 * Checks the path-based resource registry: assets are registered directly or as factories, then
 * looked up by exact path and type. Each test registers under its own prefix and loads from there.
 * Factories get particular attention, because the GameObject they build has to be made once,
 * shared, and kept out of the live world.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class ResourcesTests : WorldFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a fresh prefix and cannot meet
    /// paths registered by another.
    /// </summary>
    private readonly string root = "EngineTests/" + Guid.NewGuid().ToString("N") + "/";

    [Fact]
    public void A_registered_resource_loads_and_a_missing_path_gives_null()
    {
        Resources.Register(root + "Datas/LevelData", new TextAsset("id,score"));

        Assert.True(Resources.Exists(root + "Datas/LevelData"));
        Assert.Equal("id,score", Resources.Load<TextAsset>(root + "Datas/LevelData")!.text);
        Assert.False(Resources.Exists(root + "Datas/Missing"));
        Assert.Null(Resources.Load<TextAsset>(root + "Datas/Missing"));
        // Differs from the registered path only in letter case, so the lookup is case-sensitive.
        Assert.Null(Resources.Load(root + "datas/leveldata"));
    }

    [Fact]
    public void Loading_as_the_wrong_kind_gives_null()
    {
        Resources.Register(root + "Audio/Wood", new TextAsset("not a clip"));

        Assert.Null(Resources.Load<AudioClip>(root + "Audio/Wood"));
        // A load of the wrong type returns null without disturbing the entry, which still loads as
        // what it is.
        Assert.NotNull(Resources.Load<TextAsset>(root + "Audio/Wood"));
    }

    [Fact]
    public void A_template_is_built_once_on_first_load_and_shared_by_later_loads()
    {
        int builds = 0;
        Resources.Register(root + "Prefabs/UI/BattlePanel", () => { builds++; return new GameObject("BattlePanel"); });
        // Registering only stores the factory; nothing is built until the first load.
        Assert.Equal(0, builds);

        GameObject a = Resources.Load<GameObject>(root + "Prefabs/UI/BattlePanel")!;
        GameObject b = Resources.Load<GameObject>(root + "Prefabs/UI/BattlePanel")!;

        Assert.Equal(1, builds);
        Assert.Same(a, b);
    }

    [Fact]
    public void A_loaded_template_lies_outside_every_scene_and_never_wakes()
    {
        // The factory opens no TemplateScope itself, so loading has to provide the template state
        // for whatever it creates, children included.
        Resources.Register(root + "Prefabs/Models/Zombie", () =>
        {
            var go = new GameObject("Zombie");
            go.AddComponent<Probe>();
            var child = new GameObject("Head");
            child.transform.SetParent(go.transform);
            child.AddComponent<Probe>();
            return go;
        });

        GameObject template = Resources.Load<GameObject>(root + "Prefabs/Models/Zombie")!;
        Run(2);

        // The whole log is checked rather than one name, which covers the Probe on the child as
        // well.
        Assert.Empty(Probe.Log);
        Assert.Null(GameObject.Find("Zombie"));
        Assert.DoesNotContain(template, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.False(template.transform.Find("Head")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Registering_a_path_again_replaces_the_resource()
    {
        Resources.Register(root + "Datas/Table", new TextAsset("v1"));
        // Loading v1 first means a result remembered from before the second registration would be
        // noticed.
        _ = Resources.Load<TextAsset>(root + "Datas/Table");

        Resources.Register(root + "Datas/Table", new TextAsset("v2"));

        Assert.Equal("v2", Resources.Load<TextAsset>(root + "Datas/Table")!.text);
    }

    [Fact]
    public void Paths_under_a_prefix_are_listed_in_order()
    {
        // Registered in reverse, so the expected order comes from sorting the paths, not from the
        // order of registration.
        Resources.Register(root + "Prefabs/Weapons/2", new TextAsset());
        Resources.Register(root + "Prefabs/Weapons/1", new TextAsset());
        Resources.Register(root + "Prefabs/Other", new TextAsset());

        Assert.Equal(new[] { root + "Prefabs/Weapons/1", root + "Prefabs/Weapons/2" }, Resources.PathsUnder(root + "Prefabs/Weapons/"));
    }
}
