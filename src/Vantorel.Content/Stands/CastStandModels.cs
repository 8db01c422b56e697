using Vantorel.Content.Range;
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The three launcher stands. Two carts on dark tracks, a yellow one in front ("底盘车_A") and a red one
/// behind ("底盘车_B"), step sideways and send targets across a blue gantry ("移动投射支架") or throw the
/// targets they carry straight up ("移动垂直投射支架"); two blue mortars on dark plinths throw their
/// targets up and catch them on their landing plates ("原地垂直投射支架").
/// </summary>
internal static class CastStandModels
{
    private const float TrackHalf = 1.45f;
    private const float FrontZ = -0.45f, BackZ = 0.45f;

    /// <summary>Seconds the vertical movers take for one throw and fall; matched to each stand's timing.</summary>
    private static float ThrowSpeed(float seconds) => 2f * MathF.PI / seconds / PoleRotateAndMoveControl.DegreesPerRadian * 1000f;

    /// <summary>A dark track along x at depth <paramref name="z"/>, with its sleepers.</summary>
    private static void Track(Transform root, string name, float z)
    {
        var kit = new StandKit().BasePlate(new Vector3(0f, 0.03f, z), new Vector3(TrackHalf * 2f + 0.5f, 0.06f, 0.5f));
        foreach (float side in (ReadOnlySpan<float>)[-0.17f, 0.17f])
            kit.Beam(new Vector3(-TrackHalf - 0.2f, 0.075f, z + side), new Vector3(TrackHalf + 0.2f, 0.075f, z + side), 0.035f, StandKit.Steel, collide: false);
        for (float x = -TrackHalf; x <= TrackHalf + 1e-3f; x += 0.42f)
            kit.Box(new Vector3(x, 0.065f, z), new Vector3(0.07f, 0.02f, 0.44f), StandKit.Bolt, collide: false);
        kit.Part(root, name, Vector3.zero, PoleControl.BaseBoardTag);
    }

    /// <summary>A painted cart on four wheels that steps along its track; the wheels are children of the cart node.</summary>
    private static IntermittentMove Cart(Transform root, string name, float x, float z, Color body, List<PoleRotate> wheels)
    {
        GameObject cart = new StandKit()
            .Box(new Vector3(0f, 0.36f, 0f), new Vector3(0.95f, 0.26f, 0.5f), body)
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.85f, 0.03f, 0.42f), StandKit.Dark, collide: false)
            .Box(new Vector3(0f, 0.36f, -0.255f), new Vector3(0.85f, 0.07f, 0.01f), StandKit.Hazard, collide: false)
            .Box(new Vector3(-0.5f, 0.3f, 0f), new Vector3(0.06f, 0.12f, 0.46f), StandKit.Dark, collide: false)
            .Box(new Vector3(0.5f, 0.3f, 0f), new Vector3(0.06f, 0.12f, 0.46f), StandKit.Dark, collide: false)
            .BoltAt(new Vector3(-0.36f, 0.36f, -0.26f))
            .BoltAt(new Vector3(0.36f, 0.36f, -0.26f))
            .Part(root, name, new Vector3(x, 0f, z));
        foreach ((float wx, float wz) in (ReadOnlySpan<(float, float)>)[(-0.3f, -0.27f), (0.3f, -0.27f), (-0.3f, 0.27f), (0.3f, 0.27f)])
        {
            GameObject wheel = new StandKit()
                .Tube(new Vector3(0f, 0f, -0.045f), new Vector3(0f, 0f, 0.045f), 0.15f, StandKit.Rubber, collide: false)
                .Tube(new Vector3(0f, 0f, -0.05f), new Vector3(0f, 0f, 0.05f), 0.07f, StandKit.Yellow, collide: false)
                .Box(new Vector3(0f, 0.09f, wz < 0f ? -0.052f : 0.052f), new Vector3(0.04f, 0.08f, 0.01f), StandKit.Yellow, collide: false)
                .Part(cart.transform, "Wheel", new Vector3(wx, 0.15f, wz));
            // About one turn for each metre the cart steps.
            wheels.Add(StandMotion.Spin(wheel, eAxis.z, 420f, ERotateType.LunTai));
        }
        StandKit.Kinematic(cart);
        return cart.AddComponent<IntermittentMove>();
    }

    /// <summary>A target's slot: a small steel tray whose child 0 is the target holder. It carries no collider.</summary>
    private static Transform Slot(Transform parent, Vector3 at, Color tray)
    {
        GameObject slot = new StandKit()
            .Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.4f, 0.04f, 0.3f), tray, collide: false)
            .Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.3f, 0.03f, 0.2f), StandKit.Dark, collide: false)
            .Part(parent, "Slot", at, "Untagged");
        TargetHolder.Build(slot.transform);
        return slot.transform;
    }

    /// <summary>The carts and their tracks, with the markers both cart stands use.</summary>
    private static void CartsAndTracks<T>(Transform root, CartCastPoleControl<T> stand) where T : PoleRotateAndMoveControl
    {
        Track(root, "FrontTrack", FrontZ);
        Track(root, "BackTrack", BackZ);
        stand.AStart = StandKit.Node(root, "AStart", new Vector3(-1.05f, 0f, FrontZ));
        stand.AEnd = StandKit.Node(root, "AEnd", new Vector3(1.05f, 0f, FrontZ));
        stand.BStart = StandKit.Node(root, "BStart", new Vector3(1.05f, 0f, BackZ));
        stand.BEnd1 = StandKit.Node(root, "BEnd1", new Vector3(-0.2f, 0f, BackZ));
        stand.BEnd2 = StandKit.Node(root, "BEnd2", new Vector3(-1.05f, 0f, BackZ));
        stand.A = Cart(root, CartCastPoleControl<T>.CartANode, -1.05f, FrontZ, StandKit.Yellow, stand.luntaiList);
        stand.B = Cart(root, "底盘车_B", 1.05f, BackZ, StandKit.Red, stand.luntaiList);
        // A pause stops the wheels; the stand's clock stops with it, so the carts rest in step.
        stand.extraPauseList.AddRange(stand.luntaiList);
    }

    /// <summary>"移动投射支架": carts below, targets drifting across under a blue gantry, two lanes each way.</summary>
    public static GameObject BuildMoveCast()
    {
        var root = new GameObject("移动投射支架");
        var stand = root.AddComponent<MoveCastPoleControl>();
        stand.carMoveTime = 1.5f;
        stand.carPauseTime = 4f;
        stand.pauseNum = 2;
        stand.targetMoveTime = 2.4f;
        CartsAndTracks(root.transform, stand);

        // Launch masts on the carts: the targets rise from behind them.
        foreach (IntermittentMove cart in (ReadOnlySpan<IntermittentMove>)[stand.A!, stand.B!])
        {
            new StandKit()
                .Tube(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.15f, 0f), 0.05f, StandKit.Blue)
                .Tube(new Vector3(-0.16f, 1.15f, 0f), new Vector3(0.16f, 1.15f, 0f), 0.06f, StandKit.Dark, collide: false)
                .Tube(new Vector3(0f, 0.5f, -0.18f), new Vector3(0f, 0.85f, 0f), 0.025f, StandKit.Blue, collide: false)
                .Part(cart.transform, "Mast", Vector3.zero);
        }

        const float laneY = 1.75f, top = 3.05f;
        var gantry = new StandKit();
        foreach (float x in (ReadOnlySpan<float>)[-TrackHalf - 0.25f, TrackHalf + 0.25f])
        {
            gantry.Tube(new Vector3(x, 0f, 0f), new Vector3(x, top, 0f), 0.07f, StandKit.Blue)
                .Box(new Vector3(x, 0.06f, 0f), new Vector3(0.4f, 0.12f, 1.5f), StandKit.Dark, collide: false)
                .Tube(new Vector3(x, 0.1f, -0.6f), new Vector3(x, 1.0f, 0f), 0.03f, StandKit.Blue, collide: false)
                .Tube(new Vector3(x, 0.1f, 0.6f), new Vector3(x, 1.0f, 0f), 0.03f, StandKit.Blue, collide: false)
                .BoltAt(new Vector3(x, top - 0.15f, -0.08f));
        }
        gantry.Tube(new Vector3(-TrackHalf - 0.25f, top, 0f), new Vector3(TrackHalf + 0.25f, top, 0f), 0.07f, StandKit.Yellow)
            .Tube(new Vector3(-TrackHalf - 0.25f, top - 0.06f, 0f), new Vector3(-TrackHalf + 0.1f, top - 0.5f, 0f), 0.03f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(TrackHalf + 0.25f, top - 0.06f, 0f), new Vector3(TrackHalf - 0.1f, top - 0.5f, 0f), 0.03f, StandKit.Yellow, collide: false);
        gantry.Part(root.transform, "Gantry", Vector3.zero);

        stand.targetStart = StandKit.Node(root.transform, "targetStart", new Vector3(-TrackHalf + 0.1f, laneY, 0f));
        stand.targetEnd = StandKit.Node(root.transform, "targetEnd", new Vector3(TrackHalf - 0.1f, laneY, 0f));
        Transform spawnA = StandKit.Node(root.transform, CartCastPoleControl<MoveY>.SpawnANode, Vector3.zero);
        Transform spawnB = StandKit.Node(root.transform, "生成点B", Vector3.zero);

        // The gentle set bobs a little; the hard set rides higher lanes and bobs more.
        for (int set = 0; set < 2; set++)
        {
            List<MoveY> list = set == 0 ? stand.targetList1 : stand.targetList2;
            for (int i = 0; i < 4; i++)
            {
                bool laneA = i % 2 == 0;
                float lift = (laneA ? 0f : 0.6f) + set * 0.25f;
                list.Add(DriftTarget(laneA ? spawnA : spawnB, "Target" + (set + 1) + "_" + (i + 1), lift, set == 0 ? 0.08f : 0.3f, laneA ? StandKit.Orange : StandKit.Blue));
            }
        }
        return root;
    }

    /// <summary>A drifting target: the drifting node, its bobbing carrier (child 0) and the slot (the carrier's child 0).</summary>
    private static MoveY DriftTarget(Transform parent, string name, float lift, float bob, Color tray)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        MoveY drift = node.AddComponent<MoveY>();
        StandKit.Kinematic(node);
        var carrier = new GameObject("Carrier");
        carrier.transform.SetParent(node.transform, false);
        PoleMove m = carrier.AddComponent<PoleMove>();
        m.etype = EMoveType.Car;
        m.axis = eAxis.y;
        m.isSwing = false;
        m.isSmoothness = true;
        m.isCenter = true;
        m.maxOffset = bob;
        m.speed = ThrowSpeed(1.4f);
        m.startVector3 = Vector3.zero;
        drift.moveY = m;
        Transform slot = Slot(carrier.transform, new Vector3(0f, lift, 0f), tray);
        // A short stem under the tray, so that the target reads as launched rather than floating.
        new StandKit()
            .Tube(new Vector3(0f, lift - 0.42f, 0f), new Vector3(0f, lift - 0.06f, 0f), 0.025f, StandKit.Steel, collide: false)
            .Tube(new Vector3(0f, lift - 0.46f, 0f), new Vector3(0f, lift - 0.4f, 0f), 0.05f, StandKit.Red, collide: false)
            .Part(carrier.transform, "Stem", Vector3.zero, "Untagged");
        _ = slot;
        return drift;
    }

    /// <summary>A thrown target's mover: up to twice <paramref name="height"/> and back in <paramref name="seconds"/>, starting from the bottom.</summary>
    private static PoleMove Throw(GameObject node, float height, float seconds)
    {
        PoleMove m = node.AddComponent<PoleMove>();
        m.etype = EMoveType.Car;
        m.axis = eAxis.y;
        m.isSwing = false;
        m.isSmoothness = true;
        m.isCenter = false;
        m.isStaggered = true;
        m.reverseDirection = true;
        m.pos = -1f;
        m.maxOffset = height / 2f;
        m.speed = ThrowSpeed(seconds);
        m.isPlay = false;
        m.startVector3 = node.transform.localPosition;
        return m;
    }

    /// <summary>"移动垂直投射支架": carts that carry their targets in cups and throw them straight up.</summary>
    public static GameObject BuildMoveVerticalCast()
    {
        var root = new GameObject("移动垂直投射支架");
        var stand = root.AddComponent<MoveVerticalCastPoleControl>();
        stand.carMoveTime = 1.5f;
        stand.carPauseTime = 4f;
        stand.pauseNum = 2;
        stand.targetMoveTime = 2f;
        CartsAndTracks(root.transform, stand);
        StandKit.Node(root.transform, MoveVerticalCastPoleControl.EndANode, new Vector3(1.05f, 0f, FrontZ));
        StandKit.Node(root.transform, MoveVerticalCastPoleControl.EndBNode, new Vector3(-1.05f, 0f, BackZ));

        Transform spawnA = StandKit.Node(stand.A!.transform, CartCastPoleControl<PoleMove>.SpawnANode, new Vector3(0f, 0.62f, 0f));
        Transform spawnB = StandKit.Node(stand.B!.transform, "生成点B", new Vector3(0f, 0.62f, 0f));
        foreach (Transform cart in (ReadOnlySpan<Transform>)[stand.A.transform, stand.B.transform])
        {
            // Two launch tubes per cart, one for each set of targets.
            new StandKit()
                .Tube(new Vector3(-0.25f, 0.5f, 0f), new Vector3(-0.25f, 0.6f, 0f), 0.13f, StandKit.Blue, collide: false)
                .Tube(new Vector3(0.25f, 0.5f, 0f), new Vector3(0.25f, 0.6f, 0f), 0.13f, StandKit.Blue, collide: false)
                .Tube(new Vector3(-0.25f, 0.6f, 0f), new Vector3(-0.25f, 0.62f, 0f), 0.15f, StandKit.Dark, collide: false)
                .Tube(new Vector3(0.25f, 0.6f, 0f), new Vector3(0.25f, 0.62f, 0f), 0.15f, StandKit.Dark, collide: false)
                .Part(cart, "Launchers", Vector3.zero);
        }
        for (int set = 0; set < 2; set++)
        {
            List<PoleMove> list = set == 0 ? stand.targetList1 : stand.targetList2;
            for (int i = 0; i < 4; i++)
            {
                Transform parent = i % 2 == 0 ? spawnA : spawnB;
                float x = (i < 2 ? -0.25f : 0.25f);
                list.Add(ThrownTarget(parent, "Target" + (set + 1) + "_" + (i + 1), new Vector3(x, 0f, 0f), set == 0 ? 1.5f : 2.3f, stand.targetMoveTime, cup: true));
            }
        }
        return root;
    }

    /// <summary>
    /// A thrown target at <paramref name="at"/>: its mover on the node, then either a cup (child 0) holding the
    /// slot, or the slot itself as child 0.
    /// </summary>
    private static PoleMove ThrownTarget(Transform parent, string name, Vector3 at, float height, float seconds, bool cup)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        node.transform.localPosition = at;
        StandKit.Kinematic(node);
        PoleMove m = Throw(node, height, seconds);
        if (cup)
        {
            GameObject holder = new StandKit()
                .Tube(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.06f, 0f), 0.12f, StandKit.Red, collide: false)
                .Part(node.transform, "Cup", Vector3.zero, "Untagged");
            Slot(holder.transform, new Vector3(0f, 0.1f, 0f), StandKit.Red);
        }
        else
        {
            Slot(node.transform, new Vector3(0f, 0.06f, 0f), StandKit.Orange);
        }
        return m;
    }

    /// <summary>"原地垂直投射支架": two mortars on plinths that throw targets up and catch them on their plates.</summary>
    public static GameObject BuildVerticalCast()
    {
        var root = new GameObject("原地垂直投射支架");
        var stand = root.AddComponent<VerticalCastPoleControl>();
        stand.carMoveTime = 1f;
        const float side = 1.25f, plate = 0.62f;
        new StandKit()
            .BasePlate(new Vector3(0f, 0.04f, 0f), new Vector3(side * 2f + 1.1f, 0.08f, 1.0f))
            .Part(root.transform, "Base", Vector3.zero, PoleControl.BaseBoardTag);
        foreach (float x in (ReadOnlySpan<float>)[-side, side])
        {
            new StandKit()
                .Box(new Vector3(x, 0.3f, 0f), new Vector3(0.7f, 0.44f, 0.7f), StandKit.Blue)
                .Box(new Vector3(x, 0.3f, -0.355f), new Vector3(0.6f, 0.08f, 0.01f), StandKit.Hazard, collide: false)
                .Tube(new Vector3(x - 0.3f, 0.52f, -0.3f), new Vector3(x - 0.3f, plate - 0.04f, -0.3f), 0.03f, StandKit.Yellow, collide: false)
                .Tube(new Vector3(x + 0.3f, 0.52f, -0.3f), new Vector3(x + 0.3f, plate - 0.04f, -0.3f), 0.03f, StandKit.Yellow, collide: false)
                .BoltAt(new Vector3(x - 0.25f, 0.3f, -0.36f))
                .BoltAt(new Vector3(x + 0.25f, 0.3f, -0.36f))
                .Part(root.transform, x < 0f ? "LeftMortar" : "RightMortar", Vector3.zero);
            // The landing plate the targets come down on.
            new StandKit()
                .Box(new Vector3(0f, -0.025f, 0f), new Vector3(0.66f, 0.05f, 0.66f), StandKit.Yellow)
                .Box(new Vector3(0f, 0.002f, -0.2f), new Vector3(0.5f, 0.006f, 0.06f), StandKit.Dark, collide: false)
                .Part(root.transform, x < 0f ? "LeftPlate" : "RightPlate", new Vector3(x, plate, 0f), PoleControl.BaseBoardTag);
            StandKit.Node(root.transform, x < 0f ? VerticalCastPoleControl.LeftNode : VerticalCastPoleControl.RightNode, new Vector3(x, plate + 0.08f, 0f));
        }
        // A red guide mast between the mortars that shows how high the throws go.
        new StandKit()
            .Tube(new Vector3(0f, 0.08f, 0.3f), new Vector3(0f, 3.0f, 0.3f), 0.05f, StandKit.Red)
            .Tube(new Vector3(-0.2f, 3.0f, 0.3f), new Vector3(0.2f, 3.0f, 0.3f), 0.06f, StandKit.Dark, collide: false)
            .Tube(new Vector3(0f, 0.08f, -0.1f), new Vector3(0f, 0.9f, 0.3f), 0.025f, StandKit.Red, collide: false)
            .Part(root.transform, "Mast", Vector3.zero);

        for (int set = 0; set < 2; set++)
        {
            List<PoleMove> list = set == 0 ? stand.targetList1 : stand.targetList2;
            for (int i = 0; i < 4; i++)
            {
                bool isLeft = i % 2 == 0;
                PoleMove t = ThrownTarget(root.transform, isLeft ? VerticalCastPoleControl.LeftTargetName : "Right靶子",
                    new Vector3(isLeft ? -side : side, plate + 0.08f, 0f), set == 0 ? 1.8f : 2.5f, set == 0 ? 1.8f : 1.5f, cup: false);
                t.gameObject.AddComponent<CastOnTrigger>();
                list.Add(t);
                // A pause holds a thrown target where it is in the air.
                stand.extraPauseList.Add(t);
            }
        }
        return root;
    }
}
