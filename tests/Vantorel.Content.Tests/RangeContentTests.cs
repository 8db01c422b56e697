/*
 * Builds the shooting range and the things its slots hold, and checks them against the shipped
 * tables and the game's target types. LoadRange registers and loads the scene for the tests that
 * look at anchors, scenery and light. Target and board holders are built directly on bare slot
 * objects, with no scene, and the trophy model is loaded from the resources once they are
 * registered. Shipped binds the rows of a table, whose line numbers are then held against the
 * number of anchors.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Range;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Range;

namespace Vantorel.Content.Tests;

/// <summary>The shooting range: its scene and anchors, the slots' target and board holders, the trophy model and the level table's lines.</summary>
[Collection("World")]
public sealed class RangeContentTests : WorldTest
{
    private static List<T> Shipped<T>() where T : DataModel, new()
    {
        var rows = new List<T>();
        DataRowBinder.Fill(DataTableReader.Parse(typeof(T).Name, DataTables.ReadText(typeof(T).Name)), rows);
        return rows;
    }

    private static TargetManager LoadRange()
    {
        RangeScene.Register();
        World.Current!.LoadSceneNow(RangeScene.BuildIndex);
        return Engine.Object.FindObjectOfType<TargetManager>()!;
    }

    private static GameObject Root(string name) => SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == name);

    [Fact]
    public void The_range_has_an_anchor_for_every_line_the_level_table_asks_for_receding_from_the_firing_point()
    {
        TargetManager manager = LoadRange();
        // Both bounds are taken in, so the result is the highest line number named anywhere in the
        // table.
        int widest = Shipped<LevelData>().Max(l => Math.Max(l.LineMax, l.LineMin));

        Assert.True(manager.polePosList.Count >= widest, $"{manager.polePosList.Count} anchors for lines up to {widest}");
        // Names count from 1 while the list counts from 0, so line n is found at index n − 1.
        Assert.Equal(manager.polePosList.Select((_, i) => "Line" + (i + 1)), manager.polePosList.Select(a => a.name));
        Assert.All(manager.polePosList, a => Assert.Same(manager.transform, a.parent));
        float[] distances = manager.polePosList.Select(a => a.position.z).ToArray();
        Assert.InRange(distances[0], 10f, 15f);
        Assert.InRange(distances[^1], 60f, 92f);
        // Each line must stand more than 3 units behind the one before it: 12 followed by 15 would
        // fail.
        for (int i = 1; i < distances.Length; i++) Assert.True(distances[i] > distances[i - 1] + 3f, $"line {i + 1} does not recede");

        Transform eye = Root("CameraRig").transform.Find("Main Camera")!;
        Assert.Equal(RangeScene.FiringPoint, eye.position);
        // Above 0.99 the view is within about 8 degrees of +Z, the direction in which the anchors
        // recede.
        Assert.True(Vector3.Dot(eye.forward, Vector3.forward) > 0.99f);
        Assert.Equal(60f, eye.GetComponent<Camera>()!.fieldOfView);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-8f, -1f)]
    [InlineData(20f, 0.5f)]
    [InlineData(0f, -8f)]
    public void A_missed_shot_from_the_firing_point_lands_in_scenery_that_names_its_material(float yaw, float pitch)
    {
        LoadRange();
        // A step is needed to register the new scene's colliders; before it the ray would have
        // nothing to meet.
        world.Step(1f / 60f);
        Vector3 direction = Quaternion.Euler(-pitch, yaw, 0f) * Vector3.forward;

        // The ray starts 2.5 units along its own direction, so nothing nearer to the firing point
        // can be what it hits.
        Assert.True(Physics.Raycast(RangeScene.FiringPoint + direction * 2.5f, direction, out RaycastHit hit, 400f));
        Assert.Equal("Environment", hit.collider.tag);
        // The name of the parent is what tells the material, so scenery hung elsewhere would fail
        // even with the right tag.
        Assert.Contains(hit.collider.transform.parent!.name, new[] { "Stone", "Wood", "Metal" });
        Assert.False(hit.collider.isTrigger);
    }

    [Fact]
    public void The_range_scenery_is_a_few_merged_renderers_of_a_few_thousand_triangles_lit_by_a_high_sun()
    {
        LoadRange();
        List<MeshRenderer> renderers = world.Render.MeshRenderers;
        int triangles = renderers.Sum(r => r.Filter!.sharedMesh!.triangles.Length / 3);

        Assert.InRange(renderers.Count, 3, 24);
        Assert.InRange(triangles, 1_000, 6_000);
        Light sun = Assert.Single(world.Render.Lights);
        // Steeper than −0.7 puts the sun more than about 44 degrees above the horizon.
        Assert.True(sun.transform.forward.y < -0.7f, "the sun is not high");
        // Light travelling towards +Z falls on the side of the targets that is turned to the
        // firing point.
        Assert.True(sun.transform.forward.z > 0f, "the targets do not face the sun");
    }

    [Fact]
    public void A_target_holder_has_the_seventeen_kinds_in_order_each_hidden_with_a_solid_target_collider()
    {
        var slot = new GameObject("slot");
        // The slot already has a child when the holder is built, so the check for child 0 proves
        // that the holder is put in front and not appended.
        new GameObject("other").transform.SetParent(slot.transform, false);
        GameObject holder = TargetHolder.Build(slot.transform);
        GameObject second = TargetHolder.Build(new GameObject("slot2").transform);

        Assert.Same(holder.transform, slot.transform.GetChild(0));
        Assert.NotNull(holder.GetComponent<TargetInfo>());
        // Enum.GetValues returns the kinds sorted by value, which is the order the holder's
        // children must follow.
        ETargetType[] kinds = Enum.GetValues<ETargetType>().Where(t => t != ETargetType.Default).ToArray();
        Assert.Equal(kinds.Length, holder.transform.childCount);
        for (int i = 0; i < kinds.Length; i++)
        {
            Transform target = holder.transform.GetChild(i);
            Assert.Equal(kinds[i].ToString(), target.name);
            // A kind's number is also its child index. Inserting a kind in the middle shifts the
            // ones after it unless the model list gains an entry at the same place.
            Assert.Equal((int)kinds[i], i);
            Assert.Equal("Target", target.tag);
            Assert.False(target.gameObject.activeSelf, target.name + " is shown before it is typed");
            Collider collider = Assert.Single(target.GetComponents<Collider>());
            Assert.False(collider.isTrigger);
            Mesh mesh = target.GetComponent<MeshFilter>()!.sharedMesh!;
            // The longest of the three sides is measured, so a flat or narrow target is judged by
            // its largest extent.
            float size = Math.Max(mesh.bounds.size.x, Math.Max(mesh.bounds.size.y, mesh.bounds.size.z));
            Assert.InRange(size, 0.25f, 0.65f);
            // A centre close to the origin keeps a target in its place when it is turned.
            Assert.InRange(mesh.bounds.center.magnitude, 0f, 0.1f);
            // Small enough for the window to draw a layout's many targets in a few batched calls.
            Assert.True(mesh.vertices.Length <= 600, $"{target.name} has {mesh.vertices.Length} vertices");
            // Shared by every holder, so a layout of a hundred slots builds no meshes.
            Assert.Same(mesh, second.transform.GetChild(i).GetComponent<MeshFilter>()!.sharedMesh);
        }
    }

    [Fact]
    public void A_board_holder_has_a_board_of_each_kind_named_by_it_large_enough_to_shield_a_target()
    {
        GameObject holder = BoardHolder.Build(new GameObject("slot").transform);

        Assert.NotNull(holder.GetComponent<DamBoardInfo>());
        string[] names = ["宽铁板", "旋转板", "穿透铁板", "木板", "水泥板", "竖铁板", "圆铁", "原型水泥板"];
        // Order is compared as well as names, so a new board changes this list at the place where
        // it is added.
        Assert.Equal(names, holder.transform.Cast<Transform>().Select(t => t.name));
        foreach (Transform board in holder.transform)
        {
            Assert.Equal("DamBoard", board.tag);
            // Single rules out a second collider, and IsType accepts exactly a BoxCollider.
            BoxCollider box = Assert.IsType<BoxCollider>(Assert.Single(board.GetComponents<Collider>()));
            Assert.False(box.isTrigger);
            // Width and height are sorted into a longer and a shorter side, so upright and lying
            // boards pass by the same limits; the thickness along z is not looked at.
            Assert.InRange(Math.Max(box.size.x, box.size.y), 0.8f, 1.45f);
            Assert.InRange(Math.Min(box.size.x, box.size.y), 0.6f, 1.45f);
            Assert.True(board.GetComponent<MeshFilter>()!.sharedMesh!.vertices.Length <= 600, board.name + " is too big to batch");
        }
    }

    [Fact]
    public void The_range_trophy_model_holds_every_trophy_hidden_at_slot_size_with_a_trophy_collider()
    {
        // The model can be loaded only after this call has registered it.
        RangeResources.Register();
        GameObject model = Resources.Load<GameObject>(GameDefines.RANGE_TROPHY)!;
        int trophies = Shipped<TrophyData>().Count;

        Assert.Equal("奖杯", model.name);
        Assert.Equal(trophies, model.transform.childCount);
        foreach (Transform trophy in model.transform)
        {
            Assert.False(trophy.gameObject.activeSelf);
            Assert.Equal("Trophy", trophy.tag);
            BoxCollider box = Assert.IsType<BoxCollider>(Assert.Single(trophy.GetComponents<Collider>()));
            Assert.False(box.isTrigger);
            // The box is given before scaling, so the height in the range is the product: a box 1
            // high at a scale of 0.5 stands 0.5 high.
            float height = box.size.y * trophy.localScale.y;
            Assert.InRange(height, 0.4f, 0.6f);
            // Centred on the model's origin, where a target would be.
            Assert.InRange((trophy.localPosition + box.center * trophy.localScale.y).magnitude, 0f, 0.01f);
        }
    }

    [Fact]
    public void The_level_table_grows_the_range_from_a_few_lines_to_the_full_column()
    {
        List<LevelData> levels = Shipped<LevelData>();

        Assert.True(levels.Count >= 200, $"{levels.Count} levels");
        // A line number above the anchor count would ask for a place the range does not have.
        Assert.All(levels, l => Assert.True(l.LineMin <= l.LineMax && l.LineMax <= RangeScene.AnchorCount, $"level {l.Id}: lines {l.LineMin}..{l.LineMax}"));
        Assert.InRange(levels[0].LineMax, 2, 3);
        // The last level must reach the farthest anchor exactly, so the full depth of the range
        // comes into use.
        Assert.Equal(RangeScene.AnchorCount, levels[^1].LineMax);
        // Late layouts can afford a stand on every candidate line (a line costs its number at the least).
        LevelData last = levels[^1];
        int cheapest = Enumerable.Range(last.LineMin, last.LineMax - last.LineMin + 1).Sum();
        Assert.True(last.Difficult >= cheapest, $"budget {last.Difficult} for lines costing {cheapest}");
        Assert.All(levels, l => Assert.Equal(1, l.Scene));
    }
}
