/*
 * Blends colours channel by channel, alpha included, without clamping t here.
 */
namespace Vantorel.Engine.Tweening;

public sealed class ColorInterpolator : ValueInterpolator<Color>
{
    public static readonly ColorInterpolator Instance = new();

    public override Color Lerp(Color from, Color to, float t)
        => new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    public override Color Add(Color value, Color offset) => value + offset;

    /// <summary>
    /// Signed gap per channel: red from 0.8 to 0.2 is 0.2 - 0.8 = -0.6.
    /// </summary>
    public override Color Difference(Color from, Color to) => new(to.r - from.r, to.g - from.g, to.b - from.b, to.a - from.a);

    public override Color Scale(Color offset, int times) => offset * times;
}
