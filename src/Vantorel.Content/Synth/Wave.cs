namespace Vantorel.Content.Synth;

/// <summary>
/// Oscillator shapes. Phases are in cycles (0..1). Saw and square are band-limited with polyBLEP
/// so high notes and fast pitch sweeps do not alias into a hiss.
/// </summary>
internal static class Wave
{
    private const int TableSize = 4096;

    // Two guard entries: a phase that rounds to exactly 1.0 still interpolates inside the table.
    private static readonly float[] SinTable = BuildSinTable();

    private static float[] BuildSinTable()
    {
        var table = new float[TableSize + 2];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }
        return table;
    }

    /// <summary>Sine of a phase given in cycles; any value, wrapped here.</summary>
    public static float Sin(float phase)
    {
        float p = phase - MathF.Floor(phase);
        float x = p * TableSize;
        int i = (int)x;
        float f = x - i;
        float a = SinTable[i];
        return a + (SinTable[i + 1] - a) * f;
    }

    /// <summary>Band-limited saw; <paramref name="phase"/> in [0, 1), <paramref name="inc"/> = frequency / sample rate.</summary>
    public static float Saw(float phase, float inc) => 2f * phase - 1f - PolyBlep(phase, inc);

    /// <summary>Band-limited pulse of the given duty cycle.</summary>
    public static float Pulse(float phase, float inc, float width = 0.5f)
    {
        float v = phase < width ? 1f : -1f;
        v += PolyBlep(phase, inc);
        float shifted = phase - width;
        if (shifted < 0f)
        {
            shifted += 1f;
        }
        return v - PolyBlep(shifted, inc);
    }

    /// <summary>Triangle; its harmonics fall fast enough that it needs no correction.</summary>
    public static float Tri(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>Advances a phase by <paramref name="inc"/> cycles and wraps it into [0, 1).</summary>
    public static float Advance(float phase, float inc)
    {
        phase += inc;
        if (phase >= 1f)
        {
            phase -= MathF.Floor(phase);
        }
        return phase;
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
