/*
 * Pins down the conventions of the engine's Quaternion type: which way positive angles turn, in
 * what order Euler angles combine, and how rotations are read back, built from directions and
 * blended. Most tests turn a known axis vector with the rotation and compare the result through
 * the Near helpers within a tolerance, since the trigonometry leaves rounding errors. The tests
 * share no state and can run in any order. Together the first three fix the signs of yaw, pitch
 * and roll on which the later expectations rest.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

public class QuaternionTests
{
    [Fact]
    public void Positive_yaw_turns_forward_to_the_right_seen_from_above()
    {
        Near.Equal(Vector3.right, Quaternion.Euler(0f, 90f, 0f) * Vector3.forward);
        Near.Equal(Vector3.left, Quaternion.Euler(0f, -90f, 0f) * Vector3.forward);
    }

    [Fact]
    public void Positive_pitch_tilts_forward_downwards()
    {
        Near.Equal(Vector3.down, Quaternion.Euler(90f, 0f, 0f) * Vector3.forward);
    }

    [Fact]
    public void Positive_roll_turns_up_towards_the_left()
    {
        Near.Equal(Vector3.left, Quaternion.Euler(0f, 0f, 90f) * Vector3.up);
    }

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // In a quaternion product the rightmost factor acts on the vector first, so this turns by
        // 10° about Z, then 20° about X, then 30° about Y. Swapping factors gives a different
        // rotation.
        Quaternion composed = Quaternion.Euler(0f, 30f, 0f) * Quaternion.Euler(20f, 0f, 0f) * Quaternion.Euler(0f, 0f, 10f);
        Near.Equal(composed, Quaternion.Euler(20f, 30f, 10f));
    }

    /// <summary>
    /// Each pitch here lies less than 90° from level (300 stands for -60, 271 for -89). Beyond
    /// that, a second triple describes the same rotation, and the angles read back need not be the
    /// ones put in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(300f, 45f, 0f)]
    [InlineData(350f, 359f, 1f)]
    [InlineData(45f, 135f, 225f)]
    [InlineData(89f, 10f, 0f)]
    [InlineData(271f, 180f, 90f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        Vector3 e = Quaternion.Euler(x, y, z).eulerAngles;

        // The upper bound lies just below 360, so a full turn has to come back as 0.
        foreach (float a in new[] { e.x, e.y, e.z }) Assert.InRange(a, 0f, 360f - 1E-4f);
        Near.Angle(x, e.x, 0.05f);
        Near.Angle(y, e.y, 0.05f);
        Near.Angle(z, e.z, 0.05f);
    }

    [Theory]
    [InlineData(-30f, -90f, -10f, 330f, 270f, 350f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    public void Negative_and_wrapped_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // Each angle is brought into range by whole turns: -30 + 360 = 330 and 450 - 360 = 90.
        Vector3 e = Quaternion.Euler(x, y, z).eulerAngles;

        Near.Equal(new Vector3(ex, ey, ez), e, 0.05f);
    }

    [Theory]
    [InlineData(90f, 30f)]
    [InlineData(-90f, 30f)]
    public void Looking_straight_up_or_down_keeps_the_rotation_when_read_back(float pitch, float yaw)
    {
        Quaternion q = Quaternion.Euler(pitch, yaw, 0f);

        // At a pitch of ±90° yaw and roll turn about the same line, so the angles are not unique:
        // pitch 90 with yaw 30 equals pitch 90 with roll -30. The rotations are therefore
        // compared, not the angles.
        Near.Equal(q, Quaternion.Euler(q.eulerAngles), 0.2f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0.5f, -2f)]
    [InlineData(0.3f, -4f, 0.2f)]
    public void LookRotation_turns_forward_onto_the_direction_and_keeps_up_above(float x, float y, float z)
    {
        var dir = new Vector3(x, y, z);
        Quaternion q = Quaternion.LookRotation(dir);

        Near.Equal(dir.normalized, q * Vector3.forward);
        // Forward alone leaves the roll open; an up vector in the upper half and a level right
        // vector settle it.
        Assert.True((q * Vector3.up).y >= 0f, "the view must not be upside down");
        Near.Equal(0f, (q * Vector3.right).y, 1E-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void LookRotation_straight_up_or_down_only_pitches(float y)
    {
        // The direction is parallel to world up here, so up cannot fix the heading. The expected
        // result keeps the right vector on X.
        Quaternion q = Quaternion.LookRotation(new Vector3(0f, y, 0f));

        Near.Equal(new Vector3(0f, y, 0f), q * Vector3.forward);
        Near.Equal(Vector3.right, q * Vector3.right);
    }

    [Fact]
    public void LookRotation_honours_the_given_up_vector()
    {
        // Forward already points the right way, so all that is left is a roll of -90° that brings
        // up onto right.
        Quaternion q = Quaternion.LookRotation(Vector3.forward, Vector3.right);

        Near.Equal(Vector3.right, q * Vector3.up);
        Near.Equal(Vector3.forward, q * Vector3.forward);
    }

    [Fact]
    public void Inverse_undoes_a_rotation()
    {
        Quaternion q = Quaternion.Euler(12f, 250f, -33f);
        var v = new Vector3(0.4f, -2f, 7f);

        Near.Equal(v, Quaternion.Inverse(q) * (q * v), 1E-4f);
    }

    [Fact]
    public void AngleAxis_follows_the_same_handedness_as_Euler()
    {
        Near.Equal(Quaternion.Euler(0f, 40f, 0f), Quaternion.AngleAxis(40f, Vector3.up));
        Near.Equal(Quaternion.Euler(40f, 0f, 0f), Quaternion.AngleAxis(40f, Vector3.right));
    }

    /// <summary>
    /// The second case is a half turn, where the cross product of the directions is zero and gives
    /// no axis. The third uses vectors of unequal length, which must not affect the rotation.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 2f, 3f, -3f, 1f, 0.5f)]
    public void FromToRotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);

        Near.Equal(b.normalized, Quaternion.FromToRotation(a, b) * a.normalized);
    }

    [Fact]
    public void Slerp_halfway_is_half_the_angle()
    {
        Quaternion half = Quaternion.Slerp(Quaternion.identity, Quaternion.Euler(0f, 90f, 0f), 0.5f);

        Near.Equal(Quaternion.Euler(0f, 45f, 0f), half);
    }

    [Fact]
    public void RotateTowards_stops_at_the_step_and_never_overshoots()
    {
        Quaternion target = Quaternion.Euler(0f, 90f, 0f);

        Near.Equal(30f, Quaternion.Angle(Quaternion.identity, Quaternion.RotateTowards(Quaternion.identity, target, 30f)), 0.2f);
        // A step of 500° exceeds the 90° that remain, so the result is the target itself.
        Near.Equal(target, Quaternion.RotateTowards(Quaternion.identity, target, 500f));
    }
}
