using Vantorel.Engine;
using Vantorel.Game.Core;

namespace Vantorel.Game.Shooting;

/// <summary>
/// The camera rig that rides behind a followed bullet. The bullet copies the rig under its model for a
/// followed shot, spins it and zooms <see cref="cam"/> while game time crawls, and lets it go at the first
/// contact (<see cref="BulletScript"/>). When that contact is a zombie the rig pulls back and up from the
/// body and keeps the falling zombie framed until the rig goes back to the pool. While it lingers, a click
/// ends the linger: the view goes back to the rifle at once.
/// Calling order: <c>Awake</c> finds the camera when the rig does not name it; <see cref="Linger"/> (the
/// bullet let go) and <see cref="PullBack"/> start the linger and the framing; <c>Update</c> watches for
/// the skipping click; <c>LateUpdate</c> moves the rig after the zombie's animator has posed the body;
/// <c>OnDisable</c> (back to the pool) forgets it all.
/// </summary>
public class SlowCamera : MonoBehaviour
{
    /// <summary>Real seconds the rig takes to pull back from the body to its framing place.</summary>
    public const float PullBackTime = 0.45f;

    /// <summary>Field of view the rig frames the kill with.</summary>
    public const float FramingFieldOfView = 55f;

    /// <summary>Half the size of what is framed: a standing zombie, or one lying at full length, with room for its arms.</summary>
    public const float FramedRadius = 1.5f;

    /// <summary>How far above the shot's line the rig rises, as a share of its distance from the body.</summary>
    private const float Rise = 0.45f;

    public Camera? cam;

    [NonSerialized] private Transform? feet;
    [NonSerialized] private Transform? head;
    [NonSerialized] private Vector3 startPosition;
    [NonSerialized] private Quaternion startRotation;
    [NonSerialized] private Vector3 back;
    [NonSerialized] private float startFov;
    [NonSerialized] private float elapsed;
    [NonSerialized] private bool lingering;
    [NonSerialized] private bool skipPressed;
    [NonSerialized] private int lingerFrame;

    /// <summary>Whether the rig is framing a zombie.</summary>
    public bool IsPullingBack => feet != null;

    /// <summary>Whether the rig, let go by its bullet, still holds the view.</summary>
    public bool IsLingering => lingering;

    protected override void Awake()
    {
        if (cam == null) cam = GetComponentInChildren<Camera>(true);
    }

    /// <summary>
    /// Pulls the rig back along <paramref name="flight"/> (and up) from where it let go of the bullet, to
    /// a place that frames the body between <paramref name="zombieFeet"/> and <paramref name="zombieHead"/>.
    /// </summary>
    public void PullBack(Transform zombieFeet, Transform? zombieHead, Vector3 flight)
    {
        feet = zombieFeet;
        head = zombieHead;
        startPosition = transform.position;
        startRotation = transform.rotation;
        flight.y = 0f;
        back = flight.sqrMagnitude > 1e-6f ? -flight.normalized : -zombieFeet.forward;
        startFov = cam != null ? cam.fieldOfView : FramingFieldOfView;
        elapsed = 0f;
        Frame();
    }

    /// <summary>The bullet let go of the rig; <paramref name="pressed"/> tells whether the finger went down during the ride, so that lifting it now skips.</summary>
    public void Linger(bool pressed)
    {
        lingering = true;
        skipPressed = pressed;
        lingerFrame = Time.frameCount;
    }

    /// <summary>
    /// The player skipped the rest of the linger: the rig draws nothing more (it goes back to the pool when
    /// its time is up, as always) and the cameras it stood in for are switched on at once.
    /// </summary>
    public void EndLinger()
    {
        lingering = false;
        skipPressed = false;
        StopPullBack();
        if (cam != null) cam.enabled = false;
        OpenSceneCameras(GameManager.Instance);
    }

    /// <summary>Switches the cameras the bullet camera closed back on at once.</summary>
    public static void OpenSceneCameras(GameManager gm)
    {
        foreach (Camera camera in gm.cameraStateDic.Keys)
            if (camera != null) camera.enabled = true;
    }

    protected override void Update()
    {
        // The click that ended the ride (in the bullet's own update this frame) is not a second skip.
        if (!lingering || Time.frameCount == lingerFrame) return;
        if (Input.GetMouseButtonDown(0)) skipPressed = true;
        else if (skipPressed && Input.GetMouseButtonUp(0)) EndLinger();
    }

    /// <summary>Stops framing; the rig stays where it is.</summary>
    public void StopPullBack()
    {
        feet = null;
        head = null;
    }

    protected override void LateUpdate()
    {
        if (feet == null) return;
        if (!feet.gameObject.activeInHierarchy)
        {
            StopPullBack();
            return;
        }
        elapsed += Time.unscaledDeltaTime;
        Frame();
    }

    protected override void OnDisable()
    {
        lingering = false;
        skipPressed = false;
        StopPullBack();
    }

    /// <summary>Where the framing ends: far enough back that <see cref="FramedRadius"/> fits the narrower side of the view.</summary>
    public static float FramingDistance(float fieldOfView, float aspect)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float narrow = MathF.Min(tanHalf, tanHalf * aspect);
        return FramedRadius / MathF.Max(narrow, 0.05f) + FramedRadius;
    }

    private void Frame()
    {
        Transform f = feet!;
        Vector3 focus = Focus(f, head);
        float aspect = cam != null ? cam.aspect : 9f / 16f;
        float distance = FramingDistance(FramingFieldOfView, aspect);
        Vector3 goal = focus + back * distance + Vector3.up * (distance * Rise);
        float k = Ease(Mathf.Clamp01(elapsed / PullBackTime));
        Vector3 position = Vector3.Lerp(startPosition, goal, k);
        Quaternion look = Quaternion.LookRotation(focus - position, Vector3.up);
        transform.SetPositionAndRotation(position, Quaternion.Slerp(startRotation, look, Mathf.Clamp01(k * 1.6f)));
        if (cam != null) cam.fieldOfView = Mathf.Lerp(startFov, FramingFieldOfView, k);
    }

    /// <summary>Middle of the body: halfway from the feet to the head, or a little above the feet without a head.</summary>
    private static Vector3 Focus(Transform feet, Transform? head) =>
        head != null ? Vector3.Lerp(feet.position, head.position, 0.5f) : feet.position + Vector3.up * 0.9f;

    private static float Ease(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
}
