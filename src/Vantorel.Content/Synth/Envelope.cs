namespace Vantorel.Content.Synth;

/// <summary>Amplitude shapes, evaluated at a time in seconds from the start of a sound.</summary>
internal static class Envelope
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>:
    /// the shape of anything struck or plucked.</summary>
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < attack)
        {
            return t / attack;
        }
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Held note: attack, decay to sustain while the gate is open for <paramref name="gate"/> s, then release.
    /// The release starts from wherever the note was, so short gates do not click.</summary>
    public static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < gate)
        {
            return Held(t, attack, decay, sustain);
        }
        float r = (t - gate) / release;
        return r >= 1f ? 0f : Held(gate, attack, decay, sustain) * (1f - r) * (1f - r);
    }

    /// <summary>Raised-cosine window over [0, length]: rises and falls smoothly, for swishes and gusts.</summary>
    public static float Hann(float t, float length)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }
        return 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / length);
    }

    /// <summary>Per-sample multiplier that decays by 1/e in <paramref name="tau"/> seconds.</summary>
    public static float DecayFactor(float tau) => MathF.Exp(-1f / (tau * Dsp.Rate));

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack)
        {
            return t / attack;
        }
        return sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
    }
}
