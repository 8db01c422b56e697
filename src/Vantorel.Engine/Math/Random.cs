namespace Vantorel.Engine;

/// <summary>
/// The one seeded random source of the game: every gameplay draw goes through it, so a run
/// started with the same seed replays exactly. Hosts reseed it when they are created.
/// </summary>
public static class Random
{
    private static System.Random source = new(12345);

    public static void InitState(int seed) => source = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)source.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)source.NextDouble();

    /// <summary>An int in [min, max) — the upper bound is exclusive, as for integer ranges of mobile engines.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.sqrMagnitude <= 1f) return v;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.sqrMagnitude <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere => insideUnitSphere.normalized is var v && v.sqrMagnitude > 0f ? v : Vector3.up;

    public static Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
