/*
 * Checks how the aiming view splits rotation between a rig, the rifle root and the arms, and how
 * dragging, aiming at a point and the tuning setters change it. The constructor builds that
 * hierarchy with the view disabled, because enabling it is what moves the rig's pitch into the
 * arms and shifts the limits; each test that needs this enables it itself. Input is simulated by
 * moving the pointer and stepping the world one frame at a time. Angles are read through
 * ClampAngle, since the engine reports negative ones as values near 360.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>The drag-to-aim view on a bare rig: rig → rifle root (the view) → arms.</summary>
[Collection("World")]
public sealed class CameraControlTests : WorldTest
{
    private readonly Transform rig;
    private readonly CameraControl view;
    private readonly Transform arms;

    public CameraControlTests()
    {
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        rig = new GameObject("Rig").transform;
        // A pitch of 12 and a yaw of 30 differ from zero and from each other, so a test can tell
        // which of them moved and where it went.
        rig.rotation = Quaternion.Euler(12f, 30f, 0f);
        var root = new GameObject("Rifle");
        root.transform.SetParent(rig, false);
        arms = new GameObject("arms").transform;
        arms.SetParent(root.transform, false);
        // Wired before it wakes up, as a template would have it.
        using (world.HoldLifecycle())
        {
            view = root.AddComponent<CameraControl>();
            view.enabled = false;
            view.arms = arms.gameObject;
            view.minYValue = -20f;
            view.maxYValue = 20f;
            view.recoverTime = 1000f;
        }
        world.Step(1f / 60f);
    }

    [Fact]
    public void Enabling_the_view_moves_the_rig_pitch_into_the_arms_and_shifts_the_pitch_limits()
    {
        view.enabled = true;

        Assert.Equal(12f, arms.localEulerAngles.x, 3);
        Assert.Equal(0f, view.ClampAngle(rig.localEulerAngles.x), 3);
        Assert.Equal(30f, rig.localEulerAngles.y, 3);
        // Both limits move by the pitch taken over: -20 + 12 = -8 and 20 + 12 = 32. The player
        // thus keeps the same 20 degrees up and down around the starting view.
        Assert.Equal(-8f, view.minYValue, 3);
        Assert.Equal(32f, view.maxYValue, 3);
        // A dot product above 0.9999 means less than about 0.8 degrees between the directions, so
        // the handover is not visible on screen.
        Assert.True(Vector3.Dot(arms.forward, Quaternion.Euler(12f, 30f, 0f) * Vector3.forward) > 0.9999f);
    }

    [Fact]
    public void Handing_the_pitch_back_restores_the_rig_and_a_new_view_takes_it_over_again()
    {
        view.enabled = true;
        view.ReturnPitch();
        Assert.Equal(12f, rig.localEulerAngles.x, 3);

        view.enabled = false;
        // The arms and limits go back to their starting values because enabling shifts the limits
        // again; the 12 degrees found afterwards can then come only from the rig.
        arms.localRotation = Quaternion.identity;
        view.minYValue = -20f;
        view.maxYValue = 20f;
        view.enabled = true;
        Assert.Equal(12f, arms.localEulerAngles.x, 3);
    }

    [Fact]
    public void A_rig_placed_anew_while_the_rifle_was_up_keeps_its_new_placement_when_the_rifle_goes()
    {
        view.enabled = true;
        rig.rotation = Quaternion.Euler(20f, -45f, 0f);
        view.ReturnPitch();
        // The pitch must be the new 20, not the 12 taken over earlier and not their sum of 32.
        Assert.Equal(20f, rig.localEulerAngles.x, 3);
        Assert.Equal(315f, rig.localEulerAngles.y, 3);
    }

    [Fact]
    public void A_drag_turns_at_the_finger_speed_within_the_yaw_limits_and_lifting_the_finger_stops_the_turn()
    {
        view.enabled = true;
        world.Step(1f / 60f);
        Drag(new Vector2(540f, 900f), new Vector2(640f, 900f));
        // A drag of 100 units turns the view 10 degrees, or 0.1 degree per unit. The next drag of
        // 440 would add 44 and reach 54, but the yaw limit holds it at 35.
        Assert.Equal(10f, view.ClampAngle(view.transform.localEulerAngles.y), 2);

        Drag(new Vector2(640f, 900f), new Vector2(1080f, 900f));
        Assert.Equal(35f, view.ClampAngle(view.transform.localEulerAngles.y), 2);

        world.Input.ReleasePointer();
        world.Step(1f / 60f);
        Assert.Equal(0f, view.currentXSpeed);
        Assert.Equal(0f, view.currentYSpeed);
    }

    [Fact]
    public void Dragging_up_tilts_the_view_up_and_roll_never_survives()
    {
        view.enabled = true;
        world.Step(1f / 60f);
        // A roll of 7 degrees is forced in first, so the zero at the end shows that the drag
        // removes roll and does not merely avoid adding it.
        view.transform.localRotation = Quaternion.Euler(0f, 5f, 7f);
        Drag(new Vector2(540f, 900f), new Vector2(540f, 950f));
        Assert.Equal(12f - 5f, view.ClampAngle(arms.localEulerAngles.x), 2);
        Assert.Equal(0f, view.ClampAngle(view.transform.localEulerAngles.z), 3);
    }

    /// <summary>
    /// Only values strictly above 180 have 360 taken off: 350 becomes -10 and 181 becomes -179,
    /// while 180 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(35f, 35f)]
    public void Angles_reported_above_180_read_as_negative(float reported, float signed) => Assert.Equal(signed, view.ClampAngle(reported));

    [Fact]
    public void The_tuning_text_sets_its_value_and_text_that_is_not_a_number_fails()
    {
        view.SetMoveScale("0.2");
        view.SetRecoverSpeed("7.5");
        Assert.Equal(0.2f, view.rotSpeedScalar);
        Assert.Equal(7.5f, view.recoverTime);
        Assert.Throws<FormatException>(() => view.SetMinXValue("left"));
    }

    [Fact]
    public void Aiming_at_a_point_turns_the_view_onto_it_through_the_limits()
    {
        view.enabled = true;
        world.Step(1f / 60f);
        // Relative to the rig's yaw of 30 this point lies 10 degrees to the side, and its pitch of
        // 20 is inside -8 to 32, so the view can reach it exactly.
        Vector3 target = rig.position + Quaternion.Euler(20f, 40f, 0f) * Vector3.forward * 30f;

        view.AimAt(target, arms);
        Assert.True(Vector3.Dot(arms.forward, (target - arms.position).normalized) > 0.9999f);

        // This point is 120 - 30 = 90 degrees to the side, far past the limit, so the view must
        // stop at 35.
        Vector3 far = rig.position + Quaternion.Euler(0f, 120f, 0f) * Vector3.forward * 30f;
        view.AimAt(far, arms);
        Assert.Equal(35f, view.ClampAngle(view.transform.localEulerAngles.y), 2);
    }

    /// <summary>One frame of the finger moving from <paramref name="from"/> to <paramref name="to"/> (pressed on the first).</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        // The press gets a frame of its own before the move, so that the view sees a starting
        // point and then a difference. The pointer stays down afterwards; a following drag should
        // begin where the last one ended, or the jump would count as movement.
        world.Input.MovePointer(from);
        world.Input.PressPointer();
        world.Step(1f / 60f);
        world.Input.MovePointer(to);
        world.Step(1f / 60f);
    }
}
