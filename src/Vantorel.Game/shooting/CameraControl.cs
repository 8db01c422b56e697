using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Shooting;

/// <summary>
/// Turns the rifle with the finger: the root yaws, the <see cref="arms"/> pitch, within limits, at a speed
/// that follows the finger with a smoothing lag. Calling order: <c>OnEnable</c> (the game manager enables
/// it once the rifle is in place) moves the pitch of the camera rig into the arms; <c>Start</c> sets the
/// yaw limits and the turn rate; every <c>Update</c> turns and clamps.
/// The finger's movement is measured on the 1080 × 1920 virtual screen, whatever the window's size, and
/// the turn per pixel is <see cref="rotSpeedScalar"/> times the player's aiming sensitivity from the
/// settings page (<see cref="SaveData.SensitivityVolume"/>, ×0.5 to ×2, 1 the normal speed). A finger's
/// speed is smoothed at <see cref="recoverTime"/>; a mouse, which does not shake, at the quicker
/// <see cref="mouseRecoverTime"/>, so that the view stops where the hand stops instead of running on
/// past a far target.
/// </summary>
public class CameraControl : MonoBehaviour
{
    public float mouseLookSpeed = 1f;
    public float Ydown;
    public float Yup;
    public float minXValue;
    public float maxXValue;
    public float minYValue;
    public float maxYValue;
    public Vector2 rotation;
    public GameObject? arms;
    public float rotSpeedScalar;
    public float recoverTime;
    public float mouseRecoverTime = 60f;
    public float currentXSpeed;
    public float currentYSpeed;

    /// <summary>The ancestor whose pitch the arms took over, and that pitch, so that it can be handed back.</summary>
    [NonSerialized] private Transform? pitchSource;
    [NonSerialized] private float pitchTaken;
    [NonSerialized] private Quaternion pitchSourceLeft;

    protected override void OnEnable()
    {
        Transform armsT = Arms;
        for (Transform? t = transform; t != null; t = t.parent)
        {
            if (t.eulerAngles.x == 0f) continue;
            Vector3 local = t.localEulerAngles;
            // Read signed, so that a rig looking up shifts the limits up instead of by almost a full turn.
            float pitch = ClampAngle(local.x);
            Vector3 armsEuler = armsT.localEulerAngles;
            armsT.localEulerAngles = new Vector3(pitch, armsEuler.y, armsEuler.z);
            t.localEulerAngles = new Vector3(0f, local.y, local.z);
            minYValue += pitch;
            maxYValue += pitch;
            if (pitch != 0f)
            {
                pitchSource = t;
                pitchTaken = pitch;
                pitchSourceLeft = t.localRotation;
            }
        }
    }

    protected override void Start()
    {
        minXValue = -35f;
        maxXValue = 35f;
        rotSpeedScalar = 0.1f;
    }

    protected override void Update()
    {
        if (GameManager.Instance.CantMoveScreen) return;
        float dt = Time.deltaTime;
        if (Input.GetMouseButton(0))
        {
            // With game time stopped there is no speed to speak of, and dividing by it would poison the turn.
            if (dt <= 0f) return;
            Vector2 delta = Input.GetTouch(0).deltaPosition;
            // A view tuned never to turn (rate 0) does not turn for a mouse either.
            float recover = (Input.pointerIsMouse && recoverTime > 0f ? Mathf.Max(recoverTime, mouseRecoverTime) : recoverTime) * dt;
            currentXSpeed = Mathf.Lerp(currentXSpeed, delta.x / dt, recover);
            currentYSpeed = Mathf.Lerp(currentYSpeed, delta.y / dt, recover);
        }
        else
        {
            currentXSpeed = 0f;
            currentYSpeed = 0f;
        }
        float perPixel = rotSpeedScalar * Sensitivity;
        Turn(dt * currentXSpeed * perPixel, dt * currentYSpeed * perPixel);
    }

    /// <summary>The player's aiming sensitivity, held to the settings slider's range.</summary>
    public static float Sensitivity
    {
        get
        {
            float s = SaveData.Instance.SensitivityVolume;
            return float.IsFinite(s) ? Math.Clamp(s, SaveRecordRepair.MinSensitivity, SaveRecordRepair.MaxSensitivity) : 1f;
        }
    }

    /// <summary>An angle reported in 0..360 as a signed angle around 0.</summary>
    public float ClampAngle(float angle) => angle > 180f ? angle - 360f : angle;

    /// <summary>
    /// Turns the view onto <paramref name="worldPoint"/> as a drag would: the yaw and pitch needed are
    /// applied through the same turn and clamp, so the limits hold and the turn speed is left at rest.
    /// </summary>
    public void AimAt(Vector3 worldPoint, Transform eye)
    {
        currentXSpeed = 0f;
        currentYSpeed = 0f;
        Transform armsT = Arms;
        // The eye sits off the pivot, so a second and third pass take up what the first turn moved it.
        for (int pass = 0; pass < 3; pass++)
        {
            Vector3 d = worldPoint - eye.position;
            Transform? frame = transform.parent;
            if (frame != null) d = frame.InverseTransformDirection(d);
            if (d.sqrMagnitude < 1e-8f) return;
            float yaw = Mathf.Atan2(d.x, d.z) * Mathf.Rad2Deg;
            float pitch = Mathf.Atan2(-d.y, Mathf.Sqrt(d.x * d.x + d.z * d.z)) * Mathf.Rad2Deg;
            float yawNow = ClampAngle(transform.localEulerAngles.y);
            float pitchNow = ClampAngle(armsT.localEulerAngles.x);
            Turn(Mathf.DeltaAngle(yawNow, yaw), -Mathf.DeltaAngle(pitchNow, pitch));
        }
    }

    /// <summary>
    /// Gives the rig back the pitch the arms took from it when this view was enabled (before the rifle
    /// goes), unless the rig has been placed anew since: then its new placement stands.
    /// </summary>
    public void ReturnPitch()
    {
        Transform? source = pitchSource;
        float pitch = pitchTaken;
        pitchSource = null;
        pitchTaken = 0f;
        if (source == null || pitch == 0f || source.localRotation != pitchSourceLeft) return;
        Vector3 e = source.localEulerAngles;
        source.localEulerAngles = new Vector3(pitch, e.y, e.z);
        minYValue -= pitch;
        maxYValue -= pitch;
    }

    public void SetRecoverSpeed(string value) => recoverTime = Parse(value);

    public void SetMinXValue(string value) => minXValue = Parse(value);

    public void SetMaxXValue(string value) => maxXValue = Parse(value);

    public void SetMinYValue(string value) => minYValue = Parse(value);

    public void SetMaxYValue(string value) => maxYValue = Parse(value);

    public void SetMoveScale(string value) => rotSpeedScalar = Parse(value);

    /// <summary>
    /// Yaws the root by <paramref name="yawDegrees"/> about its up axis and pitches the arms up by
    /// <paramref name="pitchUpDegrees"/>, then clamps both; roll never survives.
    /// </summary>
    private void Turn(float yawDegrees, float pitchUpDegrees)
    {
        Transform armsT = Arms;
        transform.Rotate(0f, yawDegrees, 0f, Space.Self);
        armsT.Rotate(-pitchUpDegrees, 0f, 0f, Space.Self);

        float yaw = Mathf.Clamp(ClampAngle(transform.localEulerAngles.y), minXValue, maxXValue);
        transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        float pitch = Mathf.Clamp(ClampAngle(armsT.localEulerAngles.x), minYValue, maxYValue);
        armsT.localEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    private Transform Arms => arms != null ? arms.transform : throw new InvalidOperationException("The view of \"" + name + "\" has no arms.");

    /// <summary>Text from a tuning field; text that is not a number is the caller's error.</summary>
    private static float Parse(string value) => float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
}
