/*
 * Builds the five stands in code from simple shapes, with each public method handing fixed
 * settings to Swing or DiscSwing. Both lay a base and a still frame first, then put the stand's
 * control on the root and run a two-pass loop, left side then right. A pass hangs a disc on the
 * root, a motor on the disc and slots on the motor, so a slot carries the movement of both nodes
 * above it. Slots enter the control's targetList in build order, and spares, where used, follow
 * them. PauseAll comes last, once the moving nodes exist.
 */
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The stands with two discs ("小圆盘1", "小圆盘2") each carrying a motor ("小马达1", "小马达2") that slides
/// and turns. The swinging stands hang a pendulum from each disc with a slot bar on its motor: under a
/// gantry ("摇摆支架"), from a single T mast ("单个摇摆支架", two slots fewer) or from two free poles
/// ("单个双杆摇摆支架"). The disc swinging stands rock two large discs with a turntable on each motor
/// ("圆盘摇摆支架"; on a single mast with two slots fewer, "单个圆盘摇摆支架").
/// </summary>
internal static class DiscMotorStandModels
{
    /// <summary>
    /// Chooses the still frame that Swing draws; TMast also makes Swing append the two spare
    /// entries.
    /// </summary>
    private enum Frame { Gantry, TMast, TwoPoles }

    public static GameObject BuildSwing() => Swing("摇摆支架", Frame.Gantry, 1.0f, 3, 22f, StandKit.Yellow, StandKit.Red);

    /// <summary>
    /// Two slots on each of two motors give four real slots, and the two spares bring targetList to
    /// six entries, as many as the stands with three slots per motor.
    /// </summary>
    public static GameObject BuildOneSwing() => Swing("单个摇摆支架", Frame.TMast, 0.72f, 2, 14f, StandKit.Orange, StandKit.Blue);

    public static GameObject BuildOneSwingTwoPole() => Swing("单个双杆摇摆支架", Frame.TwoPoles, 1.05f, 3, 20f, StandKit.Blue, StandKit.Red);

    public static GameObject BuildDiscSwing() => DiscSwing("圆盘摇摆支架", single: false);

    public static GameObject BuildOneDiscSwing() => DiscSwing("单个圆盘摇摆支架", single: true);

    private static GameObject Swing(string name, Frame frame, float halfSpan, int slotsPerMotor, float swingDegrees, Color frameColor, Color discColor)
    {
        // The discs pivot at height 2.75 and the motors hang 1.0 below, so at rest a motor sits at
        // height 1.75.
        const float top = 2.75f, arm = 1.0f;
        var root = new GameObject(name);
        StandParts.Base(root.transform, halfSpan * 2f + 1.3f, 0.9f);

        var kit = new StandKit();
        switch (frame)
        {
            case Frame.Gantry:
                // The posts stand 0.55 outside the pivots, at x = -1.55 and 1.55 for a half span
                // of 1.0, and at z = 0.3 they are behind the slot bars, which hang at z = 0.
                float px = halfSpan + 0.55f;
                foreach (float x in (ReadOnlySpan<float>)[-px, px])
                {
                    kit.Beam(new Vector3(x, 0.1f, 0.3f), new Vector3(x, top + 0.1f, 0.3f), 0.12f, frameColor)
                        .Tube(new Vector3(x, 0.1f, -0.1f), new Vector3(x, 0.9f, 0.3f), 0.03f, frameColor, collide: false);
                }
                kit.Beam(new Vector3(-px, top + 0.1f, 0.3f), new Vector3(px, top + 0.1f, 0.3f), 0.12f, frameColor);
                break;
            case Frame.TMast:
                kit.Beam(new Vector3(0f, 0.1f, 0.45f), new Vector3(0f, top + 0.1f, 0.45f), 0.14f, frameColor)
                    .Beam(new Vector3(-halfSpan - 0.1f, top + 0.1f, 0.45f), new Vector3(halfSpan + 0.1f, top + 0.1f, 0.45f), 0.1f, frameColor)
                    .Tube(new Vector3(-0.5f, top + 0.1f, 0.45f), new Vector3(0f, top - 0.5f, 0.45f), 0.03f, frameColor, collide: false)
                    .Tube(new Vector3(0.5f, top + 0.1f, 0.45f), new Vector3(0f, top - 0.5f, 0.45f), 0.03f, frameColor, collide: false)
                    .Collar(new Vector3(0f, 0.3f, 0.45f), 0.13f, StandKit.Dark);
                break;
            // Serves TwoPoles, and any value later added to Frame would land here too. The poles
            // stand back at z = 0.5, and a short arm on top brings each support forward to z =
            // 0.3.
            default:
                foreach (float x in (ReadOnlySpan<float>)[-halfSpan, halfSpan])
                {
                    kit.Beam(new Vector3(x, 0.1f, 0.5f), new Vector3(x, top + 0.1f, 0.5f), 0.12f, frameColor)
                        .Beam(new Vector3(x, top + 0.1f, 0.5f), new Vector3(x, top + 0.1f, 0.3f), 0.1f, frameColor)
                        .Collar(new Vector3(x, 0.3f, 0.5f), 0.12f, StandKit.Dark)
                        .Collar(new Vector3(x, 1.4f, 0.5f), 0.1f, StandKit.Dark);
                }
                break;
        }
        kit.Part(root.transform, "Frame", Vector3.zero);

        var stand = root.AddComponent<SwingPoleControl>();
        for (int k = 0; k < 2; k++)
        {
            float x = k == 0 ? -halfSpan : halfSpan;
            // The node's origin is the pivot and the rod is drawn down from it, so turning the
            // node about z swings the rod like a pendulum.
            GameObject disc = new StandKit()
                .Disc(new Vector3(0f, 0f, 0.22f), 0.2f, discColor)
                .Tube(new Vector3(0f, 0f, 0.22f), new Vector3(0f, -arm, 0.22f), 0.04f, StandKit.Steel)
                .Part(root.transform, k == 0 ? DiscMotorPoleControl.Disc1Node : DiscMotorPoleControl.Disc2Node, new Vector3(x, top, 0f));
            StandKit.Kinematic(disc);
            // The value passed is double swingDegrees, so 22 becomes 44; DiscSwing passes its 70
            // as it is.
            StandMotion.Swing(disc, eAxis.z, swingDegrees * 2f, 120f);

            // Half of the 0.44 slot spacing for each slot: three slots give 0.66, which leaves
            // 0.22 of bar beyond the outer slots at 0.44.
            float barHalf = slotsPerMotor * 0.22f;
            // Being a child of the disc at the rod's lower end, the motor is carried by the
            // pendulum and adds its own slide and swing to that.
            GameObject motor = new StandKit()
                .Box(new Vector3(0f, 0f, 0.2f), new Vector3(0.28f, 0.22f, 0.2f), StandKit.Blue)
                .Box(new Vector3(0f, 0.02f, 0.31f), new Vector3(0.18f, 0.14f, 0.04f), StandKit.Dark, collide: false)
                .Beam(new Vector3(-barHalf, -0.05f, 0f), new Vector3(barHalf, -0.05f, 0f), 0.07f, StandKit.Yellow)
                .Beam(new Vector3(0f, -0.05f, 0f), new Vector3(0f, -0.05f, 0.12f), 0.06f, StandKit.Yellow)
                .BoltAt(new Vector3(-barHalf + 0.05f, -0.05f, -0.04f))
                .BoltAt(new Vector3(barHalf - 0.05f, -0.05f, -0.04f))
                .Part(disc.transform, k == 0 ? DiscMotorPoleControl.Motor1Node : DiscMotorPoleControl.Motor2Node, new Vector3(0f, -arm, 0f));
            StandKit.Kinematic(motor);
            StandMotion.Slide(motor, eAxis.x, 0.4f, 2.5f);
            StandMotion.Swing(motor, eAxis.z, 30f, 90f);
            for (int i = 0; i < slotsPerMotor; i++)
            {
                // Centres the row on the motor: three slots fall at -0.44, 0 and 0.44, two at
                // -0.22 and 0.22.
                float sx = (i - (slotsPerMotor - 1) * 0.5f) * 0.44f;
                stand.targetList.Add(StandParts.Slot(motor.transform, "Slot" + (k * slotsPerMotor + i + 1), new Vector3(sx, 0f, 0f), StandKit.Red));
            }
        }
        // Must follow the loop, because the spares have to be the last entries of targetList.
        if (frame == Frame.TMast) AddSpares(root, stand);
        StandParts.PauseAll(root, stand);
        return root;
    }

    private static GameObject DiscSwing(string name, bool single)
    {
        // The motors ride above the hubs by radius + 0.3, at height 2.15 on two posts and 2.58 on
        // the single mast.
        float halfSpan = single ? 0.78f : 1.05f, radius = single ? 0.38f : 0.5f, hub = single ? 1.9f : 1.35f;
        int slotsPerMotor = single ? 2 : 3;
        var root = new GameObject(name);
        StandParts.Base(root.transform, halfSpan * 2f + 1.2f, 1.0f);

        var kit = new StandKit();
        if (single)
        {
            kit.Beam(new Vector3(0f, 0.1f, 0.4f), new Vector3(0f, hub, 0.4f), 0.16f, StandKit.Red)
                .Beam(new Vector3(-halfSpan, hub, 0.4f), new Vector3(halfSpan, hub, 0.4f), 0.12f, StandKit.Red)
                .Tube(new Vector3(-0.45f, 0.1f, 0.4f), new Vector3(0f, 0.9f, 0.4f), 0.035f, StandKit.Red, collide: false)
                .Tube(new Vector3(0.45f, 0.1f, 0.4f), new Vector3(0f, 0.9f, 0.4f), 0.035f, StandKit.Red, collide: false);
        }
        else
        {
            foreach (float x in (ReadOnlySpan<float>)[-halfSpan, halfSpan])
            {
                kit.Beam(new Vector3(x, 0.1f, 0.4f), new Vector3(x, hub, 0.4f), 0.14f, StandKit.Yellow)
                    .Tube(new Vector3(x - 0.35f, 0.1f, 0.4f), new Vector3(x, 0.7f, 0.4f), 0.03f, StandKit.Yellow, collide: false)
                    .Tube(new Vector3(x + 0.35f, 0.1f, 0.4f), new Vector3(x, 0.7f, 0.4f), 0.03f, StandKit.Yellow, collide: false);
            }
            // The tie between the posts runs at height 0.6, below the discs' lower rims at 1.35 -
            // 0.5 = 0.85.
            kit.Beam(new Vector3(-halfSpan, 0.6f, 0.4f), new Vector3(halfSpan, 0.6f, 0.4f), 0.1f, StandKit.Yellow);
        }
        kit.Part(root.transform, "Frame", Vector3.zero);

        var stand = root.AddComponent<DiscRoateSwingPoleControl>();
        for (int k = 0; k < 2; k++)
        {
            float x = k == 0 ? -halfSpan : halfSpan;
            // The arm points up from the pivot and ends 0.12 past the rim, inside the dark box
            // under the motor's turntable, so the two look joined.
            GameObject disc = new StandKit()
                .Disc(new Vector3(0f, 0f, 0.2f), radius, k == 0 ? StandKit.Red : StandKit.Blue, spokes: 3)
                .Beam(new Vector3(0f, 0f, 0.05f), new Vector3(0f, radius + 0.12f, 0.05f), 0.06f, StandKit.Steel)
                .Part(root.transform, k == 0 ? DiscMotorPoleControl.Disc1Node : DiscMotorPoleControl.Disc2Node, new Vector3(x, hub, 0f));
            StandKit.Kinematic(disc);
            StandMotion.Swing(disc, eAxis.z, 70f, 160f);

            GameObject motor = new StandKit()
                .Turntable(new Vector3(0f, 0f, 0f), 0.46f, StandKit.Orange)
                .Box(new Vector3(0f, -0.16f, 0f), new Vector3(0.2f, 0.16f, 0.2f), StandKit.Dark, collide: false)
                .Part(disc.transform, k == 0 ? DiscMotorPoleControl.Motor1Node : DiscMotorPoleControl.Motor2Node, new Vector3(0f, radius + 0.3f, 0f));
            StandKit.Kinematic(motor);
            StandMotion.Slide(motor, eAxis.y, 0.3f, 2f);
            StandMotion.Spin(motor, eAxis.y, 70f);
            for (int i = 0; i < slotsPerMotor; i++)
            {
                // Spreads the slots evenly on a circle of radius 0.3, starting a quarter turn in
                // so that slot 0 faces the front at z = -0.3. Three slots start at 90, 210 and 330
                // degrees, the last two at z = 0.15; two slots sit front and back.
                float a = i * MathF.PI * 2f / slotsPerMotor + MathF.PI * 0.5f;
                // Numbering runs on across the motors: with three slots each, the first motor has
                // Slot1 to Slot3 and the second Slot4 to Slot6, matching the order in targetList.
                stand.targetList.Add(StandParts.Slot(motor.transform, "Slot" + (k * slotsPerMotor + i + 1),
                    new Vector3(MathF.Cos(a) * 0.3f, 0.04f, -MathF.Sin(a) * 0.3f), StandKit.Blue));
            }
        }
        if (single) AddSpares(root, stand);
        StandParts.PauseAll(root, stand);
        return root;
    }

    /// <summary>The two trailing slot entries of a single-stand variant, which the stand drops when its kind is set.</summary>
    private static void AddSpares(GameObject root, FlagPoleControl stand)
    {
        // Spares hang on the root instead of a motor, so no disc or motor moves them.
        stand.targetList.Add(StandParts.Spare(root.transform, "SpareSlot1"));
        stand.targetList.Add(StandParts.Spare(root.transform, "SpareSlot2"));
    }
}
