/*
 * Sends an engine rotation and vector through ToJ, lets Jitter apply the turn, and compares the
 * result, brought back by ToEngine, with the engine's own product.
 */
using Jitter2.LinearMath;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>The adapter hands positions and rotations to Jitter 1:1; these pin down that both turn vectors alike.</summary>
public sealed class JitterConvertTests
{
    public static TheoryData<float, float, float> Rotations => new()
    {
        { 0f, 90f, 0f },
        { 30f, 0f, 0f },
        { 0f, 0f, -45f },
        { 10f, 250f, 75f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void A_rotation_turns_a_vector_the_same_way_in_both_engines(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        var v = new Vector3(0.3f, -1.2f, 2f);

        JVector turned = JVector.Transform(v.ToJ(), q.ToJ());

        Near.Equal(q * v, turned.ToEngine(), 1E-4f);
        Near.Equal(q, q.ToJ().ToEngine(), 1E-4f);
    }

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right_in_both_engines()
    {
        // Agreement alone would not reveal a sign both sides share, so a known result is used: 90
        // degrees of yaw takes (0, 0, 1) to (1, 0, 0).
        JVector turned = JVector.Transform(Vector3.forward.ToJ(), Quaternion.Euler(0f, 90f, 0f).ToJ());

        Near.Equal(Vector3.right, turned.ToEngine(), 1E-5f);
    }
}
