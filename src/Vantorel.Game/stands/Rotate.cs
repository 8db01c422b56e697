using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>
/// Spins its object about the vertical at a steady 100 degrees a second, from the world rotation it started
/// with. <see cref="isPlay"/> (on unless the model or its stand turns it off, as on a pause) holds it still.
/// </summary>
public class Rotate : MonoBehaviour
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;
    public bool isPlay = true;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        if (!isPlay) return;
        angle.y += DegreesPerSecond * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
