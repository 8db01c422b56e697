/*
 * Checks the Camera's mapping between world and screen in both directions, and how Camera.main is
 * chosen. MakeCamera places a tagged camera, and each test projects points whose screen position
 * follows from simple geometry on the 1080 by 1920 screen. Screen points carry the depth in front
 * of the camera as z, which lets ScreenToWorldPoint reverse the projection.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class CameraTests : WorldFixture
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 60f)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetPositionAndRotation(position, rotation);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// The camera stands at z = -10 and the point at z = 5, so the depth is 15; half of each screen
    /// side gives 540 and 960.
    /// </summary>
    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_virtual_screen_at_its_distance()
    {
        Camera cam = MakeCamera(new Vector3(0f, 1f, -10f), Quaternion.identity);

        Vector3 p = cam.WorldToScreenPoint(new Vector3(0f, 1f, 5f));

        Near.Equal(new Vector3(540f, 960f, 15f), p, 1E-2f);
        Assert.Equal(1080f, cam.pixelWidth);
        Assert.Equal(1920f, cam.pixelHeight);
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_the_screen_whose_origin_is_the_bottom_left()
    {
        Camera cam = MakeCamera(Vector3.zero, Quaternion.identity);

        Vector3 right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        Assert.True(right.x > 540f);
        Assert.True(up.y > 960f);
    }

    /// <summary>
    /// At depth 10 the upper edge lies tan(30°) × 10, about 5.77, above the axis. The right edge is
    /// that times 1080 / 1920, about 3.25, so the horizontal angle follows from the aspect ratio.
    /// </summary>
    [Fact]
    public void The_field_of_view_is_vertical_and_spans_the_screen_height()
    {
        Camera cam = MakeCamera(Vector3.zero, Quaternion.identity, fov: 60f);
        float tan = MathF.Tan(30f * Mathf.Deg2Rad);

        Near.Equal(1920f, cam.WorldToScreenPoint(new Vector3(0f, tan * 10f, 10f)).y, 0.05f);
        Near.Equal(1080f, cam.WorldToScreenPoint(new Vector3(tan * 10f * 1080f / 1920f, 0f, 10f)).x, 0.05f);
    }

    /// <summary>
    /// A yaw of 90 degrees turns the view from +Z to +X, so a point 10 along X must land in the
    /// centre at depth 10.
    /// </summary>
    [Fact]
    public void A_camera_turned_to_the_right_sees_the_right_ahead()
    {
        Camera cam = MakeCamera(Vector3.zero, Quaternion.Euler(0f, 90f, 0f));

        Vector3 p = cam.WorldToScreenPoint(new Vector3(10f, 0f, 0f));

        Near.Equal(new Vector3(540f, 960f, 10f), p, 1E-2f);
    }

    /// <summary>
    /// Two opposite corners are included because errors in scale or aspect vanish at the centre and
    /// are largest at the edges.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(0f, 0f)]
    [InlineData(1080f, 1920f)]
    [InlineData(200f, 1500f)]
    public void A_screen_ray_passes_through_the_point_that_projects_to_that_screen_spot(float x, float y)
    {
        Camera cam = MakeCamera(new Vector3(3f, 2f, -5f), Quaternion.Euler(10f, 30f, 0f), fov: 40f);

        Ray ray = cam.ScreenPointToRay(new Vector3(x, y, 0f));
        // The 25 is length along the ray, not depth. Away from the centre the two differ, so the
        // comparison below sets z to zero and looks only at x and y.
        Vector3 world = ray.GetPoint(25f);
        Vector3 back = cam.WorldToScreenPoint(world);

        Near.Equal(new Vector3(x, y, 0f), new Vector3(back.x, back.y, 0f), 0.05f);
        Near.Equal(cam.transform.position, ray.origin);
        Near.Equal(1f, ray.direction.magnitude);
    }

    [Fact]
    public void ScreenToWorldPoint_undoes_WorldToScreenPoint()
    {
        Camera cam = MakeCamera(new Vector3(0f, 5f, 0f), Quaternion.Euler(30f, -20f, 0f));
        var world = new Vector3(-4f, 1f, 12f);

        Near.Equal(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)), 1E-3f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_camera_tagged_MainCamera()
    {
        // The untagged camera is created first, so taking the earliest one would fail. Once the
        // tagged camera is disabled, main must be null and not fall back to this one.
        var other = new GameObject("UICamera").AddComponent<Camera>();
        Camera main = MakeCamera(Vector3.zero, Quaternion.identity);

        Assert.Same(main, Camera.main);
        Assert.Equal(2, Camera.allCamerasCount);

        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Equal(new[] { other }, Camera.allCameras);
    }
}
