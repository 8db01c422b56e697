namespace Vantorel.Engine.Tests.Support;

/// <summary>Tolerant comparisons of engine values, with readable failure messages.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1E-4f)
    {
        if ((expected - actual).magnitude > tolerance)
            Assert.Fail($"Expected {Fmt(expected)} but was {Fmt(actual)} (tolerance {tolerance}).");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1E-4f)
    {
        if ((expected - actual).magnitude > tolerance)
            Assert.Fail($"Expected ({expected.x}, {expected.y}) but was ({actual.x}, {actual.y}) (tolerance {tolerance}).");
    }

    /// <summary>Rotations are equal when they turn every vector alike (q and −q are the same rotation).</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        float angle = Quaternion.Angle(expected, actual);
        if (angle > toleranceDegrees) Assert.Fail($"Rotations differ by {angle}°: expected {expected}, was {actual}.");
    }

    public static void Equal(float expected, float actual, float tolerance = 1E-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected} but was {actual} (tolerance {tolerance}).");
    }

    /// <summary>Angles in degrees compared on the circle (359.99 is near 0).</summary>
    public static void Angle(float expected, float actual, float tolerance = 0.01f)
    {
        float d = MathF.Abs(Mathf.DeltaAngle(expected, actual));
        if (d > tolerance) Assert.Fail($"Expected angle {expected}° but was {actual}°.");
    }

    private static string Fmt(Vector3 v) => FormattableString.Invariant($"({v.x:G6}, {v.y:G6}, {v.z:G6})");
}
