using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>
/// The looping bed under the home screen: 16 s of gusting wind with a whistle in it, a low rumble,
/// a faint beating drone, and zombies groaning far away. Every modulation completes whole cycles in the
/// loop, the noise is itself periodic, and filters run over it twice, so the end flows into the start.
/// </summary>
internal static class ZombieAmbience
{
    private const float LoopSeconds = 16f;

    public static float[] Render()
    {
        int len = Dsp.Samples(LoopSeconds);
        var rng = new Rng(6101u);
        var noise = new float[len];
        for (int i = 0; i < len; i++)
        {
            noise[i] = rng.Noise();
        }

        var mix = new float[len];
        AddWind(mix, noise);
        AddRumble(mix, noise);
        AddDrone(mix);

        var groans = new float[len];
        AddGroan(groans, 1.5f, 2.0f, 95f, 130f, 80f, 0.9f, 6201u);
        AddGroan(groans, 7.2f, 2.4f, 120f, 150f, 90f, 0.7f, 6202u);
        AddGroan(groans, 11.6f, 1.7f, 85f, 115f, 70f, 0.8f, 6203u);
        AddGroan(groans, 14.9f, 1.9f, 105f, 125f, 75f, 0.5f, 6204u); // rings across the loop point
        // Distance: darker and mostly reverberant.
        var lp = Biquad.LowPass(1300f, 0.7f);
        RunLooped(groans, ref lp);
        new Reverb(0.85f, 0.6f).ApplyLooped(groans, 1.4f, 0.35f);

        for (int i = 0; i < len; i++)
        {
            mix[i] += groans[i] * 0.55f;
        }
        Dsp.Normalize(mix, 0.42f);
        return mix;
    }

    private static void AddWind(float[] mix, float[] noise)
    {
        int len = mix.Length;
        var bp = new Svf(500f, 1.8f);
        var whistle = new Svf(1200f, 14f);
        float gust = 0f, whistleGain = 0f;
        // Two passes: the first only settles the filters on the loop's own end.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < len; i++)
            {
                if ((i & 31) == 0)
                {
                    // Gusts move over seconds: per 32-sample block is smooth enough.
                    float x = (float)i / len;
                    float sweep = 0.8f * Cycle(x, 1, 0.3f) + 0.4f * Cycle(x, 3, 1.1f) + 0.25f * Cycle(x, 5, 2f);
                    float fc = 480f * MathF.Pow(2f, sweep);
                    bp.Set(fc, 1.8f);
                    whistle.Set(fc * 2.3f, 14f);
                    gust = 0.55f + 0.3f * Cycle(x, 2, 0.5f) + 0.15f * Cycle(x, 5, 1.7f);
                    whistleGain = MathF.Max(0f, Cycle(x, 3, 2.4f)) * 0.5f;
                }
                float s = bp.BandPass(noise[i]) * gust + whistle.BandPass(noise[i]) * whistleGain * gust;
                if (pass == 1)
                {
                    mix[i] += s * 0.9f;
                }
            }
        }
    }

    private static void AddRumble(float[] mix, float[] noise)
    {
        int len = mix.Length;
        var lp = new Svf(110f, 0.9f);
        var lp2 = new Svf(140f, 0.7f);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < len; i++)
            {
                // Read the noise backwards so the rumble is not the wind's own noise darkened.
                float s = lp2.LowPass(lp.LowPass(noise[len - 1 - i]));
                if (pass == 1)
                {
                    mix[i] += s * 2.2f;
                }
            }
        }
    }

    /// <summary>Two low sines a sixteenth of a hertz apart beat once per loop; a third a semitone up unsettles.</summary>
    private static void AddDrone(float[] mix)
    {
        int len = mix.Length;
        // Whole cycles per loop: frequency = cycles / LoopSeconds.
        float fa = 880f / LoopSeconds, fb = 881f / LoopSeconds, fc = 932f / LoopSeconds;
        for (int i = 0; i < len; i++)
        {
            float t = i * Dsp.Dt;
            float x = (float)i / len;
            float s = Wave.Sin(fa * t) + Wave.Sin(fb * t) * 0.8f + Wave.Sin(fc * t) * 0.35f * (0.5f + 0.5f * Cycle(x, 1, 4f));
            mix[i] += s * 0.035f;
        }
    }

    private static void AddGroan(float[] track, float at, float duration, float p0, float p1, float p2, float gain, uint seed)
    {
        var voice = new ZombieVoice
        {
            Duration = duration, PitchStart = p0, PitchPeak = p1, PitchEnd = p2, PeakAt = 0.4f,
            Vibrato = 0.02f, Jitter = 0.08f, Growl = 0.7f, GrowlHz = 26f, Breath = 0.35f,
            From = Vowel.Oo, To = Vowel.Ah, Throat = 0.82f, Attack = 0.35f, Release = 0.8f, Drive = 2f,
        }.Render(seed);
        Dsp.MixWrapped(track, voice, Dsp.Samples(at), gain);
    }

    private static void RunLooped(float[] loop, ref Biquad filter)
    {
        for (int i = 0; i < loop.Length; i++)
        {
            filter.Process(loop[i]);
        }
        filter.Process(loop);
    }

    /// <summary>Sine completing <paramref name="cycles"/> whole cycles over the loop (x = 0..1).</summary>
    private static float Cycle(float x, int cycles, float phase) => MathF.Sin(2f * MathF.PI * cycles * x + phase);
}
