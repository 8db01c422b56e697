/*
 * Builds the level scene before each test and examines the finished town: root objects by name,
 * scenery volumes by tag, and lights and meshes through the world's render lists. Root finds a
 * root object, and Volumes walks the three material parents and keeps their tagged children. The
 * sight lines of the vantage points are tested with SegmentHitsBox, which works from the volumes'
 * transforms alone and so needs no registered colliders and no physics step.
 */
using Vantorel.Content.Scenes;
using Vantorel.Engine;

namespace Vantorel.Content.Tests;

[Collection("World")]
public sealed class LevelSceneTests : WorldTest
{
    public LevelSceneTests()
    {
        // Registration comes first, as the load finds the scene by its build index.
        LevelScene.Register();
        world.LoadSceneNow(LevelScene.BuildIndex);
    }

    /// <summary>
    /// Single throws if the name is missing and also if two roots share it.
    /// </summary>
    private static GameObject Root(string name) => SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == name);

    /// <summary>
    /// Evaluated lazily: each enumeration reads the scene that is active at that moment, so a count
    /// meant for comparison has to be taken before a reload.
    /// </summary>
    private static IEnumerable<Transform> Volumes() =>
        new[] { "Stone", "Wood", "Metal" }.SelectMany(n => Root(n).transform.Cast<Transform>()).Where(t => t.gameObject.CompareTag("Environment"));

    [Fact]
    public void The_level_is_the_scene_at_build_index_1()
    {
        Scene scene = SceneManager.GetActiveScene();
        Assert.Equal(1, scene.buildIndex);
        Assert.Equal("Level", scene.name);
    }

    [Fact]
    public void The_main_camera_looks_down_the_main_street_from_high_above()
    {
        Camera camera = Camera.main!;

        Assert.NotNull(camera);
        Assert.Equal(60f, camera.fieldOfView);
        Assert.True(camera.transform.position.y > 15f);
        Vector3 forward = camera.transform.forward;
        // The range means a downward tilt of roughly 6 to 37 degrees.
        Assert.InRange(forward.y, -0.6f, -0.1f);
        Assert.True(forward.z > 0.8f, $"looks {forward}");
    }

    [Fact]
    public void A_low_warm_sun_lights_the_town_through_evening_haze()
    {
        Light sun = Assert.Single(world.Render.Lights);

        Assert.Equal(LightType.Directional, sun.type);
        // The light's forward direction is the way its rays travel, so this puts the sun about 6
        // to 37 degrees above the horizon.
        Assert.InRange(sun.transform.forward.y, -0.6f, -0.1f);
        Assert.True(sun.color.r > sun.color.g && sun.color.g > sun.color.b, "the sun is not warm");
        Assert.True(RenderSettings.fog);
        Assert.True(RenderSettings.fogEndDistance > RenderSettings.fogStartDistance);
        Assert.True(RenderSettings.skyHorizonColor.r > RenderSettings.skyTopColor.r);
    }

    [Theory]
    [InlineData("Stone")]
    [InlineData("Wood")]
    [InlineData("Metal")]
    public void The_scenery_of_a_material_hangs_under_its_parent_as_drawn_meshes_and_environment_volumes(string material)
    {
        Transform parent = Root(material).transform;

        Transform[] volumes = parent.Cast<Transform>().Where(t => t.gameObject.CompareTag("Environment")).ToArray();
        Assert.True(volumes.Length > 10, $"{material} has {volumes.Length} volumes");
        // A scale of zero or below would leave no proper box, and SegmentHitsBox divides by these
        // values.
        Assert.All(volumes, v => Assert.True(v.localScale.x > 0f && v.localScale.y > 0f && v.localScale.z > 0f, v.name));
        // Volumes serve collision only; what is drawn comes from other objects under the same
        // parent.
        Assert.All(volumes, v => Assert.Null(v.gameObject.GetComponent<MeshRenderer>()));
        Assert.NotEmpty(parent.gameObject.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void The_town_is_drawn_by_a_few_dozen_merged_renderers()
    {
        List<MeshRenderer> renderers = world.Render.MeshRenderers;
        int triangles = renderers.Sum(r => r.Filter!.sharedMesh!.triangles.Length / 3);

        // Cells small enough to be culled from inside the town: a few dozen of them in any one view.
        Assert.InRange(renderers.Count, 4, 128);
        Assert.InRange(triangles, 5_000, 60_000);
    }

    [Fact]
    public void The_position_manager_holds_four_empty_vantage_points_named_0_to_3()
    {
        Transform manager = Root("PositionManager").transform;

        Assert.Equal(["0", "1", "2", "3"], manager.Cast<Transform>().Select(t => t.name));
        // The transform counts as a component itself, so exactly one means that nothing else is
        // attached.
        Assert.All(manager.Cast<Transform>(), t => Assert.Single(t.gameObject.GetComponents<Component>()));
    }

    [Fact]
    public void The_vantage_points_look_at_four_different_places()
    {
        Transform manager = Root("PositionManager").transform;
        for (int i = 0; i < 4; i++)
        {
            Transform point = manager.GetChild(i);
            Vector3 toTarget = (VantagePoints.Targets[i] - point.position).normalized;
            // Above 0.999 the view is less than 3 degrees off the target.
            Assert.True(Vector3.Dot(point.forward, toTarget) > 0.999f);
            // Running j only up to i compares each pair of targets once.
            for (int j = 0; j < i; j++)
                Assert.True(Vector3.Distance(VantagePoints.Targets[i], VantagePoints.Targets[j]) > 25f, $"points {j} and {i} look at the same place");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_vantage_point_stands_in_the_open_and_sees_its_ground(int index)
    {
        Vector3 eye = Root("PositionManager").transform.GetChild(index).position;
        Vector3 target = VantagePoints.Targets[index];
        // Stop short of the target itself: cover stands around it on purpose.
        Vector3 end = target + (eye - target).normalized * 6f;

        foreach (Transform v in Volumes())
        {
            // A segment from the eye to itself has no length, which turns the test into a check
            // for a point inside the box.
            Assert.False(SegmentHitsBox(eye, eye, v), $"point {index} stands inside {v.name}");
            Assert.False(SegmentHitsBox(eye, end, v), $"point {index} looks through {v.name} at {v.position}");
        }
    }

    [Fact]
    public void Building_the_town_draws_nothing_from_the_gameplay_random_source()
    {
        Vantorel.Engine.Random.InitState(7);
        // The same seed gives the same first value. If the load drew even one number from this
        // source, the value read afterwards would be a later one of the sequence.
        float expected = Vantorel.Engine.Random.value;

        Vantorel.Engine.Random.InitState(7);
        world.LoadSceneNow(LevelScene.BuildIndex);

        Assert.Equal(expected, Vantorel.Engine.Random.value);
    }

    [Fact]
    public void Registering_again_and_reloading_builds_the_same_town()
    {
        int volumes = Volumes().Count();

        LevelScene.Register();
        world.LoadSceneNow(LevelScene.BuildIndex);

        Assert.Equal(volumes, Volumes().Count());
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.name == "PositionManager");
    }

    /// <summary>Whether the segment a→b touches the box that the volume's unit cube becomes.</summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Transform volume)
    {
        // Position, rotation and scale are undone in that order, the reverse of how the volume was
        // placed, which leaves the cube from −0.5 to 0.5 on each axis.
        Quaternion inverse = Quaternion.Inverse(volume.rotation);
        Vector3 size = volume.lossyScale;
        Vector3 la = Vector3.Scale(inverse * (a - volume.position), new Vector3(1f / size.x, 1f / size.y, 1f / size.z));
        Vector3 lb = Vector3.Scale(inverse * (b - volume.position), new Vector3(1f / size.x, 1f / size.y, 1f / size.z));
        Vector3 d = lb - la;
        // The part of the segment, as fractions of its length, that lies between the faces of all
        // axes handled so far.
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = la[axis], dir = d[axis];
            // The segment runs parallel to this pair of faces and dividing by dir would break
            // down. It is either outside them along its whole length, or this axis sets no limit.
            // A segment of no length takes this branch on all three axes.
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (o < -0.5f || o > 0.5f) return false;
                continue;
            }
            float ta = (-0.5f - o) / dir, tb = (0.5f - o) / dir;
            // A segment running towards the negative side meets the far face first; the swap makes
            // ta the entry and tb the exit again.
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            // Going from −1.5 to 0.5 on x gives an entry at 0.5 and an exit at 1. If y then
            // allowed only 0 to 0.4, the entry would lie behind the exit and the box would be
            // missed.
            if (t0 > t1) return false;
        }
        return true;
    }
}
