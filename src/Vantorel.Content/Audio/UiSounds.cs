using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>Interface sounds heard over and over: kept short and soft so they never tire the ear.</summary>
internal static class UiSounds
{
    /// <summary>Button: a soft rounded pop with the faintest tick on top.</summary>
    public static float[] Click()
    {
        var buf = Dsp.Buffer(0.09f);
        var rng = new Rng(2101u);
        float phase = 0f;
        int attack = Dsp.Samples(0.0005f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            phase = Wave.Advance(phase, (620f + 720f * MathF.Exp(-t / 0.006f)) * Dsp.Dt);
            float ramp = i < attack ? (float)i / attack : 1f;
            buf[i] += Wave.Sin(phase) * MathF.Exp(-t / 0.014f) * ramp;
        }
        Dsp.AddBurst(buf, ref rng, 0, 3600f, 1f, 0.5f, 0.0006f);
        Dsp.Edges(buf, 0f, 0.02f);
        Dsp.Normalize(buf, 0.55f);
        return buf;
    }

    /// <summary>Carousel arrow: a rising air swish and a light settle click as the next rifle lands.</summary>
    public static float[] Swish()
    {
        const float length = 0.34f;
        var buf = Dsp.Buffer(length);
        var rng = new Rng(2202u);
        var bp = new Svf(700f, 1.8f);
        int n = Dsp.Samples(0.26f);
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            if ((i & 15) == 0)
            {
                bp.Set(650f * MathF.Pow(7f, x), 1.8f);
            }
            float env = x < 0.6f ? MathF.Sin(0.5f * MathF.PI * x / 0.6f) : 1f - (x - 0.6f) / 0.4f;
            buf[i] += bp.BandPass(rng.Noise()) * env * env;
        }
        int s = Dsp.Samples(0.23f);
        Dsp.AddMode(buf, s, 1500f, 0.25f, 0.008f);
        Dsp.AddMode(buf, s, 2900f, 0.12f, 0.005f, 0.3f);
        Dsp.Edges(buf, 0.003f, 0.03f);
        Dsp.Normalize(buf, 0.7f);
        return buf;
    }

    /// <summary>Rank list tick: a tiny pitched wood-block tick, pleasant when repeated quickly.</summary>
    public static float[] RankTick()
    {
        var buf = Dsp.Buffer(0.07f);
        var rng = new Rng(2303u);
        Dsp.AddMode(buf, 0, 1850f, 1f, 0.009f);
        Dsp.AddMode(buf, 0, 3700f, 0.35f, 0.004f, 0.25f);
        Dsp.AddMode(buf, 0, 925f, 0.3f, 0.012f);
        Dsp.AddBurst(buf, ref rng, 0, 4200f, 1f, 0.8f, 0.0004f);
        Dsp.Edges(buf, 0f, 0.015f);
        Dsp.Normalize(buf, 0.5f);
        return buf;
    }

    /// <summary>
    /// Lucky wheel: the flapper ticking over the pegs while the wheel slows to rest. The wheel turns four
    /// turns and a bit in 199 frames (3.3 s at 60 fps) with its speed falling linearly, so the ticks are
    /// placed where such a wheel passes each of its seven pegs.
    /// </summary>
    public static float[] WheelSpin()
    {
        const float spin = 199f / 60f;
        const float totalDegrees = 1440f + 190f;
        const float pegDegrees = 360f / 7f;
        var buf = Dsp.Buffer(spin + 0.35f);
        var rng = new Rng(2404u);
        for (float angle = 18f; angle < totalDegrees; angle += pegDegrees)
        {
            // Angle covered under a linearly falling speed: a(t) = A (2u - u²) with u = t / T.
            float t = spin * (1f - MathF.Sqrt(1f - angle / totalDegrees));
            float speed = 1f - t / spin;
            int s = Dsp.Samples(t);
            float g = 0.55f + 0.45f * speed;
            Dsp.AddMode(buf, s, 2300f * rng.Range(0.98f, 1.02f), g, 0.006f);
            Dsp.AddMode(buf, s, 3450f * rng.Range(0.98f, 1.02f), g * 0.45f, 0.004f, 0.3f);
            Dsp.AddMode(buf, s, 1150f, g * 0.35f, 0.01f);
            Dsp.AddBurst(buf, ref rng, s, 3000f, 1f, g * 0.9f, 0.0005f);
        }
        // The hub's soft whir, fading with the speed.
        int n = Dsp.Samples(spin);
        var lp = Biquad.LowPass(650f, 0.7f);
        for (int i = 0; i < n; i++)
        {
            float speed = 1f - (float)i / n;
            buf[i] += lp.Process(rng.Noise()) * speed * speed * 0.12f;
        }
        Dsp.Edges(buf, 0.02f, 0.05f);
        Dsp.Normalize(buf, 0.75f);
        return buf;
    }

    /// <summary>Cash register: the key and drawer clunk, the "ching" of its bell, coins settling.</summary>
    public static float[] Purchase()
    {
        var buf = Dsp.Buffer(1.0f);
        var rng = new Rng(2505u);
        ReadOnlySpan<float> ratchet = [0f, 0.022f, 0.041f];
        foreach (float t in ratchet)
        {
            Dsp.AddBurst(buf, ref rng, Dsp.Samples(t), 2600f, 1.2f, 0.7f, 0.0009f);
            Dsp.AddMode(buf, Dsp.Samples(t), 1900f, 0.15f, 0.006f);
        }
        int drawer = Dsp.Samples(0.06f);
        Dsp.AddMode(buf, drawer, 165f, 0.8f, 0.03f);
        Dsp.AddBurst(buf, ref rng, drawer, 800f, 0.8f, 1.2f, 0.004f);
        Chimes.Bell(buf, 0.1f, 2350f, 0.9f, 0.42f);
        Chimes.Bell(buf, 0.1f, 3525f, 0.45f, 0.3f);
        for (int k = 0; k < 10; k++)
        {
            float t = 0.16f + 0.4f * rng.Unit();
            Chimes.Coin(buf, t, rng.Range(3000f, 5600f), 0.18f * (1f - (t - 0.16f) / 0.5f));
        }
        new Reverb(0.3f, 0.4f).Apply(buf, 0.25f, 1f);
        Dsp.Edges(buf, 0f, 0.06f);
        Dsp.Normalize(buf, 0.9f);
        return buf;
    }
}
