namespace Vantorel.Content.Synth;

/// <summary>
/// Small deterministic generator (xorshift32). Every recipe owns one, seeded with its own constant,
/// so a clip sounds the same whichever order the clips are rendered in and on whichever thread.
/// </summary>
internal struct Rng
{
    private uint state;

    public Rng(uint seed)
    {
        // Spread nearby seeds apart so seeds 1, 2, 3 do not start on correlated streams.
        uint s = seed * 0x9E3779B9u + 0x7F4A7C15u;
        s ^= s >> 16;
        s *= 0x85EBCA6Bu;
        s ^= s >> 13;
        state = s == 0 ? 0x6D2B79F5u : s;
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>White noise sample in [-1, 1).</summary>
    public float Noise() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform value in [0, 1).</summary>
    public float Unit() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float lo, float hi) => lo + (hi - lo) * Unit();
}
