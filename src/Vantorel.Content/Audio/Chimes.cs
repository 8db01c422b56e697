using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>Struck and plucked tones for the interface sounds, built from sets of decaying modes.</summary>
internal static class Chimes
{
    /// <summary>Bright chime: near-harmonic partials, the upper ones dying first.</summary>
    public static void Bell(float[] buf, float time, float freq, float gain, float tau)
    {
        int s = Dsp.Samples(time);
        Dsp.AddMode(buf, s, freq, gain, tau);
        Dsp.AddMode(buf, s, freq * 2.0f, gain * 0.5f, tau * 0.6f, 0.25f);
        Dsp.AddMode(buf, s, freq * 3.01f, gain * 0.25f, tau * 0.4f, 0.5f);
        Dsp.AddMode(buf, s, freq * 4.2f, gain * 0.15f, tau * 0.25f, 0.1f);
        Dsp.AddMode(buf, s, freq * 5.43f, gain * 0.1f, tau * 0.15f, 0.7f);
        Dsp.AddMode(buf, s, freq * 1.0015f, gain * 0.3f, tau * 1.2f, 0.4f);
    }

    /// <summary>Coin: small metal disc, inharmonic and short, with a bright first tick.</summary>
    public static void Coin(float[] buf, float time, float freq, float gain)
    {
        int s = Dsp.Samples(time);
        Dsp.AddMode(buf, s, freq, gain, 0.22f);
        Dsp.AddMode(buf, s, freq * 2.32f, gain * 0.45f, 0.11f, 0.3f);
        Dsp.AddMode(buf, s, freq * 3.89f, gain * 0.25f, 0.06f, 0.6f);
        Dsp.AddMode(buf, s, freq * 5.61f, gain * 0.2f, 0.02f, 0.15f);
    }

    /// <summary>Harp-like pluck: harmonic partials, amplitudes falling as 1/n and decays shortening with n.</summary>
    public static void Pluck(float[] buf, float time, float freq, float gain, float tau)
    {
        int s = Dsp.Samples(time);
        for (int h = 1; h <= 5; h++)
        {
            Dsp.AddMode(buf, s, freq * h, gain / h, tau / (0.6f + 0.4f * h), 0.05f * h);
        }
    }

    /// <summary>Scattered faint high pings: the glitter laid over rewards.</summary>
    public static void Sparkle(float[] buf, ref Rng rng, float from, float to, int count, float gain)
    {
        for (int k = 0; k < count; k++)
        {
            float t = rng.Range(from, to);
            float fade = 1f - 0.7f * (t - from) / (to - from);
            Dsp.AddMode(buf, Dsp.Samples(t), rng.Range(5200f, 10500f), gain * fade * rng.Range(0.4f, 1f), rng.Range(0.03f, 0.09f), rng.Unit());
        }
    }
}
