using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The cart stands: a blue cart rolling on its rails with two swinging arms and a lifting mast ("车支架"), a
/// red cart whose mast carries a turning three-branch axis ("多分枝移动支架"), and the yellow carts with a
/// fore-and-aft swinging disc and a turning motor on each, two side by side ("车前后摇摆支架") or a single
/// one ("单个车前后摇摆支架").
/// </summary>
internal static class CartStandModels
{
    // A cart rolls ±1.3 m on a sine, a leg in about four seconds.
    private const float CartReach = 1.3f, CartSpeed = 14f, WheelSpeed = 400f;

    /// <summary>A cart deck with four wheels under <paramref name="cart"/>; the wheels are added to <paramref name="wheels"/>.</summary>
    private static void Deck(Transform cart, string name, float halfWidth, Color color, List<PoleRotate> wheels)
    {
        new StandKit()
            .Box(new Vector3(0f, 0.42f, 0f), new Vector3(halfWidth * 2f, 0.2f, 0.8f), color)
            .Box(new Vector3(0f, 0.535f, 0f), new Vector3(halfWidth * 2f - 0.1f, 0.03f, 0.7f), StandKit.Dark, collide: false)
            .Box(new Vector3(0f, 0.42f, -0.405f), new Vector3(halfWidth * 2f - 0.1f, 0.07f, 0.01f), StandKit.Hazard, collide: false)
            .Part(cart, name, Vector3.zero, PoleControl.BaseBoardTag);
        Transform chassis = StandKit.Node(cart, name == "Deck" ? "底盘车" : name, Vector3.zero);
        foreach ((float sx, float z) in (ReadOnlySpan<(float, float)>)[(-1f, -0.42f), (1f, -0.42f), (-1f, 0.42f), (1f, 0.42f)])
            wheels.Add(CartDroneParts.Wheel(chassis, new Vector3(sx * (halfWidth - 0.22f), 0.2f, z), 0.18f, StandKit.Yellow, WheelSpeed));
    }

    private static PoleMove CartMover(GameObject go)
    {
        PoleMove cart = CartDroneParts.Hover(go, eAxis.x, CartReach, CartSpeed);
        cart.etype = EMoveType.Car;
        return cart;
    }

    /// <summary>"车支架": a blue cart on rails; two yellow arms swing side to side and a red mast lifts a bar of two plates.</summary>
    public static GameObject BuildCar()
    {
        var root = new GameObject("车支架");
        CartDroneParts.Rails(root.transform, 0f, 2.6f, 0.84f, fixedInWorld: true);
        var stand = root.AddComponent<CarPoleControl>();
        Deck(root.transform, "Deck", 1.0f, StandKit.Blue, stand.tyre);
        CartDroneParts.Plate(root.transform, "DeckPlate1", new Vector3(-0.72f, 0.6f, -0.1f), StandKit.Red);

        // The arms: hinged low on the deck, a plate held level at the top of each.
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.45f : 0.45f;
            GameObject arm = new StandKit()
                .Tube(Vector3.zero, new Vector3(0f, 1.15f, 0f), 0.045f, StandKit.Yellow)
                .Collar(new Vector3(0f, 0.02f, 0f), 0.08f, StandKit.Dark)
                .BoltAt(new Vector3(0f, 0f, -0.06f))
                .Part(root.transform, "Arm" + (i + 1), new Vector3(x, 0.58f, 0.18f));
            stand.swingpole.Add(StandMotion.Swing(arm, eAxis.z, 50f, 300f));
            StandKit.Kinematic(arm);
            CartDroneParts.Plate(arm.transform, "ArmPlate" + (i + 1), new Vector3(0f, 1.2f, 0f), StandKit.Blue, level: true);
        }

        // The mast: a red post that rises and sinks, a crossbar with two plates.
        new StandKit()
            .Beam(new Vector3(0f, 0.55f, 0.3f), new Vector3(0f, 1.3f, 0.3f), 0.12f, StandKit.Dark)
            .Part(root.transform, "MastFoot", Vector3.zero);
        GameObject mast = new StandKit()
            .Beam(new Vector3(0f, 1.0f, 0.3f), new Vector3(0f, 2.2f, 0.3f), 0.08f, StandKit.Red)
            .Beam(new Vector3(-0.55f, 2.2f, 0.3f), new Vector3(0.55f, 2.2f, 0.3f), 0.08f, StandKit.Red)
            .BoltAt(new Vector3(0f, 2.2f, 0.25f))
            .Part(root.transform, "Mast", Vector3.zero);
        stand.movepole.Add(StandMotion.Slide(mast, eAxis.y, 0.5f, 3f));
        StandKit.Kinematic(mast);
        CartDroneParts.Plate(mast.transform, "MastPlate1", new Vector3(-0.5f, 2.3f, 0.3f), StandKit.Yellow);
        CartDroneParts.Plate(mast.transform, "MastPlate2", new Vector3(0.5f, 2.3f, 0.3f), StandKit.Yellow);
        CartDroneParts.Plate(root.transform, "DeckPlate2", new Vector3(0.72f, 0.6f, -0.1f), StandKit.Red);

        foreach (string slot in (ReadOnlySpan<string>)["DeckPlate1", "ArmPlate1", "MastPlate1", "MastPlate2", "ArmPlate2", "DeckPlate2"])
            stand.slotList.Add(Find(root, slot));
        CartMover(root);
        StandKit.Kinematic(root);
        // The wheels stop with the cart while the game pauses.
        stand.extraPauseList.AddRange(stand.tyre);
        return root;
    }

    /// <summary>"多分枝移动支架": a red cart on rails; its mast's main axis carries three branches, each turning two plates.</summary>
    public static GameObject BuildPolytomy()
    {
        var root = new GameObject("多分枝移动支架");
        CartDroneParts.Rails(root.transform, 0f, 2.6f, 0.84f, fixedInWorld: true);
        var stand = root.AddComponent<PolytomyMovePole>();
        Deck(root.transform, "Deck", 0.9f, StandKit.Red, stand.tyre);
        new StandKit()
            .Beam(new Vector3(0f, 0.55f, 0.2f), new Vector3(0f, 2.0f, 0.2f), 0.14f, StandKit.Yellow)
            .Tube(new Vector3(-0.5f, 0.55f, 0.2f), new Vector3(0f, 1.3f, 0.2f), 0.035f, StandKit.Yellow, collide: false)
            .Tube(new Vector3(0.5f, 0.55f, 0.2f), new Vector3(0f, 1.3f, 0.2f), 0.035f, StandKit.Yellow, collide: false)
            .Part(root.transform, "Mast", Vector3.zero);

        var axisKit = new StandKit();
        axisKit.Cylinder(new Vector3(0f, 0f, 0.02f), 0.2f, 0.2f, 0.1f, 14, Quaternion.Euler(90f, 0f, 0f), StandKit.Dark);
        axisKit.BoltAt(new Vector3(0f, 0f, -0.04f), 0.06f);
        const float branch = 0.85f;
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI * 2f / 3f;
            axisKit.Tube(Vector3.zero, new Vector3(MathF.Cos(a) * branch, MathF.Sin(a) * branch, 0f), 0.05f, StandKit.Blue);
        }
        GameObject main = axisKit.Part(root.transform, PolytomyMovePole.MainAxisNode, new Vector3(0f, 2.0f, 0f));
        StandMotion.Spin(main, eAxis.z, 45f);
        StandKit.Kinematic(main);

        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI * 2f / 3f;
            GameObject hub = new StandKit()
                .Tube(new Vector3(-0.34f, 0f, -0.06f), new Vector3(0.34f, 0f, -0.06f), 0.035f, StandKit.Yellow)
                .Box(new Vector3(0f, 0f, -0.03f), new Vector3(0.14f, 0.14f, 0.08f), StandKit.Dark, collide: false)
                .Part(main.transform, "Branch" + (i + 1), new Vector3(MathF.Cos(a) * branch, MathF.Sin(a) * branch, -0.05f));
            stand.branchAxisList.Add(StandMotion.Spin(hub, eAxis.z, 120f));
            StandKit.Kinematic(hub);
            for (int k = 0; k < 2; k++)
                stand.slotList.Add(CartDroneParts.Plate(hub.transform, "BranchPlate" + (i * 2 + k + 1), new Vector3(k == 0 ? -0.34f : 0.34f, 0.05f, -0.06f), k == 0 ? StandKit.Red : StandKit.Blue, level: true));
        }
        CartMover(root);
        StandKit.Kinematic(root);
        stand.extraPauseList.AddRange(stand.tyre);
        return root;
    }

    /// <summary>"车前后摇摆支架": two yellow carts side by side on their own rails.</summary>
    public static GameObject BuildCarSwing() => BuildCarSwing("车前后摇摆支架", single: false);

    /// <summary>"单个车前后摇摆支架": one orange cart with a larger disc.</summary>
    public static GameObject BuildOneCarSwing() => BuildCarSwing("单个车前后摇摆支架", single: true);

    private static GameObject BuildCarSwing(string name, bool single)
    {
        var root = new GameObject(name);
        var stand = root.AddComponent<CarSwingPoleControl>();
        if (single)
        {
            CartDroneParts.Rails(root.transform, 0f, 2.3f, 0.84f, fixedInWorld: false);
            SwingCart(root.transform, CarSwingPoleControl.LeftCartNode, "底盘车_B", 0f, StandKit.Orange, 4, stand);
            // Two spare plates on the deck's ends complete the list the single variant drops.
            Transform cart = root.transform.Find(CarSwingPoleControl.LeftCartNode)!;
            stand.slotList.Add(CartDroneParts.Plate(cart, "SparePlate1", new Vector3(-0.62f, 0.6f, -0.2f), StandKit.Dark));
            stand.slotList.Add(CartDroneParts.Plate(cart, "SparePlate2", new Vector3(0.62f, 0.6f, -0.2f), StandKit.Dark));
        }
        else
        {
            CartDroneParts.Rails(root.transform, -1.5f, 1.45f, 0.84f, fixedInWorld: false);
            CartDroneParts.Rails(root.transform, 1.5f, 1.45f, 0.84f, fixedInWorld: false);
            SwingCart(root.transform, CarSwingPoleControl.LeftCartNode, "底盘车_B", -1.5f, StandKit.Yellow, 3, stand);
            SwingCart(root.transform, CarSwingPoleControl.RightCartNode, CarSwingPoleControl.RightChassisNode, 1.5f, StandKit.Blue, 3, stand);
        }
        stand.extraPauseList.AddRange(stand.luntaiList);
        return root;
    }

    /// <summary>One cart with its swinging disc ("小圆盘1") and the motor on it ("小马达1") carrying <paramref name="plates"/> plates.</summary>
    private static void SwingCart(Transform root, string cartName, string chassisName, float x, Color color, int plates, CarSwingPoleControl stand)
    {
        Transform cart = StandKit.Node(root, cartName, new Vector3(x, 0f, 0f));
        new StandKit()
            .Box(new Vector3(0f, 0.42f, 0f), new Vector3(1.5f, 0.2f, 0.8f), color)
            .Box(new Vector3(0f, 0.42f, -0.405f), new Vector3(1.4f, 0.07f, 0.01f), StandKit.Hazard, collide: false)
            .Beam(new Vector3(0f, 0.52f, 0.1f), new Vector3(0f, 1.45f, 0.1f), 0.12f, StandKit.Dark)
            .Part(cart, "Deck", Vector3.zero, PoleControl.BaseBoardTag);
        Transform chassis = StandKit.Node(cart, chassisName, Vector3.zero);
        foreach ((float sx, float z) in (ReadOnlySpan<(float, float)>)[(-1f, -0.42f), (1f, -0.42f), (-1f, 0.42f), (1f, 0.42f)])
            stand.luntaiList.Add(CartDroneParts.Wheel(chassis, new Vector3(sx * 0.52f, 0.2f, z), 0.18f, StandKit.Red, WheelSpeed));
        PoleMove mover = CartDroneParts.Hover(cart.gameObject, eAxis.x, plates > 3 ? 1.0f : 0.6f, CartSpeed);
        mover.etype = EMoveType.Car;
        StandKit.Kinematic(cart.gameObject);

        float radius = plates > 3 ? 0.75f : 0.6f;
        // The disc swings fore and aft about its hinge on the post.
        GameObject disc = new StandKit()
            .Tube(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.25f, 0f), 0.05f, StandKit.Steel)
            .Collar(Vector3.zero, 0.1f, StandKit.Dark)
            .Part(cart, CarSwingPoleControl.DiscNode, new Vector3(0f, 1.45f, 0.1f));
        StandMotion.Swing(disc, eAxis.x, 36f, 240f);
        StandKit.Kinematic(disc);

        var motorKit = new StandKit();
        motorKit.Cylinder(Vector3.zero, radius + 0.08f, radius + 0.08f, 0.05f, 20, Quaternion.Euler(90f, 0f, 0f), color == StandKit.Blue ? StandKit.Red : StandKit.Blue);
        motorKit.Cylinder(new Vector3(0f, 0f, -0.04f), 0.12f, 0.12f, 0.06f, 12, Quaternion.Euler(90f, 0f, 0f), StandKit.Dark);
        motorKit.Tube(new Vector3(-radius, 0f, -0.03f), new Vector3(radius, 0f, -0.03f), 0.035f, StandKit.Steel)
            .Tube(new Vector3(0f, -radius, -0.03f), new Vector3(0f, radius, -0.03f), 0.035f, StandKit.Steel);
        motorKit.BoltAt(new Vector3(0f, 0f, -0.08f), 0.05f);
        GameObject motor = motorKit.Part(disc.transform, CarSwingPoleControl.MotorNode, new Vector3(0f, 0.25f + radius + 0.1f, -0.1f));
        StandMotion.Spin(motor, eAxis.z, 90f);
        StandKit.Kinematic(motor);
        for (int i = 0; i < plates; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI * 2f / plates;
            stand.slotList.Add(CartDroneParts.Plate(motor.transform, cartName + "Plate" + (i + 1), new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, -0.22f), StandKit.Yellow, level: true));
        }
    }

    private static GameObject Find(GameObject root, string name) =>
        Vantorel.Game.Core.Foundation.NodeHelper.FindTheChildNode(root, name)?.gameObject ?? throw new InvalidOperationException("No node " + name);
}
