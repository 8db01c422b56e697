/*
 * Converts between world space, viewport fractions (0 to 1 across the camera's own rect) and
 * pixels of the screen or target texture. World to screen goes through the viewport step, and
 * screen to world goes back through it as a ray, so a change to one projection formula needs the
 * matching change in the other. OnEnable and OnDisable keep the current world's camera list, which
 * the static lookups read.
 */
namespace Vantorel.Engine;

/// <summary>
/// A perspective view of the scene looking along the object's forward axis. Cameras draw in
/// <see cref="depth"/> order, into the virtual screen or into their <see cref="targetTexture"/>.
/// Screen points are virtual pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : MonoBehaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    public RenderTexture? targetTexture;
    public int cullingMask = -1;
    public bool orthographic;
    public float orthographicSize = 5f;

    /// <summary>Normalised viewport on the screen (0..1).</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    public static Camera? main
    {
        get
        {
            World? w = World.Current;
            if (w is null) return null;
            foreach (Camera c in w.Render.Cameras)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static Camera[] allCameras => World.Current?.Render.Cameras.ToArray() ?? [];

    public static int allCamerasCount => World.Current?.Render.Cameras.Count ?? 0;

    public static int GetAllCameras(Camera[] cameras)
    {
        List<Camera> list = World.RequireCurrent().Render.Cameras;
        // Fills only what fits; slots past the returned count keep their old contents.
        int n = Math.Min(cameras.Length, list.Count);
        for (int i = 0; i < n; i++) cameras[i] = list[i];
        return n;
    }

    public float pixelWidth => (targetTexture?.width ?? Screen.width) * rect.width;
    public float pixelHeight => (targetTexture?.height ?? Screen.height) * rect.height;
    /// <summary>
    /// A viewport without height gives 1 instead of dividing by zero.
    /// </summary>
    public float aspect => pixelHeight <= 0f ? 1f : pixelWidth / pixelHeight;

    protected override void OnEnable() => World.RequireCurrent().Render.Cameras.Add(this);

    protected override void OnDisable() => World.Current?.Render.Cameras.Remove(this);

    /// <summary>Screen position (x, y in pixels, z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        // The rect's offset is a share of the whole target, not of the viewport: with x and width
        // 0.5 on a 1080 target, viewport x 0.5 gives 0.5 * 540 + 0.5 * 1080 = 810.
        return new Vector3(v.x * pixelWidth + rect.x * (targetTexture?.width ?? Screen.width), v.y * pixelHeight + rect.y * (targetTexture?.height ?? Screen.height), v.z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Quaternion.Inverse(transform.rotation) * (world - transform.position);
        if (orthographic)
            return new Vector3(0.5f + local.x / (orthographicSize * 2f * aspect), 0.5f + local.y / (orthographicSize * 2f), local.z);
        float z = local.z;
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        // Keeps the division finite for points level with the camera. The unclamped z is still
        // returned, so a negative value tells callers that the point lies behind.
        float safeZ = MathF.Abs(z) < 1E-6f ? 1E-6f : z;
        // With a 60 degree field of view tan is about 0.577, so a point 10 ahead and 5.77 up gives
        // y = 1, the top edge.
        return new Vector3(0.5f + local.x / (safeZ * tan * aspect) * 0.5f, 0.5f + local.y / (safeZ * tan) * 0.5f, z);
    }

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float nx = viewport.x * 2f - 1f, ny = viewport.y * 2f - 1f;
        if (orthographic)
        {
            // Orthographic rays run parallel from the near plane, while perspective rays fan out
            // from the camera's position.
            Vector3 origin = transform.position + transform.rotation * new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, nearClipPlane);
            return new Ray(origin, transform.forward);
        }
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        Vector3 dir = transform.rotation * new Vector3(nx * tan * aspect, ny * tan, 1f);
        return new Ray(transform.position, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen)
    {
        float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
        return ViewportPointToRay(new Vector3((screen.x - rect.x * w) / pixelWidth, (screen.y - rect.y * h) / pixelHeight, 0f));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray r = ScreenPointToRay(screen);
        Vector3 fwd = transform.forward;
        float along = Vector3.Dot(r.direction, fwd);
        // For a perspective view screen.z is depth along the forward axis, and a slanted ray must
        // run further to reach it: with a forward component of 0.5, depth 10 needs 20.
        return r.GetPoint(along <= 1E-6f ? screen.z : screen.z / along);
    }
}
