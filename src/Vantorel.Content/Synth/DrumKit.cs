/*
 * Adds drum hits into a track used as a ring: each voice computes a sample, sums it in at idx and
 * wraps to 0 at the end, so a tail near the loop's end sounds over its start. All voice state is
 * local, so nothing carries from one hit to the next. The caller must pass a start inside a
 * non-empty track, because the wrap test only catches idx reaching the length exactly. The gate is
 * ignored throughout: fixed times set how long a hit lasts.
 */
namespace Vantorel.Content.Synth;

/// <summary>
/// Synthesized drums, with the sequencer's instrument shape (the frequency is used by the toms only).
/// Every hit ramps in over a fraction of a millisecond, so a hit on the first sample of a loop joins cleanly.
/// Noise is seeded from the start sample: hits vary a little, yet every render is identical.
/// </summary>
internal static class DrumKit
{
    public static void Kick(float[] track, int start, int gate, float freq, float vel)
    {
        int n = track.Length;
        int total = Dsp.Samples(0.9f);
        int fade = Dsp.Samples(0.2f);
        int attack = Dsp.Samples(0.001f);
        // Each voice adds its own constant to the seed, so different drums struck on the same
        // sample do not share a seed.
        var rng = new Rng((uint)start + 11u);
        var clickLp = Biquad.LowPass(3500f, 0.7f);
        float phase = 0f;
        // Exponential curves as running products: no exp() per sample.
        float pitch = 1f, pitchDecay = Envelope.DecayFactor(0.032f);
        float body = 1f, bodyDecay = Envelope.DecayFactor(0.2f);
        float snap = 0.35f, snapDecay = Envelope.DecayFactor(0.003f);
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            // The sweep starts at 162 Hz and settles towards 47 Hz; after 0.032 s pitch is 0.37
            // and the frequency about 89 Hz.
            phase = Wave.Advance(phase, (47f + 115f * pitch) * Dsp.Dt);
            pitch *= pitchDecay;
            float click = clickLp.Process(rng.Noise()) * snap;
            snap *= snapDecay;
            float tone = Wave.Sin(phase) * body;
            body *= bodyDecay;
            // The first sample is multiplied by 0 and full level comes after 44. The closing fade
            // covers the last 0.2 s, where body has only fallen to about 0.03 and a plain stop
            // would be a step.
            float ramp = i < attack ? (float)i / attack : Dsp.FadeOut(i, total, fade);
            track[idx] += (tone + click) * ramp * vel;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    public static void Snare(float[] track, int start, int gate, float freq, float vel)
    {
        int n = track.Length;
        int total = Dsp.Samples(0.4f);
        int attack = Dsp.Samples(0.0007f);
        var rng = new Rng((uint)start + 23u);
        var hp = Biquad.HighPass(1400f, 0.7f);
        var lp = Biquad.LowPass(8500f, 0.7f);
        // Two sines make the drum's tone: p1 glides from about 237 Hz down to 182 Hz, while p2
        // stays at 331 Hz.
        float p1 = 0f, p2 = 0f;
        float toneEnv = 1f, toneDecay = Envelope.DecayFactor(0.055f);
        float bend = 0.3f, bendDecay = Envelope.DecayFactor(0.01f);
        float noiseEnv = 1.1f, noiseDecay = Envelope.DecayFactor(0.085f);
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            float tone = (Wave.Sin(p1) * 0.6f + Wave.Sin(p2) * 0.35f) * toneEnv;
            p1 = Wave.Advance(p1, 182f * (1f + bend) * Dsp.Dt);
            p2 = Wave.Advance(p2, 331f * Dsp.Dt);
            // High-pass then low-pass leaves mainly the band from 1400 to 8500 Hz. The envelope is
            // applied after the filters, so they see noise of steady level.
            float noise = lp.Process(hp.Process(rng.Noise())) * noiseEnv;
            toneEnv *= toneDecay;
            bend *= bendDecay;
            noiseEnv *= noiseDecay;
            // No closing fade: at 0.4 s the noise envelope has dropped through 4.7 time constants,
            // to about 0.01.
            float ramp = i < attack ? (float)i / attack : 1f;
            track[idx] += (tone + noise) * ramp * vel;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    /// <summary>
    /// Differs from the open hat only in decay time, which also sets its length: 0.028 * 7 is about
    /// 0.2 s.
    /// </summary>
    public static void ClosedHat(float[] track, int start, int gate, float freq, float vel) =>
        Hat(track, start, 0.028f, vel);

    /// <summary>
    /// Rings for about 1.1 s. A later closed hat does not cut it short; the two add up.
    /// </summary>
    public static void OpenHat(float[] track, int start, int gate, float freq, float vel) =>
        Hat(track, start, 0.16f, vel);

    /// <summary>Tom for fills: a sine that drops onto <paramref name="freq"/> with a breath of noise.</summary>
    public static void Tom(float[] track, int start, int gate, float freq, float vel)
    {
        int n = track.Length;
        int total = Dsp.Samples(0.8f);
        int fade = Dsp.Samples(0.2f);
        int attack = Dsp.Samples(0.001f);
        var rng = new Rng((uint)start + 37u);
        // Tuned to the drum, so the noise follows its pitch: a 100 Hz tom gets noise around 400
        // Hz.
        var bp = Biquad.BandPass(freq * 4f, 1.2f);
        float phase = 0f;
        // The pitch starts half as high again and falls to freq: 150 Hz down to 100 Hz for a 100
        // Hz tom.
        float bend = 0.5f, bendDecay = Envelope.DecayFactor(0.03f);
        float body = 1f, bodyDecay = Envelope.DecayFactor(0.16f);
        float skin = 0.5f, skinDecay = Envelope.DecayFactor(0.04f);
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            phase = Wave.Advance(phase, freq * (1f + bend) * Dsp.Dt);
            float s = Wave.Sin(phase) * body + bp.Process(rng.Noise()) * skin;
            bend *= bendDecay;
            body *= bodyDecay;
            skin *= skinDecay;
            float ramp = i < attack ? (float)i / attack : Dsp.FadeOut(i, total, fade);
            track[idx] += s * ramp * vel;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    /// <summary>Crash: metallic square cluster (the classic drum-machine cymbal) over bright noise, long wash.</summary>
    public static void Crash(float[] track, int start, int gate, float freq, float vel)
    {
        int n = track.Length;
        int total = Dsp.Samples(3.2f);
        int fade = Dsp.Samples(0.8f);
        int attack = Dsp.Samples(0.0015f);
        var rng = new Rng((uint)start + 53u);
        var hp = Biquad.HighPass(4200f, 0.7f);
        var hp2 = Biquad.HighPass(3000f, 0.7f);
        Span<float> phases = stackalloc float[6];
        Span<float> incs = stackalloc float[6];
        ReadOnlySpan<float> partials = [411f, 609f, 739f, 1045f, 1080f, 1600f];
        for (int k = 0; k < 6; k++)
        {
            // The factor 2.1 shifts the whole cluster up with its ratios intact: 411 becomes about
            // 863 Hz and 1600 becomes 3360 Hz.
            incs[k] = partials[k] * 2.1f * Dsp.Dt;
            // Spreads the starting phases from 0 to 0.85. Three squares begin high and three low,
            // so their sum starts at 0 instead of 6.
            phases[k] = k * 0.17f;
        }
        // Two decays added together: hit gives the strike and is soon gone, wash carries the long
        // tail. They sum to 1 at the start.
        float wash = 0.6f, washDecay = Envelope.DecayFactor(0.9f);
        float hit = 0.4f, hitDecay = Envelope.DecayFactor(0.12f);
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            float metal = 0f;
            for (int k = 0; k < 6; k++)
            {
                metal += phases[k] < 0.5f ? 1f : -1f;
                phases[k] = Wave.Advance(phases[k], incs[k]);
            }
            float env = wash + hit;
            wash *= washDecay;
            hit *= hitDecay;
            // The six squares sum to at most 6 either way, so 0.12 holds the metal part within
            // 0.72 before filtering.
            float s = hp.Process(rng.Noise()) * 0.9f + hp2.Process(metal * 0.12f);
            float ramp = i < attack ? (float)i / attack : Dsp.FadeOut(i, total, fade);
            track[idx] += s * env * ramp * vel;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    private static void Hat(float[] track, int start, float tau, float vel)
    {
        int n = track.Length;
        // Seven time constants bring the envelope to about 0.001, so the hit can end without a
        // fade.
        int total = Dsp.Samples(tau * 7f);
        int attack = Dsp.Samples(0.0004f);
        var rng = new Rng((uint)start + 71u);
        var hp = Biquad.HighPass(7200f, 0.8f);
        var peak = Biquad.Peak(10500f, 1.5f, 5f);
        float env = 1f, decay = Envelope.DecayFactor(tau);
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            float ramp = i < attack ? (float)i / attack : 1f;
            // The high-pass removes the body of the noise first, then the bell lifts what is left
            // by 5 dB around 10500 Hz.
            track[idx] += peak.Process(hp.Process(rng.Noise())) * env * ramp * vel;
            env *= decay;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }
}
