/*
 * Filters audio one sample at a time with five coefficients and two state values. The factories
 * start from a zeroed struct, then compute coefficients that Set scales and stores; Process then
 * reads them and updates the state with each sample. Samples must therefore be fed in order, one
 * filter per signal.
 */
namespace Vantorel.Content.Synth;

/// <summary>
/// Second-order filter (the usual cookbook designs) in transposed direct form II.
/// A struct so a voice can hold several without allocating.
/// </summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    /// <summary>
    /// Memory of past samples. Copying the struct copies this too, and the two copies then run
    /// independently.
    /// </summary>
    private float z1, z2;

    public static Biquad LowPass(float freq, float q)
    {
        var f = default(Biquad);
        f.SetLowPass(freq, q);
        return f;
    }

    public static Biquad HighPass(float freq, float q)
    {
        var f = default(Biquad);
        f.SetHighPass(freq, q);
        return f;
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(float freq, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(freq, q);
        return f;
    }

    /// <summary>Peaking bell boosting or cutting <paramref name="gainDb"/> around <paramref name="freq"/>.</summary>
    public static Biquad Peak(float freq, float q, float gainDb)
    {
        var f = default(Biquad);
        float w = Omega(freq);
        // Dividing by 40 gives the square root of the linear gain, as the centre gain is a * a:
        // for 5 dB, a is 1.334 and a * a is 1.778.
        float a = MathF.Pow(10f, gainDb / 40f);
        float alpha = MathF.Sin(w) / (2f * q);
        float cos = MathF.Cos(w);
        f.Set(1f + alpha * a, -2f * cos, 1f - alpha * a, 1f + alpha / a, -2f * cos, 1f - alpha / a);
        return f;
    }

    /// <summary>
    /// Replaces only the coefficients; z1 and z2 carry over, so the cutoff can move mid-signal.
    /// </summary>
    public void SetLowPass(float freq, float q)
    {
        float w = Omega(freq);
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * q);
        Set((1f - cos) * 0.5f, 1f - cos, (1f - cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float freq, float q)
    {
        float w = Omega(freq);
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * q);
        Set((1f + cos) * 0.5f, -(1f + cos), (1f + cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetBandPass(float freq, float q)
    {
        float w = Omega(freq);
        float alpha = MathF.Sin(w) / (2f * q);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * MathF.Cos(w), 1f - alpha);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        // Needs the old z2, so it must run before the next line overwrites it.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    private static float Omega(float freq)
    {
        // The upper limit is 19845 Hz, below half the sample rate, so the sine in alpha stays
        // positive.
        float f = Math.Clamp(freq, 10f, Dsp.Rate * 0.45f);
        return 2f * MathF.PI * f / Dsp.Rate;
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        // Dividing everything by na0 lets Process leave that coefficient out.
        float inv = 1f / na0;
        b0 = nb0 * inv;
        b1 = nb1 * inv;
        b2 = nb2 * inv;
        a1 = na1 * inv;
        a2 = na2 * inv;
    }
}
