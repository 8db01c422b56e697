/*
 * Builds three zombie clips as mono sample arrays, which SoundLibrary.Synthesize requests by clip
 * name. Each public method renders a higher and a lower ZombieVoice, mixes them a few hundredths
 * of a second apart into a longer buffer, then applies reverb, edge fades and normalization in
 * that order. Hurt and Die first lay down noise through AddSplat, and Die also calls AddBodyFall.
 * Seeds are constants, and the helpers add to the buffer instead of overwriting it, so layers can
 * overlap.
 */
using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>Zombie voices: the roar that opens a battle, the grunt of a hit, the long dying groan.</summary>
internal static class ZombieSounds
{
    /// <summary>Battle-start roar: a shrieking voice over one an octave below it, in a little space.</summary>
    public static float[] Scream()
    {
        var high = new ZombieVoice
        {
            Duration = 1.6f, PitchStart = 150f, PitchPeak = 330f, PitchEnd = 190f, PeakAt = 0.32f,
            Vibrato = 0.03f, Jitter = 0.08f, Growl = 0.6f, GrowlHz = 38f, Breath = 0.42f,
            From = Vowel.Oh, To = Vowel.Ae, Throat = 0.95f, Attack = 0.08f, Release = 0.5f, Drive = 3f,
        }.Render(5101u);
        // Pitches sit near half the upper voice's (72 against 150, 160 against 330, 95 against
        // 190); the slightly inexact ratios keep the two from fusing into one tone.
        var low = new ZombieVoice
        {
            Duration = 1.6f, PitchStart = 72f, PitchPeak = 160f, PitchEnd = 95f, PeakAt = 0.3f,
            Vibrato = 0.02f, Jitter = 0.1f, Growl = 0.85f, GrowlHz = 27f, Breath = 0.3f,
            From = Vowel.Oh, To = Vowel.Ah, Throat = 0.8f, Attack = 0.1f, Release = 0.55f, Drive = 3.5f,
        }.Render(5102u);
        // The low voice ends at 1.62 s, which leaves about 0.38 s for the reverb to ring out.
        var buf = Dsp.Buffer(2.0f);
        Dsp.Mix(buf, high, 0, 0.7f);
        Dsp.Mix(buf, low, Dsp.Samples(0.02f), 0.6f);
        new Reverb(0.55f, 0.5f).Apply(buf, 0.35f, 1f);
        // Fading follows the reverb because its tail may still sound where the buffer stops.
        // Normalizing comes last since the earlier steps change the peak; 0.92 stays under
        // SoundLibrary.MaxPeak, so LimitPeak leaves the level alone.
        Dsp.Edges(buf, 0.002f, 0.1f);
        Dsp.Normalize(buf, 0.92f);
        return buf;
    }

    /// <summary>Hit but standing: a wet smack and a short pained grunt.</summary>
    public static float[] Hurt()
    {
        var voice = new ZombieVoice
        {
            Duration = 0.42f, PitchStart = 170f, PitchPeak = 250f, PitchEnd = 135f, PeakAt = 0.22f,
            Vibrato = 0.01f, Jitter = 0.05f, Growl = 0.55f, GrowlHz = 36f, Breath = 0.35f,
            From = Vowel.Ah, To = Vowel.Uh, Throat = 0.9f, Attack = 0.012f, Release = 0.16f, Drive = 3f,
        }.Render(5201u);
        var low = new ZombieVoice
        {
            Duration = 0.4f, PitchStart = 85f, PitchPeak = 120f, PitchEnd = 70f, PeakAt = 0.2f,
            Growl = 0.8f, GrowlHz = 25f, Breath = 0.25f, From = Vowel.Uh, To = Vowel.Oo, Throat = 0.8f,
            Attack = 0.015f, Release = 0.15f, Drive = 3f,
        }.Render(5202u);
        var buf = Dsp.Buffer(0.6f);
        var rng = new Rng(5203u);
        // The splat starts at sample 0 and the voices 25 to 30 ms later, so the blow is heard
        // before the reaction.
        AddSplat(buf, ref rng, 0, 0.8f);
        Dsp.Mix(buf, voice, Dsp.Samples(0.025f), 0.8f);
        Dsp.Mix(buf, low, Dsp.Samples(0.03f), 0.45f);
        new Reverb(0.35f, 0.5f).Apply(buf, 0.25f, 1f);
        Dsp.Edges(buf, 0f, 0.05f);
        Dsp.Normalize(buf, 0.9f);
        return buf;
    }

    /// <summary>Killed: a splat, a groan that sinks and gurgles away, then the body hitting the ground.</summary>
    public static float[] Die()
    {
        var voice = new ZombieVoice
        {
            Duration = 1.35f, PitchStart = 215f, PitchPeak = 235f, PitchEnd = 52f, PeakAt = 0.08f,
            Vibrato = 0.025f, Jitter = 0.09f, Growl = 0.75f, GrowlHz = 30f, Breath = 0.45f,
            From = Vowel.Ah, To = Vowel.Oo, Throat = 0.88f, Attack = 0.02f, Release = 0.55f, Drive = 3f,
        }.Render(5301u);
        var low = new ZombieVoice
        {
            Duration = 1.3f, PitchStart = 105f, PitchPeak = 115f, PitchEnd = 40f, PeakAt = 0.08f,
            Jitter = 0.1f, Growl = 0.9f, GrowlHz = 22f, Breath = 0.3f, From = Vowel.Oh, To = Vowel.Oo,
            Throat = 0.78f, Attack = 0.03f, Release = 0.6f, Drive = 3f,
        }.Render(5302u);
        var buf = Dsp.Buffer(1.85f);
        var rng = new Rng(5303u);
        AddSplat(buf, ref rng, 0, 1f);
        Dsp.Mix(buf, voice, Dsp.Samples(0.02f), 0.8f);
        Dsp.Mix(buf, low, Dsp.Samples(0.03f), 0.5f);
        // The fall begins at 1.3 s, just before the groan ends at 1.37 s, and its 0.5 s fit within
        // the 1.85 s buffer. It continues the splat's random sequence, so altering how many draws
        // the splat makes changes this noise too.
        AddBodyFall(buf, ref rng, Dsp.Samples(1.3f));
        new Reverb(0.4f, 0.5f).Apply(buf, 0.28f, 1f);
        Dsp.Edges(buf, 0f, 0.08f);
        Dsp.Normalize(buf, 0.92f);
        return buf;
    }

    /// <summary>Wet flesh hit: a dark noise burst through a wobbling mid band.</summary>
    private static void AddSplat(float[] buf, ref Rng rng, int start, float gain)
    {
        int n = Math.Min(buf.Length - start, Dsp.Samples(0.28f)); // 9 tau of the splat's decay
        var bp = new Svf(700f, 1.5f);
        var lp = Biquad.LowPass(2500f, 0.7f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            if ((i & 15) == 0)
            {
                // Retuned every 16 samples to save work. The centre starts at 950 Hz and sinks
                // towards 450 Hz, with a 40 Hz wobble of 120 Hz either way giving the wetness.
                bp.Set(450f + 500f * MathF.Exp(-t / 0.02f) + 120f * Wave.Sin(40f * t), 1.5f);
            }
            float ramp = i < 20 ? i / 20f : 1f;
            // Two separate noise draws keep the layers independent; the low-passed one dies within
            // a few milliseconds and only sharpens the onset.
            float s = bp.BandPass(rng.Noise()) * 1.6f + lp.Process(rng.Noise()) * 0.5f * MathF.Exp(-t / 0.004f);
            buf[start + i] += s * MathF.Exp(-t / 0.03f) * ramp * gain;
        }
    }

    /// <summary>A heavy body landing: a low thud under a dull slap of cloth and dirt.</summary>
    private static void AddBodyFall(float[] buf, ref Rng rng, int start)
    {
        int n = Math.Min(buf.Length - start, Dsp.Samples(0.5f));
        // After 0.5 s the thud's 0.12 s decay still leaves about 1.5 % of its level, so this
        // closing fade prevents a click.
        int fade = Dsp.Samples(0.12f);
        var lp = Biquad.LowPass(500f, 0.7f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            // The pitch drops from 108 Hz towards 48 Hz. Phase is accumulated per sample because
            // multiplying a changing frequency by t would bend the pitch wrongly.
            phase = Wave.Advance(phase, (48f + 60f * MathF.Exp(-t / 0.03f)) * Dsp.Dt);
            float ramp = i < 40 ? i / 40f : 1f;
            float s = Wave.Sin(phase) * MathF.Exp(-t / 0.12f) * 0.9f + lp.Process(rng.Noise()) * MathF.Exp(-t / 0.05f) * 1.2f;
            buf[start + i] += s * ramp * Dsp.FadeOut(i, n, fade) * 0.6f;
        }
        Dsp.AddBurst(buf, ref rng, start + Dsp.Samples(0.11f), 700f, 0.8f, 0.35f, 0.01f); // a limb following
    }
}
