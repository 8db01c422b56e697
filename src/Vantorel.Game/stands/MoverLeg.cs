using Vantorel.Engine;
using Vantorel.Engine.Tweening;

namespace Vantorel.Game.Stands;

/// <summary>
/// One eased leg of a path mover: the transform's world position runs from where it was to a goal over a
/// set time. It is advanced by its mover every frame instead of being a tween, so that a mover shuttling
/// for a whole battle allocates nothing.
/// </summary>
public struct MoverLeg
{
    private Vector3 from, to;
    private float elapsed, duration;
    private Ease ease;

    public bool Running { get; private set; }

    /// <summary>Starts a leg of <paramref name="seconds"/> from the transform's position to <paramref name="goal"/>.</summary>
    public void Begin(Transform t, Vector3 goal, float seconds, Ease easing)
    {
        from = t.position;
        to = goal;
        elapsed = 0f;
        duration = seconds;
        ease = easing;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>Advances the leg by <paramref name="dt"/>; true on the step that completes it.</summary>
    public bool Advance(Transform t, float dt)
    {
        if (!Running) return false;
        elapsed += dt;
        float k = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        t.position = Vector3.LerpUnclamped(from, to, EaseFunctions.Evaluate(ease, k));
        if (k < 1f) return false;
        Running = false;
        return true;
    }

    /// <summary>The easing a leg takes where none is named.</summary>
    public static Ease DefaultEase => Tweens.defaultEase;
}
