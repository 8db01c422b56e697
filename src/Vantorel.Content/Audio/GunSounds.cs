using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>
/// Rifle reports. A shot is layered the way a recorded one sounds: a sharp crack, a noise blast whose
/// brightness collapses within tens of milliseconds, a low thump from the muzzle, a rolling outdoor tail,
/// a faint ring of the action, and slap-back echoes from far terrain. Calibre moves every layer.
/// </summary>
internal static class GunSounds
{
    /// <summary>The report of a rifle; <paramref name="full"/> is the full-power shot: heavier, deeper, longer.</summary>
    public static float[] Shot(RifleProfile p, bool full)
    {
        float cal = p.Calibre + (full ? 0.25f : 0f);
        float tail = p.TailSeconds * (full ? 1.35f : 1f);
        float echo = p.EchoSeconds * (full ? 1.1f : 1f);
        var buf = Dsp.Buffer(0.1f + tail * 1.7f + echo * 2.4f);
        var rng = new Rng(p.Seed * 2654435761u + (full ? 17u : 3u));

        AddCrack(buf, ref rng, 0.9f - 0.25f * Math.Min(cal, 1f));
        AddBlast(buf, ref rng, cal);
        AddThump(buf, cal, full);
        AddTail(buf, ref rng, cal, tail);
        Dsp.AddMode(buf, 0, p.RingHz, 0.06f, 0.035f);
        Dsp.AddMode(buf, 0, p.RingHz * 1.41f, 0.04f, 0.025f, 0.3f);
        Dsp.AddMode(buf, 0, p.RingHz * 2.23f, 0.025f, 0.018f, 0.7f);

        // Drive the close layers hard: it is what makes a synthesized shot punch instead of hiss.
        Dsp.Normalize(buf, 1f);
        Dsp.Saturate(buf, 2.2f + cal * 1.2f);

        AddEcho(buf, Dsp.Samples(echo), 0.26f + 0.06f * cal, 1300f - 400f * Math.Min(cal, 1f));
        AddEcho(buf, Dsp.Samples(echo * 2.35f), 0.11f, 700f);
        var room = new Reverb(0.45f + 0.35f * Math.Min(cal, 1f), 0.55f, 1.3f);
        room.Apply(buf, 0.5f, 1f);

        Dsp.Edges(buf, 0f, 0.08f);
        Dsp.Normalize(buf, 0.92f);
        return buf;
    }

    private static void AddCrack(float[] buf, ref Rng rng, float gain)
    {
        int n = Dsp.Samples(0.008f);
        var hp = Biquad.HighPass(1800f, 0.8f);
        int attack = Dsp.Samples(0.0002f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            float ramp = i < attack ? (float)i / attack : 1f;
            buf[i] += hp.Process(rng.Noise()) * MathF.Exp(-t / 0.0013f) * ramp * gain * 1.4f;
        }
    }

    private static void AddBlast(float[] buf, ref Rng rng, float cal)
    {
        float fStart = 9500f - 4800f * Math.Min(cal, 1.2f);
        float fEnd = 520f - 260f * Math.Min(cal, 1.2f);
        float tauF = 0.018f + 0.03f * cal;
        float fast = 0.016f + 0.022f * cal;
        float slow = 0.07f + 0.11f * cal;
        // Runs until the slow part is 80 dB down, so the blast never stops with an audible cut.
        int n = Math.Min(buf.Length, Dsp.Samples(slow * 9.2f));
        int fade = Dsp.Samples(0.03f);
        int attack = Dsp.Samples(0.0004f);
        var lp = new Svf(fStart, 0.9f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            if ((i & 7) == 0)
            {
                lp.Set(fEnd + (fStart - fEnd) * MathF.Exp(-t / tauF), 0.9f);
            }
            float env = 0.7f * MathF.Exp(-t / fast) + 0.3f * MathF.Exp(-t / slow);
            float ramp = i < attack ? (float)i / attack : 1f;
            buf[i] += lp.LowPass(rng.Noise()) * env * ramp * Dsp.FadeOut(i, n, fade) * 1.3f;
        }
    }

    private static void AddThump(float[] buf, float cal, bool full)
    {
        float fLow = 58f - 22f * Math.Min(cal, 1.2f);
        float fDrop = 120f - 40f * Math.Min(cal, 1.2f);
        float tau = 0.07f + 0.13f * cal;
        float gain = 0.55f + 0.55f * cal;
        // A low sine stopped while still sounding is a loud click: let the longest part (the sub boom of a
        // full charge decays with 1.6 tau) die away, and fade the last few cycles.
        int n = Math.Min(buf.Length, Dsp.Samples(tau * (full ? 1.6f : 1f) * 9.2f));
        int fade = Dsp.Samples(0.06f);
        int attack = Dsp.Samples(0.0006f);
        float phase = 0f;
        float subPhase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            float f = fLow + fDrop * MathF.Exp(-t / 0.028f);
            phase = Wave.Advance(phase, f * Dsp.Dt);
            float s = Wave.Sin(phase) * MathF.Exp(-t / tau);
            if (full)
            {
                // A sub-octave boom that blooms a little late: the pressure wave of the full charge.
                subPhase = Wave.Advance(subPhase, f * 0.5f * Dsp.Dt);
                s += Wave.Sin(subPhase) * (1f - MathF.Exp(-t / 0.01f)) * MathF.Exp(-t / (tau * 1.6f)) * 0.7f;
            }
            float ramp = i < attack ? (float)i / attack : 1f;
            buf[i] += s * ramp * gain * Dsp.FadeOut(i, n, fade);
        }
    }

    private static void AddTail(float[] buf, ref Rng rng, float cal, float tail)
    {
        int n = Math.Min(buf.Length, Dsp.Samples(tail * 1.7f));
        var lp = new Svf(1100f - 550f * Math.Min(cal, 1.2f), 0.7f);
        var lp2 = Biquad.LowPass(1600f, 0.7f);
        // Slow random swell: the tail rolls like distant thunder instead of decaying smoothly.
        float roll = 0f;
        float rollCoef = 1f - MathF.Exp(-2f * MathF.PI * 7f * Dsp.Dt);
        float tau = tail * 0.28f;
        int fade = Dsp.Samples(0.05f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            roll += (rng.Noise() * 3f - roll) * rollCoef;
            float env = (1f - MathF.Exp(-t / 0.012f)) * MathF.Exp(-t / tau) * (0.55f + 0.45f * MathF.Abs(roll));
            buf[i] += lp2.Process(lp.LowPass(rng.Noise())) * env * Dsp.FadeOut(i, n, fade) * (0.45f + 0.2f * cal);
        }
    }

    private static void AddEcho(float[] buf, int delay, float gain, float darkenHz)
    {
        if (delay <= 0 || delay >= buf.Length)
        {
            return;
        }
        var lp = Biquad.LowPass(darkenHz, 0.707f);
        // Filter a copy first: the echo repeats the shot, not itself.
        var src = new float[buf.Length - delay];
        for (int i = 0; i < src.Length; i++)
        {
            src[i] = lp.Process(buf[i]);
        }
        for (int i = 0; i < src.Length; i++)
        {
            buf[i + delay] += src[i] * gain;
        }
    }
}
