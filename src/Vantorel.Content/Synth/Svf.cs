namespace Vantorel.Content.Synth;

/// <summary>
/// State-variable filter (trapezoidal form). Stays stable and smooth while its cutoff moves every few
/// samples, which is what sweeps, wahs and formant glides need; gives low, band and high outputs at once.
/// </summary>
internal struct Svf
{
    private float k, a1, a2, a3;
    private float ic1, ic2;

    public Svf(float freq, float q)
    {
        Set(freq, q);
    }

    public void Set(float freq, float q)
    {
        float f = Math.Clamp(freq, 10f, Dsp.Rate * 0.45f);
        float g = MathF.Tan(MathF.PI * f / Dsp.Rate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float LowPass(float x)
    {
        Tick(x, out float lp, out _);
        return lp;
    }

    /// <summary>Band output scaled so the centre passes at unit gain whatever the Q.</summary>
    public float BandPass(float x)
    {
        Tick(x, out _, out float bp);
        return bp * k;
    }

    public float HighPass(float x)
    {
        Tick(x, out float lp, out float bp);
        return x - k * bp - lp;
    }

    private void Tick(float x, out float lp, out float bp)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        lp = v2;
        bp = v1;
    }
}
