/*
 * Loads the zombie and trophy prefabs and the built level scene, and checks the names, tags,
 * layers, counts and distances that the level code goes by. The constructor registers the tables
 * and the level resources before each test. Tests that need the scene call LoadLevelScene, which
 * registers and loads it and returns its position manager. The aiming test goes furthest: it picks
 * a level, lets the scene start and place its zombies, and then casts rays from the vantage point.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Levels;
using Vantorel.Content.Scenes;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;

namespace Vantorel.Content.Tests;

/// <summary>The zombie models, the trophies and what the level scene gives the level loader.</summary>
[Collection("World")]
public sealed class LevelContentTests : WorldTest
{
    public LevelContentTests()
    {
        DataTables.Register();
        LevelResources.Register();
    }

    public static TheoryData<string> Models => new(LevelResources.ZombieNames);

    /// <summary>
    /// Throwing with the path names the missing resource at once, instead of a null reference
    /// somewhere later in the test.
    /// </summary>
    private static GameObject Load(string path) => Resources.Load<GameObject>(path) ?? throw new InvalidOperationException(path + " is not registered");

    private static PositionManager LoadLevelScene()
    {
        LevelScene.Register();
        // The position manager is an object of the scene, so it can be found only once the load is
        // done.
        World.Current!.LoadSceneNow(LevelScene.BuildIndex);
        return Vantorel.Engine.Object.FindObjectOfType<PositionManager>()!;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_zombie_model_has_its_hit_box_animator_and_zombie_component_on_its_root_and_few_renderers(string model)
    {
        GameObject zombie = Load(GameDefines.Model(model.ToString()));

        Assert.Equal(model, zombie.name);
        Assert.Equal("Zombie", zombie.tag);
        BoxCollider box = zombie.GetComponent<BoxCollider>()!;
        Assert.InRange(box.size.y, 1.5f, 2.2f);
        // A centre at half the height puts the bottom of the box at the root's origin, so a model
        // placed at ground level stands on the ground. A box 1.8 high needs its centre at 0.9,
        // give or take 0.01.
        Assert.Equal(box.size.y * 0.5f, box.center.y, 0.01f);
        AnimatorController controller = zombie.GetComponent<Animator>()!.runtimeAnimatorController!;
        Assert.Equal(["idle", "die"], controller.states.Select(s => s.name));
        Assert.True(controller.FindState("idle")!.motion!.isLooping);
        // A looping death would make the zombie stand up and fall over again and again.
        Assert.False(controller.FindState("die")!.motion!.isLooping);
        Assert.NotNull(zombie.GetComponent<ZombieControl>());
        Assert.InRange(zombie.GetComponentsInChildren<MeshRenderer>(true).Length, 6, 10);
    }

    [Fact]
    public void The_nine_zombies_look_different_from_each_other()
    {
        // Colours and proportions together: the torso's summed vertex colours and its height.
        var looks = LevelResources.ZombieNames.Select(n =>
        {
            Mesh torso = Load(GameDefines.Model(n.ToString())).transform.Find("Body/Torso")!.GetComponent<MeshFilter>()!.sharedMesh!;
            int r = torso.colors32.Sum(c => c.r), g = torso.colors32.Sum(c => c.g), b = torso.colors32.Sum(c => c.b);
            // Two zombies count as alike only if all five values agree, so a difference in one is
            // enough. The height is rounded to hundredths to keep floating-point noise from
            // passing as a difference.
            return (r, g, b, torso.vertexCount, MathF.Round(torso.bounds.size.y, 2));
        }).ToList();

        Assert.Equal(9, looks.Distinct().Count());
    }

    [Fact]
    public void The_trophy_holder_has_one_hidden_breakable_trophy_per_row_of_the_trophy_table()
    {
        GameObject holder = Load(GameDefines.TROPHY_HOLDER);
        int rows = DataManager.Instance.list_TrophyData.Count;

        Assert.Equal(GameDefines.TROPHY_HOLDER_NAME, holder.name);
        // The holder is on while its trophies are off, so showing one takes no more than switching
        // that child on.
        Assert.True(holder.activeSelf);
        Assert.Equal(rows, holder.transform.childCount);
        Assert.All(holder.transform.Cast<Transform>(), t =>
        {
            Assert.False(t.gameObject.activeSelf);
            Assert.Equal("Trophy", t.gameObject.tag);
            Mesh mesh = t.GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.InRange(mesh.bounds.size.y, 0.7f, 1.3f);
            // The collider has to match the mesh, so that a shot hits where the trophy is seen.
            Assert.Equal(mesh.bounds.size, t.GetComponent<BoxCollider>()!.size);
        });
        // Distinct compares mesh references here, so two rows sharing one mesh would fail.
        Assert.Equal(rows, holder.transform.Cast<Transform>().Select(t => t.GetComponent<MeshFilter>()!.sharedMesh).Distinct().Count());
    }

    [Fact]
    public void The_trophy_display_rig_gives_each_trophy_its_own_camera_and_texture()
    {
        GameObject rig = Vantorel.Engine.Object.Instantiate(Load(GameDefines.TROPHY_DISPLAY));
        var displays = new List<GameObject>();
        var textures = new List<RenderTexture>();

        // Fills both lists in step: the display and the texture at one index belong to the same
        // trophy.
        TrophyModels.Collect(rig, displays, textures);

        Assert.Equal(DataManager.Instance.list_TrophyData.Count, displays.Count);
        Assert.All(displays, d => Assert.False(d.activeSelf));
        Assert.Equal(displays.Count, textures.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, displays.Count).Select(TrophyModels.Texture), textures);
        // A mask with this single bit makes the camera draw the display layer and nothing else;
        // layer 5, for example, would give 32.
        Assert.All(displays, d => Assert.Equal(1 << TrophyModels.DisplayLayer, d.GetComponentInChildren<Camera>(true)!.cullingMask));

        displays[3].SetActive(true);
        // Switching a display on must be enough to bring its camera, with its own texture as
        // target, into the renderer's list.
        Assert.Contains(world.Render.Cameras, c => c.targetTexture == textures[3]);
    }

    [Fact]
    public void The_level_scene_holds_four_spawn_groups_of_five_to_eight_points_in_rifle_range_of_their_vantage_points()
    {
        PositionManager positions = LoadLevelScene();

        Assert.Equal(["0", "1", "2", "3"], positions.list_CamTrans.Select(t => t.name));
        Assert.Equal(4, positions.list_allZombieTransPos.Count);
        for (int k = 0; k < 4; k++)
        {
            List<Transform> points = positions.list_allZombieTransPos[k].list_pos;
            Assert.InRange(points.Count, 5, 8);
            Vector3 eye = positions.list_CamTrans[k].position;
            Assert.All(points, p =>
            {
                Assert.InRange(Vector3.Distance(eye, p.position), 25f, 70f);
                Assert.InRange(p.position.y, 0f, 0.45f);
                // The zombie faces the rifle, give or take.
                Vector3 toEye = eye - p.position;
                // Height is dropped from the direction, so a raised vantage point does not count
                // against a zombie that looks level.
                toEye.y = 0f;
                // A dot product of 0.8 allows the zombie to be turned about 37 degrees away from
                // the eye.
                Assert.True(Vector3.Dot(p.forward, toEye.normalized) > 0.8f, $"point {p.name} of group {k} looks away");
            });
        }
    }

    [Fact]
    public void Each_trophy_place_stands_in_view_of_the_vantage_point_of_the_levels_that_use_it()
    {
        PositionManager positions = LoadLevelScene();

        Assert.Equal(4, positions.list_TrophyPos.Count);
        // Place 3, for example, serves levels 4, 8 and so on, which look from vantage point 0, and
        // (3 + 1) % 4 gives that 0.
        for (int place = 0; place < 4; place++)
        {
            // Level n uses place (n − 1) mod 4 and vantage point n mod 4.
            Transform eye = positions.list_CamTrans[(place + 1) % 4];
            Vector3 trophy = positions.list_TrophyPos[place].position;
            Assert.InRange(Vector3.Distance(eye.position, trophy), 25f, 70f);
            Vector3 view = eye.InverseTransformPoint(trophy);
            // In the eye's own space z is the depth and x the sideways offset. The limit is about
            // 27 degrees to either side: at a depth of 40 the trophy may stand up to 20 aside.
            Assert.True(view.z > 0f && MathF.Abs(view.x) < view.z * 0.5f, $"trophy place {place} is out of view");
        }
    }

    [Fact]
    public void The_level_scene_has_its_level_manager_with_the_nine_zombies_and_the_trophy_holder()
    {
        LoadLevelScene();

        LevelManager manager = Assert.Single(Vantorel.Engine.Object.FindObjectsOfType<LevelManager>());
        Assert.Equal(LevelResources.ZombieNames, manager.list_allZombieMode.Select(m => m.name));
        // The manager must refer to the loaded template itself, not to a copy of it.
        Assert.Same(Load(GameDefines.TROPHY_HOLDER), manager.trophy);
        Assert.Same(manager, LevelManager.Instance);
    }

    [Fact]
    public void Every_environment_volume_of_the_level_scene_carries_a_unit_box_collider()
    {
        LoadLevelScene();

        GameObject[] volumes = GameObject.FindGameObjectsWithTag("Environment");
        Assert.NotEmpty(volumes);
        Assert.All(volumes, v =>
        {
            BoxCollider box = v.GetComponent<BoxCollider>()!;
            // With a unit box at the origin the transform alone gives the volume's place and
            // extent, so its scale can be read as its size.
            Assert.Equal((Vector3.zero, Vector3.one), (box.center, box.size));
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_shot_from_the_vantage_point_at_a_placed_zombie_meets_a_zombie_on_the_aim_layer_and_one_past_it_meets_scenery(int level)
    {
        PositionManager positions = LoadLevelScene();
        // The level has to be set before the world runs, because the scene's start reads it when
        // it places the zombies.
        GameManager.Instance.nowLevel = level;
        // The scene's start places the level shown; a fixed step registers the colliders.
        Run(0.05f);
        List<ZombieControl> zombies = LevelManager.Instance.list_allZombie;
        Assert.NotEmpty(zombies);
        // Levels 0 to 3 can index the vantage points directly, since n mod 4 is n for them.
        Vector3 eye = positions.list_CamTrans[level].position;
        int aim = LayerMask.GetMask(ZombieTemplate.TargetLayer);

        int seen = zombies.Count(z =>
        {
            Vector3 chest = z.transform.position + Vector3.up * 1.2f;
            // The ray may meet another zombie standing in front of the one aimed at. That counts
            // too, because only the tag is compared.
            return Physics.Raycast(eye, (chest - eye).normalized, out RaycastHit hit, 100f, aim) && hit.collider.CompareTag("Zombie");
        });
        // Integer division rounds the requirement down: of five zombies, two must be open to a
        // shot.
        Assert.True(seen >= zombies.Count / 2, $"only {seen} of {zombies.Count} zombies can be aimed at");

        // Aimed past the first zombie's feet, a bullet's ray ends on the street, on a volume of a material group
        // (zombies standing close together are left out: the scenery behind them is what is looked for).
        Vector3 feet = zombies[0].transform.position + zombies[0].transform.right * 1.5f;
        // The inverted mask leaves out the zombies' layer, so the ray passes through them and
        // reports the scenery behind.
        Assert.True(Physics.Raycast(eye, (feet - eye).normalized, out RaycastHit ground, 200f, ~aim));
        Assert.Equal("Environment", ground.collider.tag);
        Assert.Contains(ground.collider.transform.parent!.name, new[] { "Stone", "Wood", "Metal" });
    }

    [Fact]
    public void The_scene_camera_hangs_behind_its_rig_and_leaves_the_trophy_displays_out()
    {
        LoadLevelScene();
        Camera camera = Camera.main!;

        Assert.Equal("CameraRig", camera.transform.parent!.name);
        Assert.Equal(new Vector3(0f, 0f, LevelScene.CameraBack), camera.transform.localPosition);
        // A set bit here would make the main camera draw the trophy displays into the view of the
        // level.
        Assert.Equal(0, camera.cullingMask & (1 << TrophyModels.DisplayLayer));
    }
}
