using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Content.Menus;

/// <summary>
/// The light behind the trophy fly-in: it rides with the trophy image (which the home screen moves and
/// scales), turns slowly, and shows only while the trophy is visible. Runs in <c>LateUpdate</c>, after
/// the tweens of the frame.
/// </summary>
public sealed class GlowFollower : MonoBehaviour
{
    public RectTransform? target;
    public Image? glow;

    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 30f;

    protected override void LateUpdate()
    {
        if (target == null || glow == null) return;
        Vector3 scale = target.localScale;
        bool visible = scale.x > 0.01f;
        if (glow.enabled != visible) glow.enabled = visible;
        if (!visible) return;
        transform.position = target.position;
        transform.localScale = scale;
        transform.Rotate(0f, 0f, turnSpeed * Time.unscaledDeltaTime);
    }
}
