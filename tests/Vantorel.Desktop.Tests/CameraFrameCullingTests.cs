using Vantorel.Desktop.Rendering;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

[Collection("World")]
public sealed class CameraFrameCullingTests : WorldTest
{
    private static CameraFrame FrameOf(float yaw)
    {
        var go = new GameObject("Cam");
        go.transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.Euler(0f, yaw, 0f));
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 100f;
        return new CameraFrame(cam, 1f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind the camera
    [InlineData(0f, 0f, -0.5f, 1f, true)]      // behind, but big enough to reach past the near plane
    [InlineData(0f, 0f, 150f, 1f, false)]      // beyond the far plane
    [InlineData(0f, 20f, 10f, 1f, false)]      // far out to the right of a 60 degree view
    [InlineData(0f, 6f, 10f, 1f, true)]        // just inside the right edge once its radius counts
    [InlineData(90f, 10f, 0f, 0.5f, true)]     // turned right, looking along +X
    [InlineData(90f, 0f, 10f, 0.5f, false)]    // turned right, the old forward is now off to the left
    public void Spheres_outside_the_view_are_culled(float yaw, float x, float z, float radius, bool visible)
    {
        CameraFrame frame = FrameOf(yaw);

        Assert.Equal(visible, frame.SphereVisible(new Vector3(x, 1f, z), radius));
    }
}
