/*
 * Checks how Engine.Fracture.Break turns an object into flying pieces: how many there are, their
 * shape, flight, life and reuse. The tests build a crate or a figure with Solid and Figure, break
 * it, and inspect the live pieces through Pieces(), which reads the shared Engine.Fracture.Pool.
 * Time moves only when a test calls Step or RunFor, so pieces can be looked at before, during and
 * after their flight. Exact pool counts need a pool that holds no pieces from an earlier test.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Fracture;

[Collection("World")]
public class FractureTests : WorldFixture
{
    private const int FractureSceneIndex = 911;

    /// <summary>
    /// The two meshes are static and so shared by the tests, which must not alter them. The sizes
    /// are full edge lengths, so this box has a volume of 1 × 2 × 0.5 = 1.
    /// </summary>
    private static readonly Mesh Crate = new MeshBuilder().AddBox(Vector3.zero, new Vector3(1f, 2f, 0.5f), new Color(0.8f, 0.4f, 0.2f)).ToMesh("crate");
    private static readonly Mesh Limb = new MeshBuilder().AddBox(Vector3.zero, new Vector3(0.2f, 0.7f, 0.2f), Color.green).ToMesh("limb");
    private readonly Material paint = new(ShaderKind.Lit, Color.white) { name = "paint" };

    private GameObject Solid(string name, Mesh mesh, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = paint;
        return go;
    }

    /// <summary>A figure of a body and four limbs, standing on the ground at y 0.</summary>
    private GameObject Figure(bool template = false)
    {
        // Only the reuse test asks for a template, to instantiate copies from. The scope is closed
        // in the finally block, so a failure while building cannot leave it open for later
        // objects.
        TemplateScope.Building? scope = template ? TemplateScope.Begin() : null;
        try
        {
            var root = new GameObject("Zombie");
            GameObject body = Solid("Body", Crate, new Vector3(0f, 1.7f, 0f), root.transform);
            body.transform.localScale = new Vector3(0.6f, 0.5f, 0.6f);
            Solid("ArmL", Limb, new Vector3(-0.45f, 1.6f, 0f), root.transform);
            Solid("ArmR", Limb, new Vector3(0.45f, 1.6f, 0f), root.transform);
            // The limb is 0.7 high and centred at 0.35, so the feet touch y 0, the ground level
            // the flight test relies on.
            Solid("LegL", Limb, new Vector3(-0.15f, 0.35f, 0f), root.transform);
            Solid("LegR", Limb, new Vector3(0.15f, 0.35f, 0f), root.transform);
            return root;
        }
        finally
        {
            scope?.Dispose();
        }
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it yields the pieces active at that moment. Tests
    /// that compare over time take an array first. The Engine prefix is needed because plain
    /// Fracture would name this namespace.
    /// </summary>
    private static IEnumerable<GameObject> Pieces() => Engine.Fracture.Pool.Active.Select(f => f.gameObject);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(25)]
    public void A_box_breaks_into_the_requested_number_of_pieces(int count)
    {
        GameObject crate = Solid("crate", Crate, new Vector3(0f, 1f, 0f));

        int thrown = Engine.Fracture.Break(crate, count, Vector3.forward, 3f);

        Assert.Equal(count, thrown);
        Assert.Equal(count, Engine.Fracture.Pool.activeCount);
        Assert.False(crate.activeSelf);
        Assert.True(crate); // switched off, not destroyed: the game pools what it breaks
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(3, 5)] // more meshes than pieces asked for: one piece per mesh
    public void A_figure_of_several_meshes_shares_the_pieces_among_them(int asked, int expected)
    {
        // The figure has five meshes, so asking for 3 still gives 5, while 10 can be shared out
        // exactly.
        Assert.Equal(expected, Engine.Fracture.Break(Figure(), asked, Vector3.forward, 3f));
    }

    [Fact]
    public void Pieces_are_closed_chunks_that_together_fill_the_original_volume()
    {
        GameObject crate = Solid("crate", Crate, Vector3.zero);
        Engine.Fracture.Break(crate, 8, Vector3.forward, 3f);

        float total = 0f;
        foreach (GameObject piece in Pieces())
        {
            Mesh m = piece.GetComponent<MeshFilter>()!.sharedMesh!;
            // Volumes are measured in mesh space, without the piece's transform, which is why the
            // crate is left unscaled.
            float volume = SignedVolume(m, out Vector3 openness);
            Assert.True(volume > 0f, "every piece faces outwards");
            Assert.True(openness.magnitude < 1E-3f, $"piece {m.name} is not closed ({openness})");
            total += volume;
        }
        // Together the pieces must make up the whole crate: a gap between them lowers the sum and
        // an overlap raises it.
        Near.Equal(1f * 2f * 0.5f, total, 1E-3f);
    }

    /// <summary>
    /// Adds up signed tetrahedra between the mesh origin and each triangle; the sum is positive
    /// when the triangles face outwards. areaSum collects twice each triangle's area vector, which
    /// cancels to zero over a closed surface, while a missing 1 × 1 face would leave a vector of
    /// length 2. The volume means something only if the surface is closed, so the caller checks
    /// both.
    /// </summary>
    private static float SignedVolume(Mesh m, out Vector3 areaSum)
    {
        Vector3[] v = m.vertices;
        int[] t = m.triangles;
        float volume = 0f;
        areaSum = Vector3.zero;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            areaSum += cross;
            volume += Vector3.Dot(a, cross) / 6f;
        }
        return volume;
    }

    [Fact]
    public void Pieces_start_inside_the_object_with_its_material_and_colours()
    {
        GameObject crate = Solid("crate", Crate, new Vector3(5f, 1f, 2f));
        crate.transform.rotation = Quaternion.Euler(0f, 30f, 10f);
        // Taken before the break, from the turned crate, as the box the pieces must start in.
        Bounds world = WorldBounds(crate);

        Engine.Fracture.Break(crate, 10, Vector3.right, 3f);

        foreach (GameObject piece in Pieces())
        {
            Assert.Same(paint, piece.GetComponent<MeshRenderer>()!.sharedMaterial);
            Mesh m = piece.GetComponent<MeshFilter>()!.sharedMesh!;
            foreach (Vector3 v in m.vertices)
            {
                Vector3 p = piece.transform.TransformPoint(v);
                // The margin absorbs rounding for vertices that lie right on the crate's surface.
                Assert.True(Inflated(world, 1E-3f).Contains(p), $"{p} lies outside {world}");
            }
            // The colour becomes bytes, 0.8 to 204 and 0.4 to 102. One matching vertex per piece
            // is enough, so other vertices may have another colour.
            Color32 surface = new Color(0.8f, 0.4f, 0.2f);
            Assert.Contains(m.colors32, c => c.r == surface.r && c.g == surface.g);
        }
    }

    private static Bounds WorldBounds(GameObject go)
    {
        Bounds b = go.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
        // Starts as a single point inside the box, because a default Bounds would also take in the
        // world origin.
        var world = new Bounds(go.transform.TransformPoint(b.center), Vector3.zero);
        // The three low bits of k choose a sign for each axis, so 0 to 7 visits the eight corners;
        // k = 5 gives (1, -1, 1). All eight are needed, since after a rotation any corner may be
        // the outermost one.
        for (int k = 0; k < 8; k++)
            world.Encapsulate(go.transform.TransformPoint(b.center + Vector3.Scale(b.extents, new Vector3((k & 1) * 2 - 1, (k & 2) - 1, ((k & 4) >> 1) - 1))));
        return world;
    }

    /// <summary>
    /// Bounds takes the full size, so growing each side by an amount adds twice that amount.
    /// </summary>
    private static Bounds Inflated(Bounds b, float by) => new(b.center, b.size + Vector3.one * (2f * by));

    [Fact]
    public void Pieces_fly_along_the_direction_fall_and_settle_on_the_ground_below_the_object()
    {
        GameObject figure = Figure();
        Engine.Fracture.Break(figure, 10, Vector3.right, 3f);
        // Read before any frame has run. Zip pairs pieces by index, so the pool must keep its
        // order and lose no piece during the first half second.
        Vector3[] start = Pieces().Select(p => p.transform.position).ToArray();

        RunFor(0.5f);
        Vector3[] moved = Pieces().Select(p => p.transform.position).ToArray();
        float along = moved.Zip(start, (m, s) => m.x - s.x).Average();
        // The sideways drift uses absolute values, so pieces scattering left and right do not
        // cancel out.
        float across = moved.Zip(start, (m, s) => MathF.Abs(m.z - s.z)).Average();
        Assert.InRange(along, 1f, 2.5f);
        Assert.True(along > 2f * across, $"pieces drift {across} across but fly {along} along");

        // This makes 1.7 s in total, before the 1.8 s at which the next test still finds the
        // pieces active, so the loop has pieces to check.
        RunFor(1.2f);
        foreach (Fragment f in Engine.Fracture.Pool.Active)
        {
            Assert.True(f.transform.position.y >= -1E-3f, "no piece sinks below the ground the figure stood on");
            Assert.True(f.transform.position.y < 0.5f, "every piece has come down");
        }
    }

    [Fact]
    public void Pieces_shrink_away_and_return_to_the_pool_within_three_seconds()
    {
        GameObject crate = Solid("crate", Crate, new Vector3(0f, 1f, 0f));
        int thrown = Engine.Fracture.Break(crate, 10, Vector3.forward, 3f);
        // Kept in an array because Pieces() no longer yields them once they are back in the pool.
        GameObject[] pieces = Pieces().ToArray();

        RunFor(1.8f);
        Assert.Equal(thrown, Engine.Fracture.Pool.activeCount);
        RunFor(1.1f);

        Assert.Equal(0, Engine.Fracture.Pool.activeCount);
        Assert.Equal(thrown, Engine.Fracture.Pool.pooledCount);
        Assert.All(pieces, p => Assert.False(p.activeSelf));
        Assert.All(pieces, p => Assert.True(p)); // kept for the next break
    }

    [Fact]
    public void Pieces_hold_still_while_game_time_stands_still()
    {
        Engine.Fracture.Break(Solid("crate", Crate, new Vector3(0f, 1f, 0f)), 6, Vector3.forward, 3f);
        Step();
        Vector3[] before = Pieces().Select(p => p.transform.position).ToArray();

        Time.timeScale = 0f;
        // Longer than the three seconds a piece lives, so neither movement nor ageing may go on
        // while the time scale is 0. Positions are compared exactly, without a tolerance.
        RunFor(5f);

        Assert.Equal(before, Pieces().Select(p => p.transform.position).ToArray());
        Assert.Equal(6, Engine.Fracture.Pool.activeCount);
    }

    [Fact]
    public void An_object_switched_off_just_before_still_breaks_but_its_hidden_parts_stay_hidden()
    {
        GameObject figure = Figure();
        figure.transform.Find("ArmL")!.gameObject.SetActive(false);
        figure.SetActive(false);

        // Four of the five meshes count: the root being off does not matter, but an arm switched
        // off by itself does. Asking for 4 makes the difference visible, since five counted meshes
        // would give 5 pieces.
        Assert.Equal(4, Engine.Fracture.Break(figure, 4, Vector3.forward, 3f));
    }

    [Fact]
    public void An_object_without_meshes_is_only_switched_off_and_pieces_never_break_again()
    {
        var empty = new GameObject("empty");
        Assert.Equal(0, Engine.Fracture.Break(empty, 10, Vector3.forward, 3f));
        Assert.False(empty.activeSelf);

        Engine.Fracture.Break(Solid("crate", Crate, Vector3.zero), 3, Vector3.forward, 3f);
        GameObject piece = Pieces().First();
        Assert.Equal(0, Engine.Fracture.Break(piece, 10, Vector3.forward, 3f));
        Assert.True(piece.activeSelf);
    }

    [Fact]
    public void Breaking_a_destroyed_object_is_refused()
    {
        GameObject crate = Solid("crate", Crate, Vector3.zero);
        Object.DestroyImmediate(crate);
        // The C# reference is still set here, so Break must treat a destroyed object like null.
        Assert.Throws<ArgumentNullException>(() => Engine.Fracture.Break(crate, 10, Vector3.forward, 3f));
    }

    [Fact]
    public void A_second_break_of_the_same_model_reuses_its_cut_and_nothing_is_allocated_while_pieces_fly()
    {
        GameObject template = Figure(template: true);
        GameObject first = Object.Instantiate(template), second = Object.Instantiate(template);
        Engine.Fracture.Break(first, 10, Vector3.forward, 3f);
        Mesh[] firstMeshes = Pieces().Select(p => p.GetComponent<MeshFilter>()!.sharedMesh!).ToArray();
        int cuts = Engine.Fracture.Pool.cachedCutCount;
        // Lets the first pieces return to the pool, so the second break can take them from there.
        RunFor(3f);

        // Only the break and the steps lie between the two readings; the LINQ and the asserts
        // allocate and so stay outside. The other throw direction must not need a new cut.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int thrown = Engine.Fracture.Break(second, 10, Vector3.back, 3f);
        for (int i = 0; i < 90; i++) Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(10, thrown);
        Assert.Equal(cuts, Engine.Fracture.Pool.cachedCutCount);
        // Sorted by instance ID because the pool may hand the meshes out in another order; what
        // counts is that they are the same objects.
        Assert.Equal(firstMeshes.OrderBy(m => m.GetInstanceID()), Pieces().Select(p => p.GetComponent<MeshFilter>()!.sharedMesh!).OrderBy(m => m.GetInstanceID()));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Pieces_survive_a_scene_load()
    {
        SceneRegistry.Register(FractureSceneIndex, "FractureTests.Scene", static () => { });
        Engine.Fracture.Break(Solid("crate", Crate, Vector3.zero), 4, Vector3.forward, 3f);
        World.LoadSceneNow(FractureSceneIndex);
        Assert.All(Pieces(), p => Assert.True(p));
        RunFor(3f);
        // The pieces must not only survive the load but also finish their life and return to the
        // pool afterwards.
        Assert.Equal(4, Engine.Fracture.Pool.pooledCount);
    }
}
