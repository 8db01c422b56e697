using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// A part of a rolling stand that stays where it was laid (the rails a cart runs on): after every frame it
/// takes back the world position and rotation it had on its first frame, whatever its moving parent did.
/// </summary>
public partial class FixedTrack : MonoBehaviour
{
    private bool placed;
    private Vector3 worldPosition;
    private Quaternion worldRotation;

    protected override void Start() => Place();

    private void Place()
    {
        worldPosition = transform.position;
        worldRotation = transform.rotation;
        placed = true;
    }

    protected override void LateUpdate()
    {
        if (!placed) Place();
        transform.position = worldPosition;
        transform.rotation = worldRotation;
    }
}
