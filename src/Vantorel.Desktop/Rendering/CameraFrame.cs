using Vantorel.Engine;
using NMatrix = System.Numerics.Matrix4x4;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// One camera's view for one frame in engine space: its axes, its frustum for culling, and its GL
/// view and projection matrices.
/// </summary>
internal readonly struct CameraFrame
{
    public readonly Vector3 Position;
    public readonly Vector3 Right, Up, Forward;
    public readonly float Near, Far;
    public readonly bool Orthographic;

    /// <summary>Half extent of the view at distance 1 (perspective) or in world units (orthographic).</summary>
    public readonly float TanHalfWidth, TanHalfHeight;

    public readonly NMatrix View;
    public readonly NMatrix Projection;

    // Side planes of the frustum in camera space, as (cos, sin) of their half angles.
    private readonly float cosX, sinX, cosY, sinY;

    public CameraFrame(Vantorel.Engine.Camera camera, float aspect)
    {
        Transform t = camera.transform;
        Position = t.position;
        Quaternion rotation = t.rotation;
        Right = rotation * Vector3.right;
        Up = rotation * Vector3.up;
        Forward = rotation * Vector3.forward;
        Near = MathF.Max(1E-4f, camera.nearClipPlane);
        Far = MathF.Max(Near + 1E-3f, camera.farClipPlane);
        Orthographic = camera.orthographic;
        View = GlSpace.View(Position, rotation);
        if (Orthographic)
        {
            TanHalfHeight = MathF.Max(1E-4f, camera.orthographicSize);
            TanHalfWidth = TanHalfHeight * aspect;
            Projection = GlSpace.Orthographic(TanHalfHeight, aspect, Near, Far);
            cosX = cosY = 1f;
            sinX = sinY = 0f;
        }
        else
        {
            float fov = Math.Clamp(camera.fieldOfView, 0.01f, 179f);
            TanHalfHeight = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
            TanHalfWidth = TanHalfHeight * aspect;
            Projection = GlSpace.Perspective(fov, aspect, Near, Far);
            float ax = MathF.Atan(TanHalfWidth), ay = MathF.Atan(TanHalfHeight);
            cosX = MathF.Cos(ax); sinX = MathF.Sin(ax);
            cosY = MathF.Cos(ay); sinY = MathF.Sin(ay);
        }
    }

    /// <summary>Distance along the view axis (for sorting transparent things back to front).</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>The size on screen of the sphere, for choosing a level of detail (<see cref="MeshLods.ScreenSize"/>; orthographic: its diameter over the view's height).</summary>
    public float ScreenSize(Vector3 center, float radius) =>
        Orthographic ? radius / TanHalfHeight : MeshLods.ScreenSize(radius, (center - Position).magnitude, TanHalfHeight);

    /// <summary>False only when the sphere lies entirely outside the view.</summary>
    public bool SphereVisible(Vector3 center, float radius)
    {
        Vector3 d = center - Position;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > Far) return false;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        if (Orthographic)
            return MathF.Abs(x) - radius <= TanHalfWidth && MathF.Abs(y) - radius <= TanHalfHeight;
        // Signed distance to each side plane; the plane through the eye leans outwards by the half angle.
        if (MathF.Abs(x) * cosX - z * sinX > radius) return false;
        if (MathF.Abs(y) * cosY - z * sinY > radius) return false;
        return true;
    }
}
