namespace Vantorel.Engine;

/// <summary>
/// A random source for looks only (particles, debris spread). It is kept apart from the gameplay source
/// so that effects, which draw every frame of a variable-rate window, never change what a seeded run does.
/// </summary>
public sealed class VisualRandom
{
    /// <summary>The source the engine's own effects share; main thread only.</summary>
    public static readonly VisualRandom Shared = new(0x5EED1234u);

    private uint state;

    public VisualRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1).</summary>
    public float value
    {
        get
        {
            // xorshift32: cheap, allocation-free and plenty for visual noise.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (1f / 16777216f);
        }
    }

    public float Range(float min, float max) => min + (max - min) * value;

    public Vector2 insideUnitCircle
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

    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                float sq = v.sqrMagnitude;
                if (sq <= 1f && sq > 1e-6f) return v.normalized;
            }
        }
    }
}
