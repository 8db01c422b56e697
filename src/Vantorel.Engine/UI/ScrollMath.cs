namespace Vantorel.Engine.UI;

/// <summary>
/// The movement rules shared by <see cref="ScrollRect"/> and <see cref="RecyclingListView"/>: the rubber
/// band felt when a drag pulls content past its end, the spring that brings it back, and the decay of a
/// fling. Doubles, so that a list of a hundred thousand rows still places them to the pixel.
/// </summary>
internal static class ScrollMath
{
    /// <summary>How far content shows when pulled <paramref name="overStretch"/> pixels past its end: less and less, never more than the view.</summary>
    public static double RubberDelta(double overStretch, double viewSize)
    {
        if (viewSize <= 0.0) return 0.0;
        return (1.0 - 1.0 / (Math.Abs(overStretch) * 0.55 / viewSize + 1.0)) * viewSize * Math.Sign(overStretch);
    }

    /// <summary>
    /// A critically damped spring towards <paramref name="target"/> reaching it in about <paramref name="smoothTime"/>
    /// seconds; <paramref name="velocity"/> is carried between calls.
    /// </summary>
    public static double SmoothDamp(double current, double target, ref double velocity, double smoothTime, double dt)
    {
        smoothTime = Math.Max(0.0001, smoothTime);
        double omega = 2.0 / smoothTime;
        double x = omega * dt;
        double exp = 1.0 / (1.0 + x + 0.48 * x * x + 0.235 * x * x * x);
        double change = current - target;
        double temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        double result = target + (change + temp) * exp;
        // Never overshoot, and land once within a hundredth of a pixel, so the spring ends in finite time.
        if (target - current > 0.0 == result > target || Math.Abs(result - target) < 0.01)
        {
            result = target;
            velocity = 0.0;
        }
        return result;
    }

    /// <summary>A fling's speed after <paramref name="dt"/> seconds: it keeps <paramref name="decelerationRate"/> of itself per second.</summary>
    public static double Decay(double velocity, double decelerationRate, double dt)
    {
        double v = velocity * Math.Pow(Math.Clamp(decelerationRate, 0.0, 1.0), dt);
        return Math.Abs(v) < 1.0 ? 0.0 : v;
    }

    /// <summary>Velocity estimate while dragging: follows the measured speed, smoothed over a few frames.</summary>
    public static double TrackVelocity(double velocity, double measured, double dt) => velocity + (measured - velocity) * Math.Clamp(dt * 10.0, 0.0, 1.0);
}
