using Vantorel.Engine;

namespace Vantorel.Game.Shooting;

/// <summary>
/// The camera rig that rides behind a followed bullet. The bullet copies the rig under its model for a
/// followed shot, spins it and zooms <see cref="cam"/> while game time crawls, and lets it go at the first
/// contact (<see cref="BulletScript"/>). Calling order: <c>Awake</c> finds the camera when the rig does
/// not name it.
/// </summary>
public class SlowCamera : MonoBehaviour
{
    public Camera? cam;

    protected override void Awake()
    {
        if (cam == null) cam = GetComponentInChildren<Camera>(true);
    }
}
