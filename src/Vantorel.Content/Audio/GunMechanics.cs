using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>
/// Everything a rifle does besides firing: working the bolt, changing the magazine, the spent case
/// bouncing on the ground, and the whoosh of the bullet followed in slow motion.
/// Clicks and slides are built from layered filtered-noise transients and short metallic modes.
/// </summary>
internal static class GunMechanics
{
    /// <summary>Bolt cycle: handle up, pull back to the stop, push forward, lock, handle down.</summary>
    public static float[] Chamber(RifleProfile p)
    {
        float k = 1f / p.MechTempo;
        float ring = p.RingHz;
        var buf = Dsp.Buffer(0.72f * k + 0.25f);
        var rng = new Rng(p.Seed + 9000u);
        AddBolt(buf, ref rng, 0f, k, ring, p.Calibre);
        return Finish(buf, 0.28f, 0.85f);
    }

    /// <summary>Magazine change: release, old magazine out, new one slid in and seated, then a bolt cycle.</summary>
    public static float[] Reload(RifleProfile p)
    {
        float k = 1f / p.MechTempo;
        float ring = p.RingHz;
        float weight = 0.6f + 0.5f * p.Calibre;
        var buf = Dsp.Buffer(1.62f * k + 0.3f);
        var rng = new Rng(p.Seed + 7000u);

        Click(buf, ref rng, 0f, ring * 1.2f, 0.55f, 0.2f);
        Slide(buf, ref rng, 0.03f * k, 0.13f * k, 1200f, 2300f, 0.3f);
        Click(buf, ref rng, 0.17f * k, ring * 0.45f, 0.35f, weight * 0.7f);

        Slide(buf, ref rng, 0.55f * k, 0.14f * k, 2300f, 1100f, 0.32f);
        Click(buf, ref rng, 0.7f * k, ring * 0.6f, 1f, weight);
        Click(buf, ref rng, 0.745f * k, ring * 1.35f, 0.45f, 0.15f);

        AddBolt(buf, ref rng, 0.92f * k, k * 0.85f, ring, p.Calibre);
        return Finish(buf, 0.3f, 0.88f);
    }

    /// <summary>A brass case hitting the ground: a few bounces of shrinking height, then a short roll.</summary>
    public static float[] ShellDrop()
    {
        var buf = Dsp.Buffer(0.85f);
        var rng = new Rng(4101u);
        ReadOnlySpan<float> times = [0f, 0.17f, 0.285f, 0.36f, 0.405f, 0.432f];
        ReadOnlySpan<float> gains = [1f, 0.62f, 0.42f, 0.28f, 0.18f, 0.12f];
        for (int b = 0; b < times.Length; b++)
        {
            int s = Dsp.Samples(times[b]);
            float g = gains[b];
            // The case lands on a different spot each time, so its modes come out in different proportions.
            float f0 = 3900f * rng.Range(0.97f, 1.03f);
            Dsp.AddMode(buf, s, f0, g * rng.Range(0.5f, 1f), 0.09f, rng.Unit());
            Dsp.AddMode(buf, s, f0 * 2.31f, g * rng.Range(0.3f, 0.8f), 0.06f, rng.Unit());
            Dsp.AddMode(buf, s, f0 * 3.94f, g * rng.Range(0.2f, 0.5f), 0.035f, rng.Unit());
            Dsp.AddMode(buf, s, f0 * 0.52f, g * 0.25f, 0.03f, rng.Unit());
            Transient(buf, ref rng, s, 6000f, g * 0.5f, 0.0006f);
            if (b == 0)
            {
                Dsp.AddMode(buf, s, 190f, 0.35f, 0.02f); // the dull tap of the ground itself
            }
        }
        // Roll: quick irregular taps dying away.
        float t = 0.45f;
        float g2 = 0.1f;
        while (t < 0.62f)
        {
            int s = Dsp.Samples(t);
            Dsp.AddMode(buf, s, 3900f * rng.Range(0.98f, 1.02f), g2, 0.02f, rng.Unit());
            Transient(buf, ref rng, s, 7000f, g2 * 0.4f, 0.0004f);
            t += rng.Range(0.012f, 0.028f);
            g2 *= 0.85f;
        }
        new Reverb(0.25f, 0.6f, 0.7f).Apply(buf, 0.25f, 1f);
        Dsp.Edges(buf, 0f, 0.05f);
        Dsp.Normalize(buf, 0.75f);
        return buf;
    }

    /// <summary>
    /// Bullet flight: a passing whoosh whose band falls as it goes by, with a faint whistle. It is played
    /// slowed down by the travel distance, so the energy sits high and the shape stays smooth at low pitch.
    /// </summary>
    public static float[] BulletFlight()
    {
        const float length = 0.55f;
        var buf = Dsp.Buffer(length);
        var rng = new Rng(4202u);
        var bp = new Svf(6000f, 1.4f);
        var hp = Biquad.HighPass(700f, 0.7f);
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            float x = t / length;
            if ((i & 15) == 0)
            {
                bp.Set(6500f - 4200f * x, 1.3f);
            }
            // Rises fast, passes at a third of the way, trails off longer: the shape of a fly-by.
            float env = x < 0.32f ? MathF.Pow(x / 0.32f, 2f) : MathF.Pow(1f - (x - 0.32f) / 0.68f, 1.6f);
            float whoosh = hp.Process(bp.BandPass(rng.Noise()));
            float flutter = 1f + 0.15f * Wave.Sin(55f * t);
            phase = Wave.Advance(phase, (2100f - 900f * x) * Dsp.Dt);
            buf[i] = (whoosh * flutter + Wave.Sin(phase) * 0.12f) * env;
        }
        Dsp.Edges(buf, 0.002f, 0.01f);
        Dsp.Normalize(buf, 0.85f);
        return buf;
    }

    private static void AddBolt(float[] buf, ref Rng rng, float t0, float k, float ring, float calibre)
    {
        float weight = 0.5f + 0.6f * calibre;
        Click(buf, ref rng, t0, ring * 1.25f, 0.55f, 0.15f);
        Slide(buf, ref rng, t0 + 0.05f * k, 0.14f * k, 1700f, 3300f, 0.35f);
        Click(buf, ref rng, t0 + 0.2f * k, ring * 0.8f, 0.85f, weight * 0.8f);
        Slide(buf, ref rng, t0 + 0.32f * k, 0.11f * k, 3100f, 1500f, 0.33f);
        Click(buf, ref rng, t0 + 0.44f * k, ring * 0.7f, 1f, weight);
        Click(buf, ref rng, t0 + 0.52f * k, ring * 1.4f, 0.6f, 0.2f);
    }

    /// <summary>
    /// A metal part hitting a stop: a noise tick, a handful of short metallic modes around <paramref name="freq"/>,
    /// and, with <paramref name="weight"/>, the low knock of the receiver body.
    /// </summary>
    private static void Click(float[] buf, ref Rng rng, float time, float freq, float gain, float weight)
    {
        int s = Dsp.Samples(time);
        Transient(buf, ref rng, s, freq * 1.3f, gain * 0.9f, 0.0007f);
        ReadOnlySpan<float> ratios = [1f, 1.52f, 2.37f, 3.11f];
        ReadOnlySpan<float> taus = [0.016f, 0.011f, 0.008f, 0.005f];
        ReadOnlySpan<float> amps = [0.5f, 0.32f, 0.22f, 0.14f];
        for (int m = 0; m < ratios.Length; m++)
        {
            Dsp.AddMode(buf, s, freq * ratios[m] * rng.Range(0.97f, 1.03f), amps[m] * gain, taus[m], rng.Unit());
        }
        if (weight > 0f)
        {
            Dsp.AddMode(buf, s, 310f * rng.Range(0.95f, 1.05f), 0.7f * gain * weight, 0.013f);
            Transient(buf, ref rng, s, 900f, gain * weight * 0.6f, 0.0025f);
        }
    }

    /// <summary>Metal sliding on metal: band-passed noise gliding from <paramref name="f0"/> to <paramref name="f1"/>, with grit.</summary>
    private static void Slide(float[] buf, ref Rng rng, float time, float duration, float f0, float f1, float gain)
    {
        int s = Dsp.Samples(time);
        int n = Math.Min(Dsp.Samples(duration), buf.Length - s);
        var bp = new Svf(f0, 2.2f);
        var hp = Biquad.HighPass(600f, 0.7f);
        float grit = 0f;
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            if ((i & 15) == 0)
            {
                bp.Set(f0 + (f1 - f0) * x, 2.2f);
            }
            // Rough surfaces: the level chatters at a few hundred hertz.
            grit += (MathF.Abs(rng.Noise()) - grit) * 0.04f;
            float env = MathF.Pow(Envelope.Hann(x, 1f), 0.6f);
            buf[s + i] += hp.Process(bp.BandPass(rng.Noise())) * env * (0.4f + 1.2f * grit) * gain;
        }
    }

    private static void Transient(float[] buf, ref Rng rng, int start, float freq, float gain, float tau) =>
        Dsp.AddBurst(buf, ref rng, start, freq, 1.1f, gain * 2.5f, tau);

    private static float[] Finish(float[] buf, float wet, float peak)
    {
        new Reverb(0.3f, 0.5f, 0.8f).Apply(buf, wet, 1f);
        Dsp.Edges(buf, 0f, 0.05f);
        Dsp.Normalize(buf, peak);
        return buf;
    }
}
