/*
 * Checks where a Transform ends up in the world when its parent is turned, scaled and moved, and
 * how world values convert back to local ones. The tests build small hierarchies from TurnedParent
 * and ChildOf, set a value on one side (local or world) and read the other through Near.Equal,
 * which takes a tolerance where rounding adds up. Expected numbers rest on one fact: a yaw of 90°
 * carries local forward (0, 0, 1) to world right (1, 0, 0).
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class TransformPlacementTests : WorldFixture
{
    /// <summary>A parent turned 90° to the right, scaled ×2 and moved to (10, 0, 0).</summary>
    private static Transform TurnedParent(Vector3? scale = null)
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(10f, 0f, 0f);
        parent.localRotation = Quaternion.Euler(0f, 90f, 0f);
        parent.localScale = scale ?? new Vector3(2f, 2f, 2f);
        return parent;
    }

    private static Transform ChildOf(Transform parent)
    {
        var t = new GameObject("child").transform;
        // Passing false keeps the child's local values, so it starts exactly on the parent, with
        // the parent's turn and scale applied to it.
        t.SetParent(parent, false);
        return t;
    }

    [Fact]
    public void A_local_offset_is_turned_and_scaled_by_the_parent()
    {
        Transform child = ChildOf(TurnedParent());

        child.localPosition = new Vector3(0f, 0f, 1f);

        // The offset is scaled first, (0, 0, 1) to (0, 0, 2), then turned to (2, 0, 0), then moved
        // by (10, 0, 0).
        Near.Equal(new Vector3(12f, 0f, 0f), child.position);
        Near.Equal(Vector3.right, child.forward);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(0.5f, 3f, 1.5f)]
    public void A_world_position_set_under_a_turned_scaled_parent_reads_back_unchanged(float sx, float sy, float sz)
    {
        Transform child = ChildOf(TurnedParent(new Vector3(sx, sy, sz)));
        var target = new Vector3(3f, -4f, 7.5f);

        child.position = target;

        Near.Equal(target, child.position, 1E-3f);
        // Recomputes the point from the stored local position, so the setter must have undone the
        // parent's move, turn and scale, not just remembered the world value.
        Near.Equal(target, child.parent!.TransformPoint(child.localPosition), 1E-3f);
    }

    [Fact]
    public void A_world_rotation_set_under_a_turned_parent_reads_back_unchanged()
    {
        Transform child = ChildOf(TurnedParent());
        Quaternion target = Quaternion.Euler(20f, 10f, 5f);

        child.rotation = target;

        Near.Equal(target, child.rotation);
        // Yaw is the outermost Euler turn, so taking off the parent's 90° changes only the y
        // angle: 10 - 90 = -80.
        Near.Equal(Quaternion.Euler(20f, -80f, 5f), child.localRotation);
        Near.Equal(new Vector3(20f, 10f, 5f), child.eulerAngles, 0.05f);
    }

    [Fact]
    public void Changing_a_parent_moves_the_already_read_children_and_grandchildren()
    {
        Transform parent = TurnedParent();
        Transform child = ChildOf(parent);
        Transform grand = ChildOf(child);
        grand.localPosition = new Vector3(0f, 0f, 1f);
        _ = grand.position; // read once, so the world placement is cached before the parent moves

        parent.position = new Vector3(0f, 5f, 0f);
        parent.rotation = Quaternion.identity;

        // The parent's scale of 2 still applies, so the grandchild sits at (0, 5, 0) + 2 × (0, 0,
        // 1). A stale cache would still give the old (12, 0, 0).
        Near.Equal(new Vector3(0f, 5f, 2f), grand.position);
    }

    [Fact]
    public void Lossy_scale_multiplies_the_scales_up_the_chain()
    {
        Transform child = ChildOf(TurnedParent());
        child.localScale = new Vector3(0.5f, 3f, 1f);

        Near.Equal(new Vector3(1f, 6f, 2f), child.lossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_by_default()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1f, 2f, 3f);
        t.rotation = Quaternion.Euler(0f, 30f, 0f);
        t.localScale = new Vector3(4f, 4f, 4f);
        Transform parent = TurnedParent();

        // World scale 4 under a parent of scale 2 must become local scale 2, while lossyScale
        // stays 4.
        t.SetParent(parent);

        Near.Equal(new Vector3(1f, 2f, 3f), t.position, 1E-3f);
        Near.Equal(Quaternion.Euler(0f, 30f, 0f), t.rotation);
        Near.Equal(new Vector3(4f, 4f, 4f), t.lossyScale, 1E-3f);
        Near.Equal(new Vector3(2f, 2f, 2f), t.localScale, 1E-3f);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_placement_keeps_the_local_one()
    {
        var t = new GameObject("t").transform;
        t.localPosition = new Vector3(0f, 0f, 1f);
        Transform parent = TurnedParent();

        t.SetParent(parent, false);

        Near.Equal(new Vector3(0f, 0f, 1f), t.localPosition);
        Near.Equal(new Vector3(12f, 0f, 0f), t.position);
    }

    [Fact]
    public void Detaching_keeps_the_world_placement()
    {
        Transform child = ChildOf(TurnedParent());
        child.localPosition = new Vector3(0f, 1f, 1f);
        child.localRotation = Quaternion.Euler(0f, 10f, 0f);

        // World values become the local ones: (0, 1, 1) scales to (0, 2, 2), turns to (2, 2, 0)
        // and moves to (12, 2, 0); the yaws add up to 100° and the parent's scale of 2 is taken
        // over.
        child.SetParent(null);

        Near.Equal(new Vector3(12f, 2f, 0f), child.localPosition, 1E-3f);
        Near.Equal(Quaternion.Euler(0f, 100f, 0f), child.localRotation);
        Near.Equal(new Vector3(2f, 2f, 2f), child.localScale, 1E-3f);
    }

    [Fact]
    public void Points_and_directions_round_trip_between_local_and_world_space()
    {
        Transform child = ChildOf(TurnedParent(new Vector3(1f, 2f, 3f)));
        child.localPosition = new Vector3(1f, 1f, 1f);
        child.localRotation = Quaternion.Euler(30f, 0f, 15f);
        var p = new Vector3(-2f, 0.5f, 4f);
        var d = new Vector3(0f, 0f, 1f);

        Near.Equal(p, child.InverseTransformPoint(child.TransformPoint(p)), 1E-3f);
        Near.Equal(d, child.InverseTransformDirection(child.TransformDirection(d)));
        // Directions are turned but not scaled, so the length stays 1 even under the uneven parent
        // scale (1, 2, 3).
        Near.Equal(1f, child.TransformDirection(d).magnitude);
    }

    [Fact]
    public void Local_euler_angles_read_back_in_0_to_360()
    {
        var t = new GameObject("t").transform;

        // Negative angles come back with a full turn added: -10 as 350 and -90 as 270.
        t.localEulerAngles = new Vector3(-10f, -90f, 0f);

        Near.Equal(new Vector3(350f, 270f, 0f), t.localEulerAngles, 0.05f);
    }

    [Fact]
    public void LookAt_points_the_forward_axis_at_the_target()
    {
        var t = new GameObject("eye").transform;
        t.position = new Vector3(0f, 1f, 0f);

        t.LookAt(new Vector3(5f, 1f, 0f));

        Near.Equal(Vector3.right, t.forward);
        Near.Equal(90f, t.eulerAngles.y, 0.05f);
    }

    [Fact]
    public void Rotate_in_self_space_turns_about_the_local_axes()
    {
        var t = new GameObject("t").transform;
        t.rotation = Quaternion.Euler(0f, 90f, 0f);

        t.Rotate(new Vector3(90f, 0f, 0f));

        // The pitch happens before the existing yaw: forward tips down and yaw leaves it there,
        // while up tips to forward and yaw carries it to right. About the world x axis, forward
        // would have stayed at right.
        Near.Equal(Vector3.down, t.forward);
        Near.Equal(Vector3.right, t.up);
    }

    [Fact]
    public void Translate_in_self_space_moves_along_the_turned_axes()
    {
        var t = new GameObject("t").transform;
        t.rotation = Quaternion.Euler(0f, 90f, 0f);

        t.Translate(0f, 0f, 2f);
        // The first move follows the turned axes and gives (2, 0, 0); this one ignores the
        // rotation and adds 1 on world z.
        t.Translate(new Vector3(0f, 0f, 1f), Space.World);

        Near.Equal(new Vector3(2f, 0f, 1f), t.position);
    }
}
