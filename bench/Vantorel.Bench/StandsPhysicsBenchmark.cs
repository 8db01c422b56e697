using BenchmarkDotNet.Attributes;
using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>
/// The shooting range's physics: 12 stands of 10 kinematic parts each (rails that slide, arms that turn),
/// 8 targets on every stand, and 2 or 3 heavy shield boards per stand hanging on a light anchor that is
/// hinged to a rail. Each operation moves the parts by transform writes (as the stands' motion components
/// do every frame) and runs one 0.02 s fixed step with a bullet flying 8 units down the range. The
/// <see cref="StillStep"/> variant leaves the stands standing, so that only the bullet moves. Goal:
/// nothing allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class StandsPhysicsBenchmark
{
    private const int Stands = 12;
    private const int PartsPerStand = 10;

    private World world = null!;
    private readonly List<Transform> sliders = new();
    private readonly List<Vector3> sliderHome = new();
    private readonly List<Transform> arms = new();
    private Rigidbody bullet = null!;
    private float clock;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.MakeCurrent();
        Physics.autoSimulation = false;
        Box("Ground", null, new Vector3(0f, -0.5f, 20f), new Vector3(60f, 1f, 80f));
        for (int s = 0; s < Stands; s++) BuildStand(s);
        var go = new GameObject("Bullet");
        go.AddComponent<SphereCollider>().radius = 0.02f;
        bullet = go.AddComponent<Rigidbody>();
        bullet.useGravity = false;
        bullet.mass = 0.01f;
        bullet.collisionDetectionMode = CollisionDetectionMode.Continuous;
        for (int i = 0; i < 300; i++) MovingStep();
    }

    /// <summary>The stands move and a bullet flies through the range.</summary>
    [Benchmark]
    public void MovingStep()
    {
        clock += 0.02f;
        Animate(clock);
        Fire(clock);
        Physics.Simulate(0.02f);
    }

    /// <summary>The stands stand still (their boards asleep); only the bullet flies.</summary>
    [Benchmark]
    public void StillStep()
    {
        clock += 0.02f;
        Fire(clock);
        Physics.Simulate(0.02f);
    }

    private void Fire(float t)
    {
        // A lane between the stands, so that the bullet flies its full step most of the time.
        float x = ((int)(t * 50f) % 12 - 5.5f) * 4f + 2f;
        bullet.position = new Vector3(x, 1.4f, -2f);
        bullet.velocity = new Vector3(0f, 0f, 400f);
    }

    private void Animate(float t)
    {
        for (int i = 0; i < sliders.Count; i++)
            sliders[i].localPosition = sliderHome[i] + new Vector3(MathF.Sin(t * 1.5f + i) * 1.5f, 0f, 0f);
        for (int i = 0; i < arms.Count; i++)
            arms[i].localEulerAngles = new Vector3(0f, 0f, t * 180f + i * 30f);
    }

    private void BuildStand(int s)
    {
        var stand = new GameObject("Stand" + s);
        stand.transform.position = new Vector3((s % 6 - 2.5f) * 8f, 0f, 12f + s / 6 * 14f);
        int target = 0;
        for (int p = 0; p < PartsPerStand; p++)
        {
            bool arm = p % 3 == 2;
            var part = new GameObject(arm ? "Arm" : "Rail");
            part.transform.SetParent(stand.transform, false);
            part.transform.localPosition = new Vector3((p % 5 - 2f) * 1.2f, 0.8f + p / 5 * 1.6f, 0f);
            Rigidbody rb = part.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            part.AddComponent<BoxCollider>().size = arm ? new Vector3(2f, 0.1f, 0.1f) : new Vector3(1.1f, 0.08f, 0.08f);
            if (arm) arms.Add(part.transform);
            else { sliders.Add(part.transform); sliderHome.Add(part.transform.localPosition); }
            if (target < 8 && p != 0)
            {
                GameObject t = Box("Target", part.transform, new Vector3(arm ? 1f : 0f, 0.35f, 0f), new Vector3(0.4f, 0.4f, 0.05f));
                t.tag = "Target";
                target++;
            }
        }
        int boards = 2 + s % 2;
        for (int b = 0; b < boards; b++) HangBoard(stand.transform, b, sliding: s % 2 == 0);
    }

    /// <summary>
    /// A shield board on a light hinge place, as the hanging stands build them: the place is an empty child of
    /// the rail with a rigid body of 100 (drag 2, angular drag 1) hinged to the rail, the board a child of the
    /// place with its own heavy body hinged to it. Every other stand slides its board rail.
    /// </summary>
    private void HangBoard(Transform stand, int b, bool sliding)
    {
        var rail = new GameObject("BoardRail");
        rail.transform.SetParent(stand, false);
        rail.transform.localPosition = new Vector3((b - 1f) * 1.6f, 3.2f, -0.6f);
        Rigidbody railBody = rail.AddComponent<Rigidbody>();
        railBody.isKinematic = true;
        rail.AddComponent<BoxCollider>().size = new Vector3(1.4f, 0.06f, 0.06f);
        if (sliding) { sliders.Add(rail.transform); sliderHome.Add(rail.transform.localPosition); }

        var dot = new GameObject("HingePlace");
        dot.transform.SetParent(rail.transform, false);
        dot.transform.localPosition = new Vector3(0f, -0.1f, 0f);
        Rigidbody place = dot.AddComponent<Rigidbody>();
        place.mass = 100f;
        place.drag = 2f;
        place.angularDrag = 1f;
        HingeJoint top = dot.AddComponent<HingeJoint>();
        top.connectedBody = railBody;
        top.axis = Vector3.right;

        var board = new GameObject("ShieldBoard");
        board.transform.SetParent(dot.transform, false);
        BoxCollider plate = board.AddComponent<BoxCollider>();
        plate.size = new Vector3(1.2f, 1.2f, 0.03f);
        plate.center = new Vector3(0f, -0.65f, 0f);
        Rigidbody rb = board.AddComponent<Rigidbody>();
        rb.mass = 50000f + 25000f * b;
        HingeJoint hinge = board.AddComponent<HingeJoint>();
        hinge.connectedBody = place;
        hinge.axis = Vector3.right;
    }

    private static GameObject Box(string name, Transform? parent, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        if (parent is not null) { go.transform.SetParent(parent, false); go.transform.localPosition = position; }
        else go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Release();
}
