/*
 * Synthesizes one-shot reward and verdict clips as float sample arrays. A public method allocates
 * a buffer of fixed length, adds its voices into it at their start times, runs a reverb over the
 * whole mix and hands it to Finish for the closing fade and level. Voices add to the samples
 * already there, so overlapping notes mix and the balance between layers is set by their gains
 * alone. Where a method needs noise or scatter, a fixed-seed Rng passes by ref from layer to
 * layer, so reordering those calls changes what later layers draw.
 */
using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>Rewards and verdicts: money, stars, the trophy, the victory fanfare and the failure sting.</summary>
internal static class RewardSounds
{
    /// <summary>Money: a quick rising arpeggio of coins with glitter on top.</summary>
    public static float[] Coins()
    {
        var buf = Dsp.Buffer(0.9f);
        var rng = new Rng(3101u);
        // E6, G sharp 6, B6 and E7, an E major chord; starting 55 ms apart, the last enters at
        // 0.165 s.
        ReadOnlySpan<float> notes = [1318.5f, 1661.2f, 1975.5f, 2637f];
        for (int i = 0; i < notes.Length; i++)
        {
            Chimes.Coin(buf, i * 0.055f, notes[i], 1f - 0.06f * i);
        }
        Chimes.Sparkle(buf, ref rng, 0.05f, 0.5f, 14, 0.15f);
        new Reverb(0.35f, 0.2f).Apply(buf, 0.25f, 1f);
        return Finish(buf, 0.85f);
    }

    /// <summary>Star reached: a bright bell arpeggio up a major chord and a glint of air.</summary>
    public static float[] Star()
    {
        var buf = Dsp.Buffer(1.3f);
        var rng = new Rng(3202u);
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int i = 0; i < notes.Length; i++)
        {
            Chimes.Bell(buf, i * 0.07f, notes[i], 0.7f + 0.1f * i, 0.55f);
        }
        AddAirSweep(buf, ref rng, 0f, 0.3f, 2500f, 9000f, 0.25f);
        Chimes.Sparkle(buf, ref rng, 0.2f, 0.8f, 10, 0.12f);
        new Reverb(0.5f, 0.25f).Apply(buf, 0.35f, 1f);
        return Finish(buf, 0.88f);
    }

    /// <summary>Trophy shown: a harp glissando up the pentatonic scale opening onto a shimmering chord.</summary>
    public static float[] TrophyGot()
    {
        var buf = Dsp.Buffer(1.8f);
        var rng = new Rng(3303u);
        ReadOnlySpan<int> scale = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96];
        for (int i = 0; i < scale.Length; i++)
        {
            // Eleven plucks 32 ms apart put the last at 0.32 s, just before the chord at 0.38 s.
            Chimes.Pluck(buf, i * 0.032f, Dsp.MidiToHz(scale[i]), 0.45f, 0.5f);
        }
        const float chordAt = 0.38f;
        ReadOnlySpan<int> chord = [72, 84, 88, 91];
        foreach (int m in chord)
        {
            Chimes.Bell(buf, chordAt, Dsp.MidiToHz(m), 0.5f, 0.9f);
        }
        // Soft sine pad under the bells with a slow tremolo: the glow around the trophy.
        int s = Dsp.Samples(chordAt);
        // Not clamped to the buffer: the pad ends at 0.38 + 1.25 = 1.63 s, inside the 1.8 s clip.
        // Moving the chord later or lengthening the pad needs a longer buffer too.
        int n = Dsp.Samples(1.25f);
        float p1 = 0f, p2 = 0f, p3 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            p1 = Wave.Advance(p1, 523.25f * Dsp.Dt);
            p2 = Wave.Advance(p2, 659.26f * Dsp.Dt);
            p3 = Wave.Advance(p3, 783.99f * Dsp.Dt);
            // The tremolo factor swings between 0.6 and 1 at 6.5 Hz, so it only ever dips the
            // envelope and never boosts it.
            float env = Envelope.Adsr(t, 0.7f, 0.12f, 0.3f, 0.7f, 0.5f) * (0.8f + 0.2f * Wave.Sin(6.5f * t));
            buf[s + i] += (Wave.Sin(p1) + Wave.Sin(p2) + Wave.Sin(p3)) * env * 0.12f;
        }
        Chimes.Sparkle(buf, ref rng, 0.4f, 1.3f, 18, 0.14f);
        new Reverb(0.65f, 0.25f).Apply(buf, 0.4f, 1f);
        return Finish(buf, 0.9f);
    }

    /// <summary>Victory: a brass pickup run into a held C major chord, with timpani, cymbal and sparkling bells.</summary>
    public static float[] Victory()
    {
        var buf = Dsp.Buffer(2.4f);
        var rng = new Rng(3404u);
        ReadOnlySpan<float> runTimes = [0f, 0.14f, 0.28f, 0.42f, 0.66f];
        // Gates are shorter than the gaps between starts, which keeps the notes separate: the
        // fourth closes at 0.62 s before the fifth at 0.66 s, and that one closes at 0.77 s, just
        // ahead of the chord at 0.8 s.
        ReadOnlySpan<float> runLengths = [0.12f, 0.12f, 0.12f, 0.2f, 0.11f];
        ReadOnlySpan<int> runNotes = [67, 72, 76, 79, 76];
        for (int i = 0; i < runTimes.Length; i++)
        {
            Brass(buf, runTimes[i], runLengths[i], Dsp.MidiToHz(runNotes[i]), 0.8f);
        }
        const float hit = 0.8f;
        ReadOnlySpan<int> chord = [60, 67, 72, 76, 84];
        foreach (int m in chord)
        {
            Brass(buf, hit, 1.05f, Dsp.MidiToHz(m), m == 84 ? 0.8f : 0.55f);
        }
        AddTimpani(buf, ref rng, hit, 98f, 1f);
        // The softer stroke falls together with the last pickup note and leads into the main one.
        AddTimpani(buf, ref rng, 0.66f, 131f, 0.45f);
        AddCymbal(buf, ref rng, hit, 0.5f);
        ReadOnlySpan<int> sparkle = [96, 100, 103, 108];
        for (int i = 0; i < sparkle.Length; i++)
        {
            Chimes.Bell(buf, 1.0f + i * 0.09f, Dsp.MidiToHz(sparkle[i]), 0.18f, 0.4f);
        }
        new Reverb(0.7f, 0.4f).Apply(buf, 0.35f, 1f);
        // The mix is not normalized before this, so changing a layer's gain also changes how hard
        // the saturation is driven.
        Dsp.Saturate(buf, 1.2f);
        return Finish(buf, 0.9f);
    }

    /// <summary>Failure: the muted trombone falling by semitones, the last note sagging and wobbling.</summary>
    public static float[] Failure()
    {
        var buf = Dsp.Buffer(1.75f);
        ReadOnlySpan<int> notes = [58, 57, 56, 55];
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            float start = k * 0.3f;
            float gate = last ? 0.85f : 0.26f;
            float freq = Dsp.MidiToHz(notes[k]);
            int s = Dsp.Samples(start);
            // Notes start 0.3 s apart but the short ones last 0.38 s, so each release overlaps the
            // next attack. The last would run to 0.9 + 0.97 = 1.87 s; the clamp stops it at the
            // clip's 1.75 s, where the fade in Finish closes it.
            int n = Math.Min(buf.Length - s, Dsp.Samples(gate + 0.12f));
            float pa = 0f, pb = 0.4f;
            var wah = new Svf(400f, 2.2f);
            for (int i = 0; i < n; i++)
            {
                float t = i * Dsp.Dt;
                // Held at 1 after the gate, so the mute stays closed and the bend stops during the
                // release.
                float x = Math.Min(1f, t / gate);
                // Plunger mute: opens early in each note and closes again at its end.
                if ((i & 15) == 0)
                {
                    // The 0.6 power moves the peak forward: the cutoff goes from 280 Hz to 1780 Hz
                    // at about x = 0.31, then back to 280 Hz at x = 1.
                    wah.Set(280f + 1500f * MathF.Sin(MathF.PI * MathF.Pow(x, 0.6f)), 2.2f);
                }
                // Squaring x delays the sag; it reaches 3.5 percent, roughly 0.6 of a semitone.
                float bend = last ? 1f - 0.035f * x * x : 1f;
                float vib = last ? 1f + 0.012f * x * Wave.Sin(6f * t) : 1f;
                float f = freq * bend * vib;
                float s1 = Wave.Saw(pa, f * Dsp.Dt) * 0.7f + Wave.Pulse(pb, f * 1.003f * Dsp.Dt, 0.4f) * 0.4f;
                pa = Wave.Advance(pa, f * Dsp.Dt);
                pb = Wave.Advance(pb, f * 1.003f * Dsp.Dt);
                float env = Envelope.Adsr(t, gate, 0.03f, 0.25f, 0.8f, 0.1f);
                buf[s + i] += wah.LowPass(s1) * env * 0.5f;
            }
        }
        new Reverb(0.5f, 0.5f).Apply(buf, 0.3f, 1f);
        return Finish(buf, 0.85f);
    }

    /// <summary>Brass voice: detuned saws whose filter blooms on the attack ("bwah") and settles.</summary>
    private static void Brass(float[] buf, float time, float gate, float freq, float gain)
    {
        int s = Dsp.Samples(time);
        int n = Math.Min(buf.Length - s, Dsp.Samples(gate + 0.2f));
        // Start phases a third of a cycle apart keep the three saws from jumping together at the
        // onset.
        float pa = 0f, pb = 0.33f, pc = 0.66f;
        var lp = new Svf(freq * 2f, 1.1f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            if ((i & 15) == 0)
            {
                // The cutoff scales with the note, so high and low notes are equally bright. It
                // starts at 1.2 times freq, peaks near 6.1 times at 35 ms and settles towards 4.2
                // times.
                float bloom = MathF.Min(1f, t / 0.035f) * (0.55f + 0.45f * MathF.Exp(-t / 0.12f));
                lp.Set(freq * (1.2f + 5.5f * bloom), 1.1f);
            }
            // Vibrato waits 0.25 s and reaches its full 0.5 percent at 0.55 s, so only the held
            // chord gets all of it.
            float vib = 1f + 0.005f * MathF.Min(1f, MathF.Max(0f, t - 0.25f) / 0.3f) * Wave.Sin(5.5f * t);
            float f = freq * vib;
            float v = Wave.Saw(pa, f * 0.997f * Dsp.Dt) + Wave.Saw(pb, f * Dsp.Dt) + Wave.Saw(pc, f * 1.003f * Dsp.Dt);
            pa = Wave.Advance(pa, f * 0.997f * Dsp.Dt);
            pb = Wave.Advance(pb, f * Dsp.Dt);
            pc = Wave.Advance(pc, f * 1.003f * Dsp.Dt);
            float env = Envelope.Adsr(t, gate, 0.018f, 0.2f, 0.8f, 0.16f);
            buf[s + i] += lp.LowPass(v) * env * gain * 0.25f;
        }
    }

    /// <summary>
    /// A sine that starts 8 percent sharp and drops to pitch within a few 40 ms time constants,
    /// like a struck skin, plus a brief low-passed noise thud. The 30-sample ramp softens the
    /// onset.
    /// </summary>
    private static void AddTimpani(float[] buf, ref Rng rng, float time, float freq, float gain)
    {
        int s = Dsp.Samples(time);
        // Rings on to the end of the clip (its closing fade), rather than stopping mid-swing.
        int n = buf.Length - s;
        var lp = Biquad.LowPass(700f, 0.7f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            phase = Wave.Advance(phase, freq * (1f + 0.08f * MathF.Exp(-t / 0.04f)) * Dsp.Dt);
            float ramp = i < 30 ? i / 30f : 1f;
            buf[s + i] += (Wave.Sin(phase) * MathF.Exp(-t / 0.4f) + lp.Process(rng.Noise()) * MathF.Exp(-t / 0.03f) * 0.5f) * ramp * gain * 0.6f;
        }
    }

    /// <summary>
    /// High-passed noise with two decays: the 0.08 s part gives the strike, the 0.4 s part the
    /// wash, which lasts to the end of the clip.
    /// </summary>
    private static void AddCymbal(float[] buf, ref Rng rng, float time, float gain)
    {
        int s = Dsp.Samples(time);
        int n = buf.Length - s;
        var hp = Biquad.HighPass(5000f, 0.7f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dsp.Dt;
            float ramp = i < 60 ? i / 60f : 1f;
            // The wash fades faster than a real crash: a long white hiss would bury the held chord.
            buf[s + i] += hp.Process(rng.Noise()) * (0.4f * MathF.Exp(-t / 0.4f) + 0.5f * MathF.Exp(-t / 0.08f)) * ramp * gain;
        }
    }

    /// <summary>
    /// Noise through a band-pass gliding linearly from f0 to f1 under a Hann window. The length is
    /// not clamped, so time + length must fit in the buffer. The filter is retuned every 16
    /// samples, often enough for a slow glide.
    /// </summary>
    private static void AddAirSweep(float[] buf, ref Rng rng, float time, float length, float f0, float f1, float gain)
    {
        int s = Dsp.Samples(time);
        int n = Dsp.Samples(length);
        var bp = new Svf(f0, 2f);
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            if ((i & 15) == 0)
            {
                bp.Set(f0 + (f1 - f0) * x, 2f);
            }
            buf[s + i] += bp.BandPass(rng.Noise()) * Envelope.Hann(x, 1f) * gain;
        }
    }

    /// <summary>
    /// Works in place and returns the same array. It must come after the reverb, which can ring up
    /// to the last sample; normalizing after the fades makes the peak apply to the finished clip.
    /// </summary>
    private static float[] Finish(float[] buf, float peak)
    {
        Dsp.Edges(buf, 0.001f, 0.08f);
        Dsp.Normalize(buf, peak);
        return buf;
    }
}
