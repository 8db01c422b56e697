using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>
/// A rotten throat: a sawtooth source with vibrato and random pitch wander, roughened by a sub-audio growl
/// (the rattle of loose vocal folds) and mixed with breath noise, then shaped by three formant band-passes
/// gliding from one vowel to another, and driven into saturation.
/// </summary>
internal sealed class ZombieVoice
{
    public float Duration { get; init; } = 1f;

    public float PitchStart { get; init; } = 120f;

    public float PitchPeak { get; init; } = 160f;

    public float PitchEnd { get; init; } = 100f;

    /// <summary>Where in the sound (0..1) the pitch is highest.</summary>
    public float PeakAt { get; init; } = 0.3f;

    public float Vibrato { get; init; } = 0.02f;

    /// <summary>Depth of the slow random pitch wander, as a fraction of the pitch.</summary>
    public float Jitter { get; init; } = 0.06f;

    /// <summary>0 smooth … 1 heavy rattle.</summary>
    public float Growl { get; init; } = 0.5f;

    public float GrowlHz { get; init; } = 34f;

    /// <summary>Share of breath noise in the source.</summary>
    public float Breath { get; init; } = 0.3f;

    public Vowel From { get; init; } = Vowel.Oh;

    public Vowel To { get; init; } = Vowel.Ah;

    /// <summary>Formant shift; below 1 sounds like a bigger, deeper throat.</summary>
    public float Throat { get; init; } = 0.9f;

    public float Attack { get; init; } = 0.05f;

    public float Release { get; init; } = 0.3f;

    public float Drive { get; init; } = 2.5f;

    public float[] Render(uint seed)
    {
        var buf = Dsp.Buffer(Duration);
        int n = buf.Length;
        var rng = new Rng(seed);
        float phase = 0f;
        float growlPhase = 0f;
        float wander = 0f, wander2 = 0f;
        float wanderCoef = 1f - MathF.Exp(-2f * MathF.PI * 6f * Dsp.Dt);
        float rattle = 0f;
        float rattleCoef = 1f - MathF.Exp(-2f * MathF.PI * 12f * Dsp.Dt);
        var f1 = new Svf(From.F1, 5f);
        var f2 = new Svf(From.F2, 7f);
        var f3 = new Svf(From.F3, 9f);
        var body = Biquad.LowPass(450f, 0.7f);
        float norm = 1f / MathF.Tanh(Drive);
        float pitch = PitchStart;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            float x = (float)i / n;
            if ((i & 31) == 0)
            {
                Vowel v = Vowel.Lerp(From, To, x);
                f1.Set(v.F1 * Throat, 5f);
                f2.Set(v.F2 * Throat, 7f);
                f3.Set(v.F3 * Throat, 9f);
                pitch = Contour(x);
            }

            wander += (rng.Noise() - wander) * wanderCoef;
            wander2 += (wander - wander2) * wanderCoef;
            float f = pitch * (1f + Vibrato * Wave.Sin(5.3f * t) + Jitter * 6f * wander2);
            float inc = f * Dsp.Dt;
            float src = Wave.Saw(phase, inc);
            phase = Wave.Advance(phase, inc);

            // Growl: amplitude chopped at a wandering sub-audio rate, the signature of a wrecked voice.
            rattle += (rng.Noise() - rattle) * rattleCoef;
            growlPhase = Wave.Advance(growlPhase, GrowlHz * (1f + 0.5f * rattle) * Dsp.Dt);
            float chop = 0.5f + 0.5f * Wave.Sin(growlPhase);
            float am = 1f - Growl * chop * chop;

            float exc = (src * (1f - 0.5f * Breath) + rng.Noise() * Breath * 1.5f) * am;
            float y = f1.BandPass(exc) + f2.BandPass(exc) * 0.7f + f3.BandPass(exc) * 0.35f + body.Process(exc) * 0.25f;

            float env = Math.Min(1f, t / Attack);
            float left = Duration - t;
            if (left < Release)
            {
                float r = left / Release;
                env *= r * r;
            }
            buf[i] = MathF.Tanh(y * env * Drive) * norm;
        }
        return buf;
    }

    private float Contour(float x)
    {
        if (x < PeakAt)
        {
            float u = x / PeakAt;
            u = u * u * (3f - 2f * u);
            return PitchStart * MathF.Pow(PitchPeak / PitchStart, u);
        }
        float w = (x - PeakAt) / (1f - PeakAt);
        return PitchPeak * MathF.Pow(PitchEnd / PitchPeak, w);
    }
}
