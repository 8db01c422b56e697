/*
 * Drives hinge, fixed and spring joints through fixed steps and checks where the joined bodies end
 * up. Most cases start from HangingBoard, which returns the board and its hinge so a test can set
 * limits, a motor, a spring or a break force before the first step. Many then run one step so the
 * joint exists before they push or move a body. The later asserts read both the hinge's own angle
 * and speed and the board's transform, so the two views must agree.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

[Collection("World")]
public sealed class JointTests : PhysicsFixture
{
    /// <summary>A 1 × 1 board hanging below a hinge at its top edge, free to swing about X.</summary>
    private static (GameObject board, HingeJoint hinge) HangingBoard(Vector3 top, Rigidbody? connected = null)
    {
        var board = new GameObject("Board");
        // The centre goes half a board below top, so the local anchor (0, 0.5, 0) lands on top
        // itself: for top (0, 3, 0) the centre is at y 2.5 and the hinge at y 3.
        board.transform.position = top + new Vector3(0f, -0.5f, 0f);
        board.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.05f);
        Rigidbody rb = board.AddComponent<Rigidbody>();
        rb.mass = 2f;
        HingeJoint hinge = board.AddComponent<HingeJoint>();
        hinge.anchor = new Vector3(0f, 0.5f, 0f);
        hinge.axis = Vector3.right;
        // With null the hinge holds the board to a fixed point in the world instead of to another
        // body.
        hinge.connectedBody = connected;
        return (board, hinge);
    }

    [Fact]
    public void A_pushed_hinged_board_swings_within_its_limits_and_back()
    {
        (GameObject board, HingeJoint hinge) = HangingBoard(new Vector3(0f, 3f, 0f));
        hinge.useLimits = true;
        hinge.limits = new JointLimits { min = -30f, max = 30f };
        FixedStep();
        // The impulse acts on the bottom edge, a full unit below the hinge, so it turns the board
        // rather than just loading the hinge.
        board.GetComponent<Rigidbody>()!.AddForceAtPosition(new Vector3(0f, 0f, -4f), board.transform.position + Vector3.down * 0.5f, ForceMode.Impulse);

        // The extremes start inverted, so the first sample replaces both.
        float largest = float.MinValue, smallest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            FixedStep();
            largest = MathF.Max(largest, hinge.angle);
            smallest = MathF.Min(smallest, hinge.angle);
        }

        // Pushed at the bottom toward -Z, the board turns about +X the positive way (as AngleAxis turns);
        // a fast swing may pass its stop by one step's turn before the stop pushes it back.
        Assert.InRange(largest, 27f, 35f);
        Assert.InRange(smallest, -35f, 5f);
        // By now the stop must have pushed any overshoot back, so the margin shrinks from 5
        // degrees to half a degree.
        Assert.InRange(hinge.angle, -30.5f, 30.5f);
        Near.Equal(new Vector3(0f, 3f, 0f), board.transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), 0.02f);
    }

    [Fact]
    public void The_hinge_angle_follows_the_AngleAxis_turn_of_the_body()
    {
        (GameObject board, HingeJoint hinge) = HangingBoard(new Vector3(0f, 3f, 0f));
        Rigidbody rb = board.GetComponent<Rigidbody>()!;
        // Gravity would change the turn rate as the board tilts, and the speed check below needs
        // it steady.
        rb.useGravity = false;
        FixedStep();
        // Turning about the hinge at the top edge: the centre, 0.5 below it, moves along -Z.
        rb.angularVelocity = new Vector3(0.5f, 0f, 0f);
        // The centre's speed must match the turn, v = ω × r: (0.5, 0, 0) × (0, -0.5, 0) = (0, 0,
        // -0.25). Otherwise the hinge would have to correct the motion and alter the spin.
        rb.velocity = Vector3.Cross(rb.angularVelocity, new Vector3(0f, -0.5f, 0f));

        FixedSteps(25);

        // Quaternion.Angle has no sign, so the forward check on the next line is what proves the
        // direction.
        float turned = Quaternion.Angle(Quaternion.identity, board.transform.rotation);
        Assert.True(Vector3.Dot(board.transform.forward, Vector3.down) > 0f, "a turn about +X tips the front down");
        Near.Equal(turned, hinge.angle, 0.5f);
        // The body's 0.5 is in radians per second and the hinge reports degrees, so about 28.6 is
        // expected.
        Near.Equal(0.5f * Mathf.Rad2Deg, hinge.velocity, 1f);
    }

    [Fact]
    public void A_hinge_motor_turns_at_its_target_speed()
    {
        (GameObject board, HingeJoint hinge) = HangingBoard(new Vector3(0f, 3f, 0f));
        board.GetComponent<Rigidbody>()!.useGravity = false;
        hinge.useMotor = true;
        hinge.motor = new JointMotor { targetVelocity = 90f, force = 1000f };

        // At 90 degrees per second, 90 degrees take about one second of steps; the 4 degree
        // tolerance leaves room for the start.
        FixedSteps(51);

        Near.Equal(90f, hinge.velocity, 2f);
        Near.Equal(90f, hinge.angle, 4f);
    }

    [Fact]
    public void A_hinge_spring_pulls_the_board_toward_its_target_angle()
    {
        (GameObject board, HingeJoint hinge) = HangingBoard(new Vector3(0f, 3f, 0f));
        board.GetComponent<Rigidbody>()!.useGravity = false;
        hinge.useSpring = true;
        hinge.spring = new JointSpring { spring = 20f, damper = 4f, targetPosition = 40f };

        // The damper needs time to take out the swing, so the angle is read after a long run.
        FixedSteps(250);

        Near.Equal(40f, hinge.angle, 1.5f);
    }

    [Fact]
    public void A_board_hinged_to_a_kinematic_rail_travels_with_the_rail_and_keeps_swinging()
    {
        GameObject rail = Box("Rail", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.1f, 0.1f), dynamic: true);
        Rigidbody railBody = rail.GetComponent<Rigidbody>()!;
        railBody.isKinematic = true;
        railBody.useGravity = false;
        (GameObject board, HingeJoint hinge) = HangingBoard(new Vector3(0f, 3f, 0f), railBody);
        // Passing true keeps the board's world pose while it becomes a child. The board now
        // follows the rail both as a child and through the hinge, and the two must not add up.
        board.transform.SetParent(rail.transform, true);
        // The rail's box spans y 2.95 to 3.05 and the board's top edge is at y 3, so they overlap
        // from the start and would report contacts if joined bodies collided.
        board.AddComponent<ContactLog>();
        FixedStep();
        board.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Impulse);

        for (int i = 0; i < 100; i++)
        {
            // 100 moves of 0.03 bring the rail to x 3, where the hinge point is checked; a board
            // left behind or carried twice would miss it.
            rail.transform.position += new Vector3(0.03f, 0f, 0f);
            FixedStep();
        }

        Near.Equal(new Vector3(3f, 3f, 0f), board.transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), 0.05f);
        Assert.True(MathF.Abs(hinge.angle) > 1f, "the push should still swing the board");
        Assert.Empty(ContactLog.Of("Board")); // joined bodies do not collide
    }

    [Fact]
    public void A_fixed_joint_carries_a_body_rigidly()
    {
        Box("Floor", new Vector3(0f, -10f, 0f), new Vector3(1f, 1f, 1f));
        GameObject a = Box("A", new Vector3(0f, 5f, 0f), Vector3.one, dynamic: true);
        GameObject b = Box("B", new Vector3(1.5f, 5f, 0f), Vector3.one, dynamic: true);
        // B keeps its gravity, so the joint alone holds it at its 1.5 offset beside A.
        b.AddComponent<FixedJoint>().connectedBody = a.GetComponent<Rigidbody>();
        a.GetComponent<Rigidbody>()!.useGravity = false;
        a.GetComponent<Rigidbody>()!.isKinematic = true;

        for (int i = 0; i < 50; i++)
        {
            // 50 moves of 0.02 lift A from y 5 to y 6, and B has to rise with it.
            a.transform.position += new Vector3(0f, 0.02f, 0f);
            FixedStep();
        }

        Near.Equal(a.transform.position + new Vector3(1.5f, 0f, 0f), b.transform.position, 0.05f);
    }

    [Fact]
    public void A_spring_joint_pulls_its_body_back_toward_the_anchor()
    {
        GameObject weight = Sphere("Weight", new Vector3(0f, 0f, 0f), 0.2f, dynamic: true);
        Rigidbody rb = weight.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        SpringJoint spring = weight.AddComponent<SpringJoint>();
        spring.spring = 50f;
        spring.damper = 5f;
        // The joint has to be made while the weight is at the origin, because that fixes the
        // anchor; the weight is pulled away only afterwards.
        FixedStep();
        weight.transform.position = new Vector3(2f, 0f, 0f);

        FixedSteps(200);

        Near.Equal(Vector3.zero, weight.transform.position, 0.05f);
    }

    [Fact]
    public void A_joint_loaded_beyond_its_break_force_breaks_tells_its_object_and_is_destroyed()
    {
        (GameObject board, HingeJoint hinge) = HangingBoard(new Vector3(0f, 3f, 0f));
        hinge.breakForce = 100f;
        JointWatcher watcher = board.AddComponent<JointWatcher>();
        FixedStep();
        // On a mass of 2 this impulse means 25 units/s downward, which the hinge must cancel
        // almost at once, far beyond the 100 it may bear.
        board.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, -50f, 0f), ForceMode.Impulse);

        FixedSteps(3);

        Assert.True(watcher.breakForce > 100f);
        Assert.False(board.GetComponent<HingeJoint>());
        FixedSteps(10);
        // The centre hung at y 2.5, so anything below 2.4 shows that it fell.
        Assert.True(board.transform.position.y < 2.4f, "a broken hinge holds nothing");
    }

    [Fact]
    public void A_joint_is_made_again_when_its_object_comes_back()
    {
        (GameObject board, HingeJoint hinge) = HangingBoard(new Vector3(0f, 3f, 0f));
        FixedSteps(5);
        // The object is moved while inactive, so the old joint cannot drag it back to x 0.
        board.SetActive(false);
        board.transform.position = new Vector3(5f, 2.5f, 0f);
        board.SetActive(true);

        FixedSteps(50);

        // The rest pose is taken when the joint is made again: it now hangs from its new place.
        Near.Equal(new Vector3(5f, 3f, 0f), board.transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), 0.02f);
        Near.Equal(0f, hinge.angle, 1f);
    }

    private sealed class JointWatcher : MonoBehaviour
    {
        /// <summary>
        /// Stays 0 until the break is reported, so the check for more than 100 also proves that the
        /// callback ran.
        /// </summary>
        public float breakForce;

        protected override void OnJointBreak(float force) => breakForce = force;
    }
}
