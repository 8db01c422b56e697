/*
 * Pins down GlSpace, which turns the engine's left-handed coordinates, with +Z forward, into
 * OpenGL's, where the camera looks along -Z. World points are mirrored by ToGl, then go through
 * View and Perspective to normalised device coordinates, in which the visible range is -1 to 1 on
 * each axis. Mesh points take another way: Model takes them unmirrored and its matrix includes the
 * flip. The tests compare directions, depth, field of view and model placement with values worked
 * out on the engine's side.
 */
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Vantorel.Desktop.Tests;

public sealed class GlSpaceTests
{
    private const float Near = 0.3f, Far = 1000f;

    /// <summary>
    /// Takes an engine-space point the whole way to the screen. The default aspect is that of an
    /// upright 9:16 window.
    /// </summary>
    private static NVector3 Ndc(Vector3 cameraPosition, Quaternion cameraRotation, Vector3 world, float fov = 60f, float aspect = 9f / 16f)
    {
        // The view applies first and the projection second, which in this column-vector layout
        // means the projection stands on the left.
        NMatrix viewProjection = GlSpace.Multiply(GlSpace.Perspective(fov, aspect, Near, Far), GlSpace.View(cameraPosition, cameraRotation));
        return GlSpace.Transform(viewProjection, GlSpace.ToGl(world));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(20f, -45f)]
    [InlineData(-60f, 170f)]
    public void A_point_along_the_camera_forward_lands_in_the_middle_of_the_screen_in_front_of_it(float pitch, float yaw)
    {
        var position = new Vector3(3f, 2f, -5f);
        Quaternion rotation = Quaternion.Euler(pitch, yaw, 0f);

        NVector3 ndc = Ndc(position, rotation, position + rotation * new Vector3(0f, 0f, 10f));

        Assert.Equal(0f, ndc.X, 4);
        Assert.Equal(0f, ndc.Y, 4);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(15f, 90f)]
    [InlineData(-30f, -120f)]
    public void The_camera_right_and_up_stay_right_and_up_on_screen(float pitch, float yaw)
    {
        var position = new Vector3(-1f, 4f, 2f);
        Quaternion rotation = Quaternion.Euler(pitch, yaw, 0f);
        Vector3 ahead = position + rotation * new Vector3(0f, 0f, 10f);

        // One unit aside at distance 10 gives x = 1 / (10 · tan 30° · 0.5625), about 0.31, and one
        // unit up gives y of about 0.17. The 0.01 threshold therefore tests the direction, while
        // the zero checks catch any roll.
        NVector3 right = Ndc(position, rotation, ahead + rotation * Vector3.right);
        NVector3 up = Ndc(position, rotation, ahead + rotation * Vector3.up);

        Assert.True(right.X > 0.01f, $"right went to x = {right.X}");
        Assert.Equal(0f, right.Y, 4);
        Assert.True(up.Y > 0.01f, $"up went to y = {up.Y}");
        Assert.Equal(0f, up.X, 4);
    }

    [Fact]
    public void Positive_yaw_turns_the_view_to_the_right_as_the_engine_defines_it()
    {
        // Turned 90 degrees to the right, the camera looks along +X: a point on +X is straight ahead.
        NVector3 ndc = Ndc(Vector3.zero, Quaternion.Euler(0f, 90f, 0f), new Vector3(10f, 0f, 0f));

        Assert.Equal(0f, ndc.X, 4);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Points_behind_the_camera_are_clipped_and_nearer_points_get_smaller_depth()
    {
        NMatrix projection = GlSpace.Perspective(60f, 1f, Near, Far);
        NMatrix view = GlSpace.View(Vector3.zero, Quaternion.identity);
        NMatrix vp = GlSpace.Multiply(projection, view);
        NVector3 glBehind = GlSpace.ToGl(new Vector3(0f, 0f, -5f));
        // Clip w is worked out by hand because Transform divides by it, and the sign would be lost
        // in the result. The point 5 behind the camera is at GL z = +5, which gives w = -5.
        float wBehind = vp.M41 * glBehind.X + vp.M42 * glBehind.Y + vp.M43 * glBehind.Z + vp.M44;

        Assert.True(wBehind < 0f, "a point behind the eye must have a negative clip w");
        // The near plane must land on -1 and the far plane on 1, the ends of OpenGL's depth range.
        Assert.Equal(-1f, GlSpace.Transform(vp, GlSpace.ToGl(new Vector3(0f, 0f, Near))).Z, 3);
        Assert.Equal(1f, GlSpace.Transform(vp, GlSpace.ToGl(new Vector3(0f, 0f, Far))).Z, 3);
        // Depth is not linear: distance 5 already gives about 0.88 and distance 50 about 0.99, so
        // only the order is compared.
        Assert.True(GlSpace.Transform(vp, GlSpace.ToGl(new Vector3(0f, 0f, 5f))).Z < GlSpace.Transform(vp, GlSpace.ToGl(new Vector3(0f, 0f, 50f))).Z);
    }

    [Fact]
    public void The_model_matrix_places_mesh_points_where_the_engine_puts_them_mirrored_in_z()
    {
        // Turning about all three axes and scaling each differently makes a wrong order of scale,
        // rotation and translation show up.
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(1f, 2f, 3f), Quaternion.Euler(10f, 40f, -20f), new Vector3(2f, 1f, 0.5f));
        var local = new Vector3(0.3f, -0.7f, 1.1f);

        // The local point goes in without ToGl; mirroring it as well would flip z twice.
        NVector3 gl = GlSpace.Transform(GlSpace.Model(m), new NVector3(local.x, local.y, local.z));
        Vector3 engine = m.MultiplyPoint3x4(local);

        Assert.Equal(engine.x, gl.X, 4);
        Assert.Equal(engine.y, gl.Y, 4);
        Assert.Equal(-engine.z, gl.Z, 4);
    }

    [Fact]
    public void A_vertical_field_of_view_spans_the_screen_height_and_the_aspect_its_width()
    {
        // At distance d the screen's top edge is d·tan(fov/2) above the axis.
        float d = 10f, half = d * MathF.Tan(30f * Mathf.Deg2Rad);

        NVector3 top = Ndc(Vector3.zero, Quaternion.identity, new Vector3(0f, half, d), 60f, 0.5f);
        // Half the width is half the height times the aspect: at distance 10 about 5.77 × 0.5 =
        // 2.89, which must reach the right edge.
        NVector3 side = Ndc(Vector3.zero, Quaternion.identity, new Vector3(half * 0.5f, 0f, d), 60f, 0.5f);

        Assert.Equal(1f, top.Y, 3);
        Assert.Equal(1f, side.X, 3);
    }
}
