using Vantorel.Engine;

namespace Vantorel.Content.Weapons;

/// <summary>
/// Sways a rifle display copy from one three-quarter view to the other about its upright axis, the barrel
/// pointing right. It runs on real time, like the trophies' turn: an offer may be open while game time stands still.
/// </summary>
public sealed class DisplaySway : MonoBehaviour
{
    /// <summary>Degrees either side of the side view.</summary>
    public float amplitude = 28f;

    /// <summary>Radians of the sway per second.</summary>
    public float rate = 0.9f;

    [NonSerialized] private float phase;

    protected override void Update()
    {
        phase += Time.unscaledDeltaTime * rate;
        if (phase > MathF.PI * 2f) phase -= MathF.PI * 2f;
        transform.localRotation = Quaternion.Euler(0f, 90f + MathF.Sin(phase) * amplitude, 0f);
    }
}
