using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The drone stands over their launch pads: three small drones each carrying a bar of two plates on a
/// rocking hanger ("无人机靶子"); one large drone with a turning cross of four plates ("无人机十字支架"); one
/// drone turning four hanging plates like a carousel ("无人机水平旋转支架") or a disc of four plates facing
/// the shooter ("无人机圆盘旋转支架"). Every rotor spins all the time; the drones bob and circle on sine movers.
/// </summary>
internal static class DroneStandModels
{
    private const float CircleReach = 0.55f, CircleSpeed = 12f;

    private static void Pad(Transform root, float halfWidth)
    {
        new StandKit()
            .BasePlate(new Vector3(0f, 0.05f, 0f), new Vector3(halfWidth * 2f, 0.1f, 1.0f))
            .Part(root, "Pad", Vector3.zero, PoleControl.BaseBoardTag);
    }

    /// <summary>The three movers of a drone: bob (y, gentle until its stand says otherwise) and the circle (x, z a quarter cycle apart).</summary>
    private static void Movers(GameObject drone)
    {
        CartDroneParts.Hover(drone, eAxis.y, 0.2f, 10f);
        CartDroneParts.Hover(drone, eAxis.x, CircleReach, CircleSpeed, 0f);
        CartDroneParts.Hover(drone, eAxis.z, CircleReach, CircleSpeed, 1f);
        StandKit.Kinematic(drone);
    }

    /// <summary>"无人机靶子".</summary>
    public static GameObject BuildDrones()
    {
        var root = new GameObject("无人机靶子");
        var stand = root.AddComponent<QuadrotorPoleControl>();
        Color[] bodies = [StandKit.Red, StandKit.Yellow, StandKit.Blue];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 1.35f;
            // The movers sit on a node at the stand's origin, so that a step of the circle taken before the
            // first frame (when the movers have not yet taken their start) leaves the drone in its place.
            Transform flight = StandKit.Node(root.transform, "Drone" + (i + 1), Vector3.zero);
            Movers(flight.gameObject);
            GameObject drone = CartDroneParts.Drone(flight, "Body", new Vector3(x, i == 1 ? 3.0f : 2.5f, 0f), bodies[i], 0.55f, stand.extraPauseList);
            // The hanger rocks gently side to side under the drone; flag C makes it sweep instead.
            GameObject hanger = new StandKit()
                .Tube(Vector3.zero, new Vector3(0f, -0.55f, 0f), 0.025f, StandKit.Dark)
                .Part(drone.transform, "Hanger", new Vector3(0f, -0.06f, 0f));
            PoleRotate rock = StandMotion.Swing(hanger, eAxis.z, 14f, 35f);
            rock.isSwing = false;
            rock.isSmoothness = true;
            rock.isPlay = true;
            StandKit.Kinematic(hanger);
            GameObject bar = new StandKit()
                .Tube(new Vector3(-0.3f, 0f, 0f), new Vector3(0.3f, 0f, 0f), 0.03f, bodies[(i + 1) % 3])
                .Part(hanger.transform, "Bar", new Vector3(0f, -0.58f, 0f));
            stand.slotList.Add(CartDroneParts.Plate(bar.transform, "Plate" + (i * 2 + 1), new Vector3(-0.24f, 0.03f, 0f), StandKit.Blue));
            stand.slotList.Add(CartDroneParts.Plate(bar.transform, "Plate" + (i * 2 + 2), new Vector3(0.24f, 0.03f, 0f), StandKit.Blue));
            stand.extraPauseList.Add(rock);
        }
        Pad(root.transform, 2.2f);
        return root;
    }

    /// <summary>"无人机十字支架": the drone is the stand's first child; the cross turns in the shooter's face.</summary>
    public static GameObject BuildCross()
    {
        var root = new GameObject("无人机十字支架");
        var stand = root.AddComponent<QuadrotorMultiPoleControl>();
        GameObject drone = CartDroneParts.Drone(root.transform, "Drone", new Vector3(0f, 3.1f, 0f), StandKit.Orange, 0.8f, stand.extraPauseList);
        Movers(drone);
        var cross = new StandKit();
        const float arm = 0.8f;
        cross.Tube(new Vector3(-arm, 0f, 0f), new Vector3(arm, 0f, 0f), 0.045f, StandKit.Yellow)
            .Tube(new Vector3(0f, -arm, 0f), new Vector3(0f, arm, 0f), 0.045f, StandKit.Yellow);
        cross.Cylinder(Vector3.zero, 0.13f, 0.13f, 0.1f, 12, Quaternion.Euler(90f, 0f, 0f), StandKit.Dark);
        cross.BoltAt(new Vector3(0f, 0f, -0.06f), 0.05f);
        GameObject poleR = cross.Part(drone.transform, "poleR", new Vector3(0f, -1.05f, -0.1f));
        new StandKit().Tube(new Vector3(0f, -0.05f, 0f), new Vector3(0f, -0.95f, 0f), 0.03f, StandKit.Dark).Part(drone.transform, "Stem", Vector3.zero);
        stand.poleR = StandMotion.Spin(poleR, eAxis.z, 70f);
        StandKit.Kinematic(poleR);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            stand.slotList.Add(CartDroneParts.Plate(poleR.transform, "Plate" + (i + 1), new Vector3(MathF.Cos(a) * arm, MathF.Sin(a) * arm, -0.05f), StandKit.Blue, level: true));
        }
        Pad(root.transform, 1.4f);
        return root;
    }

    /// <summary>"无人机水平旋转支架": four arms under the drone turn about the vertical, each with a plate.</summary>
    public static GameObject BuildCarousel() => BuildTurning("无人机水平旋转支架", disc: false);

    /// <summary>"无人机圆盘旋转支架": a blue disc under the drone turns in the shooter's face, four plates on its rim.</summary>
    public static GameObject BuildDisc() => BuildTurning("无人机圆盘旋转支架", disc: true);

    private static GameObject BuildTurning(string name, bool disc)
    {
        var root = new GameObject(name);
        var stand = root.AddComponent<QuadrotorMutilPolesControl>();
        GameObject drone = CartDroneParts.Drone(root.transform, "Drone", new Vector3(0f, 3.2f, 0f), disc ? StandKit.Blue : StandKit.Red, 0.75f, stand.extraPauseList);
        Movers(drone);
        new StandKit().Tube(new Vector3(0f, -0.05f, 0f), new Vector3(0f, -0.5f, 0f), 0.035f, StandKit.Dark).Part(drone.transform, "Stem", Vector3.zero);
        var kit = new StandKit();
        GameObject axis;
        if (disc)
        {
            const float r = 0.72f;
            kit.Cylinder(Vector3.zero, r + 0.12f, r + 0.12f, 0.05f, 24, Quaternion.Euler(90f, 0f, 0f), StandKit.Blue);
            kit.Cylinder(new Vector3(0f, 0f, -0.04f), 0.14f, 0.14f, 0.05f, 12, Quaternion.Euler(90f, 0f, 0f), StandKit.Yellow);
            kit.Tube(new Vector3(-r, 0f, -0.03f), new Vector3(r, 0f, -0.03f), 0.03f, StandKit.Steel)
                .Tube(new Vector3(0f, -r, -0.03f), new Vector3(0f, r, -0.03f), 0.03f, StandKit.Steel);
            axis = kit.Part(drone.transform, "axisRotate", new Vector3(0f, -1.35f, -0.06f));
            stand.axisRotate = StandMotion.Spin(axis, eAxis.z, 70f);
            for (int i = 0; i < 4; i++)
            {
                float a = MathF.PI / 4f + i * MathF.PI / 2f;
                stand.slotList.Add(CartDroneParts.Plate(axis.transform, "Plate" + (i + 1), new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, -0.2f), StandKit.Yellow, level: true));
            }
        }
        else
        {
            const float r = 0.85f;
            kit.Tube(new Vector3(-r, 0f, 0f), new Vector3(r, 0f, 0f), 0.04f, StandKit.Yellow)
                .Tube(new Vector3(0f, 0f, -r), new Vector3(0f, 0f, r), 0.04f, StandKit.Yellow);
            kit.Cylinder(Vector3.zero, 0.12f, 0.12f, 0.12f, 12, Quaternion.identity, StandKit.Dark);
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f;
                Vector3 end = new(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                kit.Tube(end, end + new Vector3(0f, -0.35f, 0f), 0.025f, StandKit.Dark, collide: false);
            }
            axis = kit.Part(drone.transform, "axisRotate", new Vector3(0f, -0.55f, 0f));
            stand.axisRotate = StandMotion.Spin(axis, eAxis.y, 80f);
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f;
                stand.slotList.Add(CartDroneParts.Plate(axis.transform, "Plate" + (i + 1), new Vector3(MathF.Cos(a) * r, -0.38f, MathF.Sin(a) * r), StandKit.Blue));
            }
        }
        StandKit.Kinematic(axis);
        Pad(root.transform, 1.4f);
        return root;
    }
}
