namespace Vantorel.Engine.Tweening;

/// <summary>
/// A punch: the value swings out by the given offset and back, <c>vibrato</c> half-swings that die
/// away linearly, ending where it started. <c>elasticity</c> (0..1) scales the swings to the far side.
/// The tween's end value is the punch offset itself, not a place.
/// </summary>
public sealed class PunchInterpolator : ValueInterpolator<Vector3>
{
    private readonly int vibrato;
    private readonly float elasticity;

    public PunchInterpolator(int vibrato, float elasticity)
    {
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Mathf.Clamp01(elasticity);
    }

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t)
    {
        if (t <= 0f || t >= 1f) return from;
        float swing = MathF.Sin(t * vibrato * MathF.PI);
        if (swing < 0f) swing *= elasticity;
        return from + to * (swing * (1f - t));
    }

    public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public override Vector3 Difference(Vector3 from, Vector3 to) => Vector3.zero;

    public override Vector3 Scale(Vector3 offset, int times) => offset * times;
}
