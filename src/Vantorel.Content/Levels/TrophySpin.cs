using Vantorel.Engine;

namespace Vantorel.Content.Levels;

/// <summary>
/// Turns a trophy display copy slowly about its upright axis. It runs on real time: the HUD shows the
/// trophy right after the slow-motion bullet camera, and the trophy page may be open during an
/// advertisement, when game time stands still.
/// </summary>
public sealed class TrophySpin : MonoBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 45f;

    protected override void Update() => transform.Rotate(0f, speed * Time.unscaledDeltaTime, 0f);
}
