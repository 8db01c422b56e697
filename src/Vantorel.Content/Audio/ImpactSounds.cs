using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>
/// Bullet hits on scenery and targets. Each material is told by how its energy dies: stone crunches and
/// stops, wood knocks with a short hollow body, metal rings on, glass breaks into many bright shards.
/// </summary>
internal static class ImpactSounds
{
    /// <summary>Dull crunch: a low thud, a dark noise burst, a crack, and grit scattering off.</summary>
    public static float[] Stone()
    {
        var buf = Dsp.Buffer(0.6f);
        var rng = new Rng(1101u);
        AddThud(buf, 0, 140f, 72f, 0.045f, 0.9f);
        int n = Dsp.Samples(0.25f);
        var lp = new Svf(3000f, 0.8f);
        int attack = Dsp.Samples(0.0003f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            if ((i & 7) == 0)
            {
                lp.Set(850f + 2300f * MathF.Exp(-t / 0.03f), 0.8f);
            }
            float ramp = i < attack ? (float)i / attack : 1f;
            buf[i] += lp.LowPass(rng.Noise()) * MathF.Exp(-t / 0.035f) * ramp * 1.3f;
        }
        Dsp.AddBurst(buf, ref rng, Dsp.Samples(0.007f), 2600f, 0.8f, 0.9f, 0.0015f);
        AddGrit(buf, ref rng, 0.015f, 0.32f, 28, 1400f, 4800f, 0.55f);
        return Finish(buf, new Reverb(0.3f, 0.6f), 0.25f, 1.6f, 0.9f);
    }

    /// <summary>Hollow knock: inharmonic plate modes over a short boxy resonance, with a few splinters.</summary>
    public static float[] Wood()
    {
        var buf = Dsp.Buffer(0.45f);
        var rng = new Rng(1202u);
        Dsp.AddBurst(buf, ref rng, 0, 1900f, 0.9f, 1.4f, 0.0008f);
        float f0 = 215f;
        ReadOnlySpan<float> ratios = [1f, 2.57f, 4.21f, 6.13f];
        ReadOnlySpan<float> taus = [0.085f, 0.05f, 0.03f, 0.018f];
        ReadOnlySpan<float> amps = [1f, 0.55f, 0.35f, 0.2f];
        for (int m = 0; m < ratios.Length; m++)
        {
            Dsp.AddMode(buf, 0, f0 * ratios[m], amps[m], taus[m], 0.25f * m);
        }
        // The cavity behind the surface: a narrow noise resonance, the "tok" of a hollow box.
        int n = Dsp.Samples(0.37f); // 9 tau: the resonance dies out instead of being cut
        var body = new Svf(430f, 7f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            buf[i] += body.BandPass(rng.Noise()) * MathF.Exp(-t / 0.04f) * 1.6f;
        }
        AddGrit(buf, ref rng, 0.02f, 0.12f, 7, 2800f, 6000f, 0.35f);
        return Finish(buf, new Reverb(0.3f, 0.5f), 0.22f, 1.4f, 0.9f);
    }

    /// <summary>Ringing ping: a sharp tick, beating metallic partials, and a thin ricochet whine.</summary>
    public static float[] Metal()
    {
        var buf = Dsp.Buffer(1.15f);
        var rng = new Rng(1303u);
        Dsp.AddBurst(buf, ref rng, 0, 6200f, 0.8f, 1.5f, 0.0005f);
        float f0 = 1240f;
        ReadOnlySpan<float> ratios = [1f, 1.58f, 2.76f, 3.92f, 5.40f, 8.93f];
        ReadOnlySpan<float> taus = [0.7f, 0.22f, 0.45f, 0.14f, 0.25f, 0.12f];
        ReadOnlySpan<float> amps = [1f, 0.45f, 0.6f, 0.3f, 0.35f, 0.2f];
        for (int m = 0; m < ratios.Length; m++)
        {
            float f = f0 * ratios[m];
            Dsp.AddMode(buf, 0, f, amps[m] * 0.6f, taus[m], 0.13f * m);
            // A slightly detuned twin: the slow shimmer of a real struck plate.
            Dsp.AddMode(buf, 0, f * 1.0021f, amps[m] * 0.4f, taus[m] * 0.9f, 0.5f + 0.07f * m);
        }
        AddThud(buf, 0, 300f, 180f, 0.012f, 0.4f);
        int n = Dsp.Samples(0.3f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            phase = Wave.Advance(phase, (3600f - 1700f * x) * Dsp.Dt);
            buf[Dsp.Samples(0.02f) + i] += Wave.Sin(phase) * Envelope.Hann(x, 1f) * 0.12f;
        }
        return Finish(buf, new Reverb(0.45f, 0.35f), 0.3f, 1.2f, 0.9f);
    }

    /// <summary>Glassy shatter: a bright crash and ring, then many shards tinkling down, thinning out.</summary>
    public static float[] TrophyShatter()
    {
        var buf = Dsp.Buffer(1.45f);
        var rng = new Rng(1404u);
        Dsp.AddBurst(buf, ref rng, 0, 4500f, 0.7f, 1.6f, 0.002f);
        int n = Dsp.Samples(0.35f);
        var hp = Biquad.HighPass(2200f, 0.7f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            buf[i] += hp.Process(rng.Noise()) * MathF.Exp(-t / 0.045f) * (i < 20 ? i / 20f : 1f) * 0.8f;
        }
        ReadOnlySpan<float> ring = [2230f, 3410f, 5120f, 7330f];
        for (int m = 0; m < ring.Length; m++)
        {
            Dsp.AddMode(buf, 0, ring[m], 0.3f - 0.05f * m, 0.25f - 0.04f * m, 0.2f * m);
        }
        const int shards = 64;
        for (int k = 0; k < shards; k++)
        {
            float u = rng.Unit();
            float t = 0.004f + 1.0f * u * u; // most shards fall early
            int s = Dsp.Samples(t);
            float g = 0.45f * MathF.Pow(1f - t / 1.05f, 1.5f) * rng.Range(0.3f, 1f);
            float f = rng.Range(2600f, 9200f);
            float tau = rng.Range(0.02f, 0.11f);
            Dsp.AddMode(buf, s, f, g, tau, rng.Unit());
            Dsp.AddMode(buf, s, f * rng.Range(1.6f, 2.4f), g * 0.5f, tau * 0.6f, rng.Unit());
            Dsp.AddBurst(buf, ref rng, s, 7000f, 1f, g * 0.8f, 0.0003f);
        }
        return Finish(buf, new Reverb(0.55f, 0.2f), 0.35f, 1.3f, 0.9f);
    }

    /// <summary>Bat hit: a pop, three falling squeaks, and the flutter of its wings.</summary>
    public static float[] Bat()
    {
        var buf = Dsp.Buffer(0.7f);
        var rng = new Rng(1505u);
        AddThud(buf, 0, 260f, 150f, 0.02f, 0.5f);
        Dsp.AddBurst(buf, ref rng, 0, 1300f, 0.8f, 1f, 0.002f);
        ReadOnlySpan<float> starts = [0.015f, 0.125f, 0.255f];
        ReadOnlySpan<float> gains = [1f, 0.8f, 0.55f];
        for (int c = 0; c < starts.Length; c++)
        {
            int s = Dsp.Samples(starts[c]);
            int n = Dsp.Samples(0.07f);
            float phase = 0f;
            for (int i = 0; i < n; i++)
            {
                float x = (float)i / n;
                float t = i * Dsp.Dt;
                float f = (5400f - 1900f * x) * (1f + 0.04f * Wave.Sin(95f * t));
                phase = Wave.Advance(phase, f * Dsp.Dt);
                buf[s + i] += Wave.Sin(phase) * Envelope.Hann(x, 1f) * gains[c] * 0.45f;
            }
        }
        int wings = Dsp.Samples(0.55f);
        int fade = Dsp.Samples(0.08f);
        var lp = Biquad.LowPass(950f, 0.8f);
        for (int i = 0; i < wings; i++)
        {
            float t = i * Dsp.Dt;
            float flap = MathF.Pow(MathF.Abs(Wave.Sin(7f * t)), 4f);
            buf[i] += lp.Process(rng.Noise()) * flap * MathF.Exp(-t / 0.3f) * Dsp.FadeOut(i, wings, fade) * 0.9f;
        }
        return Finish(buf, new Reverb(0.35f, 0.5f), 0.2f, 1.3f, 0.85f);
    }

    /// <summary>A sine thump falling from <paramref name="fHigh"/> to <paramref name="fLow"/>: the body of a hit.</summary>
    private static void AddThud(float[] buf, int start, float fHigh, float fLow, float tau, float gain)
    {
        int n = Math.Min(buf.Length - start, Dsp.Samples(tau * 9f));
        int attack = Dsp.Samples(0.0005f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            float f = fLow + (fHigh - fLow) * MathF.Exp(-t / 0.015f);
            phase = Wave.Advance(phase, f * Dsp.Dt);
            float ramp = i < attack ? (float)i / attack : 1f;
            buf[start + i] += Wave.Sin(phase) * MathF.Exp(-t / tau) * ramp * gain;
        }
    }

    /// <summary>Scattered tiny noise grains between <paramref name="from"/> and <paramref name="to"/> s, thinning and fading.</summary>
    private static void AddGrit(float[] buf, ref Rng rng, float from, float to, int count, float fLow, float fHigh, float gain)
    {
        for (int k = 0; k < count; k++)
        {
            float u = rng.Unit();
            float t = from + (to - from) * u * u;
            float fade = 1f - (t - from) / (to - from);
            Dsp.AddBurst(buf, ref rng, Dsp.Samples(t), rng.Range(fLow, fHigh), 1.2f,
                gain * fade * rng.Range(0.4f, 1f) * 2f, rng.Range(0.0004f, 0.0015f));
        }
    }

    private static float[] Finish(float[] buf, Reverb room, float wet, float drive, float peak)
    {
        Dsp.Normalize(buf, 1f);
        Dsp.Saturate(buf, drive);
        room.Apply(buf, wet, 1f);
        Dsp.Edges(buf, 0f, 0.04f);
        Dsp.Normalize(buf, peak);
        return buf;
    }
}
