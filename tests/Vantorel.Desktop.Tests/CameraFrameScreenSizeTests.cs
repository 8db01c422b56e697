using Vantorel.Desktop.Rendering;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

/// <summary>The size on screen a camera gives a mesh's bounding sphere, which picks the mesh's level of detail.</summary>
[Collection("World")]
public sealed class CameraFrameScreenSizeTests : WorldTest
{
    private static CameraFrame FrameOf(float fov, bool orthographic = false)
    {
        var go = new GameObject("Cam");
        go.transform.SetPositionAndRotation(Vector3.zero, Quaternion.Euler(0f, 30f, 0f));
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.orthographic = orthographic;
        cam.orthographicSize = 5f;
        cam.farClipPlane = 1000f;
        return new CameraFrame(cam, 0.5625f);
    }

    [Fact]
    public void A_far_sphere_is_small_in_the_wide_view_and_large_through_the_zoomed_one()
    {
        CameraFrame wide = FrameOf(60f), scope = FrameOf(10f);
        Vector3 ahead = Quaternion.Euler(0f, 30f, 0f) * new Vector3(0f, 0f, 80f);

        float small = wide.ScreenSize(ahead, 0.5f);
        Assert.Equal(0.5f / (79.5f * MathF.Tan(30f * Mathf.Deg2Rad)), small, 4);
        Assert.Equal(MathF.Tan(30f * Mathf.Deg2Rad) / MathF.Tan(5f * Mathf.Deg2Rad), scope.ScreenSize(ahead, 0.5f) / small, 2);
        // Off to the side at the same distance it is as large: turning the camera does not switch levels.
        Vector3 aside = new Vector3(0f, 0f, 80f);
        Assert.Equal(small, wide.ScreenSize(aside, 0.5f), 5);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(300f)]
    public void An_orthographic_view_gives_the_same_size_at_any_distance(float distance)
    {
        CameraFrame flat = FrameOf(60f, orthographic: true);

        Assert.Equal(0.2f, flat.ScreenSize(Quaternion.Euler(0f, 30f, 0f) * new Vector3(0f, 0f, distance), 1f), 5);
    }
}
