namespace Vantorel.Content.Synth;

/// <summary>Buffer-level helpers shared by the recipes: timing, mixing, shaping, levels, modal partials.</summary>
internal static class Dsp
{
    /// <summary>Samples per second of every generated sound.</summary>
    public const int Rate = 44100;
    public const float Dt = 1f / Rate;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = MathF.Abs(buffer[i]);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float current = Peak(buffer);
        if (current <= 1e-9f)
        {
            return;
        }
        Scale(buffer, peak / current);
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>tanh saturation: rounds transients off and makes short sounds denser and punchier.</summary>
    public static void Saturate(Span<float> buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
        }
    }

    /// <summary>
    /// Gain for sample <paramref name="i"/> of a layer <paramref name="n"/> samples long whose last
    /// <paramref name="fade"/> samples ramp down: a layer cut off while still audible clicks.
    /// </summary>
    public static float FadeOut(int i, int n, int fade)
    {
        int left = n - i;
        return left >= fade ? 1f : Math.Max(0f, (float)left / fade);
    }

    /// <summary>Short fades so a one-shot neither starts nor stops with a click.</summary>
    public static void Edges(float[] buffer, float fadeIn, float fadeOut)
    {
        int nIn = Math.Min(buffer.Length, Samples(fadeIn));
        for (int i = 0; i < nIn; i++)
        {
            buffer[i] *= (float)i / nIn;
        }
        int nOut = Math.Min(buffer.Length, Samples(fadeOut));
        for (int i = 0; i < nOut; i++)
        {
            float g = (float)i / nOut;
            buffer[buffer.Length - 1 - i] *= g * g;
        }
    }

    /// <summary>Adds <paramref name="src"/> at sample <paramref name="offset"/>; what falls past the end is dropped.</summary>
    public static void Mix(float[] dst, float[] src, int offset, float gain)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(src.Length, dst.Length - offset);
        for (int i = start; i < end; i++)
        {
            dst[offset + i] += src[i] * gain;
        }
    }

    /// <summary>Adds <paramref name="src"/> into a loop at <paramref name="offset"/>, wrapping past the end to the start.</summary>
    public static void MixWrapped(float[] loop, float[] src, int offset, float gain)
    {
        int n = loop.Length;
        int idx = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            loop[idx] += src[i] * gain;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    /// <summary>
    /// Feedback echo on a loop: each repeat is a wrapped, darker copy, so the echoes of the last bar
    /// land in the first and the loop stays seamless.
    /// </summary>
    public static void EchoWrapped(float[] loop, int delay, float feedback, int repeats, float darkenHz)
    {
        int n = loop.Length;
        var echo = new float[n];
        var tap = (float[])loop.Clone();
        float gain = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            var lp = Biquad.LowPass(darkenHz, 0.707f);
            // Settle the filter on the loop's end (it forgets within a millisecond) so the wrap has no step.
            for (int i = Math.Max(0, n - 2048); i < n; i++)
            {
                lp.Process(tap[i]);
            }
            lp.Process(tap);
            int shift = (int)((long)delay * r % n);
            for (int i = 0, j = shift; i < n; i++)
            {
                echo[j] += tap[i] * gain;
                if (++j == n)
                {
                    j = 0;
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            loop[i] += echo[i];
        }
    }

    /// <summary>
    /// Adds an exponentially decaying sine (one vibrating mode of a struck object) from sample
    /// <paramref name="start"/>, by rotating a phasor: no trigonometry per sample.
    /// </summary>
    public static void AddMode(float[] dst, int start, float freq, float amp, float tau, float phase = 0f)
    {
        if (freq <= 0f || freq >= Rate * 0.49f || start >= dst.Length)
        {
            return;
        }
        double w = 2.0 * Math.PI * freq / Rate;
        float c = (float)Math.Cos(w);
        float s = (float)Math.Sin(w);
        float d = Envelope.DecayFactor(tau);
        float re = amp * MathF.Cos(2f * MathF.PI * phase);
        float im = amp * MathF.Sin(2f * MathF.PI * phase);
        int end = Math.Min(dst.Length, start + (int)(tau * Rate * 9.2f)); // 9.2 tau = -80 dB
        // Eight-sample onset: a mode that starts mid-swing would otherwise step from silence (a digital click).
        int onsetEnd = start + 8;
        for (int i = Math.Max(0, start); i < end; i++)
        {
            dst[i] += i < onsetEnd ? im * (i - start + 1) * 0.125f : im;
            float nr = (re * c - im * s) * d;
            im = (re * s + im * c) * d;
            re = nr;
        }
    }

    /// <summary>
    /// Adds a very short band-passed noise burst (the edge of any impact) from sample <paramref name="start"/>,
    /// decaying with time constant <paramref name="tau"/>.
    /// </summary>
    public static void AddBurst(float[] dst, ref Rng rng, int start, float freq, float q, float gain, float tau)
    {
        if (start < 0 || start >= dst.Length)
        {
            return;
        }
        int n = Math.Min(Samples(tau * 8f), dst.Length - start);
        var bp = Biquad.BandPass(freq, q);
        int attack = Math.Max(1, Samples(0.0002f));
        float env = 1f;
        float decay = Envelope.DecayFactor(tau);
        for (int i = 0; i < n; i++)
        {
            float ramp = i < attack ? (float)i / attack : 1f;
            dst[start + i] += bp.Process(rng.Noise()) * env * ramp * gain;
            env *= decay;
        }
    }
}
