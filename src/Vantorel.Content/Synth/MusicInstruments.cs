namespace Vantorel.Content.Synth;

/// <summary>
/// Pitched voices of the music. Each has the sequencer's instrument shape
/// (track, start sample, gate in samples, frequency, velocity) and adds into the track with wrap-around.
/// </summary>
internal static class MusicInstruments
{
    /// <summary>Driving synth bass: saw plus sine body through a low-pass whose cutoff snaps shut after each pluck.</summary>
    public static void Bass(float[] track, int start, int gate, float freq, float vel)
    {
        int n = track.Length;
        int release = Dsp.Samples(0.05f);
        int attack = Dsp.Samples(0.004f);
        int total = gate + release;
        float inc = freq * Dsp.Dt;
        float phase = 0f;
        float env = 1f;
        float envDecay = Envelope.DecayFactor(0.08f);
        var lp = new Svf(freq * 2f, 1.2f);
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            if ((i & 15) == 0)
            {
                lp.Set(freq * 1.5f + 2000f * vel * env, 1.3f);
            }
            env *= envDecay;
            float amp = i < attack ? (float)i / attack : 1f;
            if (i >= gate)
            {
                float r = 1f - (float)(i - gate) / release;
                amp *= r * r;
            }
            float s = Wave.Saw(phase, inc) * 0.7f + Wave.Sin(phase) * 0.6f;
            phase = Wave.Advance(phase, inc);
            track[idx] += lp.LowPass(s) * amp * vel;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    /// <summary>Dark string pad: three detuned saws, slow swell, a low-pass that opens while the chord is held.</summary>
    public static void Pad(float[] track, int start, int gate, float freq, float vel)
    {
        int n = track.Length;
        float gateSec = gate * Dsp.Dt;
        int total = gate + Dsp.Samples(0.9f);
        float incA = freq * 0.9954f * Dsp.Dt;
        float incB = freq * Dsp.Dt;
        float incC = freq * 1.0046f * Dsp.Dt;
        // Start the three saws apart so the chord does not begin with one summed spike.
        float pa = 0.13f, pb = 0.51f, pc = 0.82f;
        var lp = new Svf(600f, 0.8f);
        float amp = 0f, ampStep = 0f;
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            if ((i & 31) == 0)
            {
                // Filter and envelope move slowly: compute them per 32-sample block, ramp the envelope between.
                float t = i * Dsp.Dt;
                float open = Math.Min(1f, t / Math.Max(0.1f, gateSec));
                lp.Set(500f + 1300f * open, 0.8f);
                float next = Envelope.Adsr((i + 32) * Dsp.Dt, gateSec, 0.45f, 1.2f, 0.75f, 0.9f);
                ampStep = (next - amp) * (1f / 32f);
            }
            amp += ampStep;
            float s = Wave.Saw(pa, incA) + Wave.Saw(pb, incB) + Wave.Saw(pc, incC);
            pa = Wave.Advance(pa, incA);
            pb = Wave.Advance(pb, incB);
            pc = Wave.Advance(pc, incC);
            track[idx] += lp.LowPass(s) * amp * vel * 0.33f;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    /// <summary>Plucked arpeggio voice: narrow pulse with a fast filter decay, the ticking motion of the loop.</summary>
    public static void Pluck(float[] track, int start, int gate, float freq, float vel)
    {
        int n = track.Length;
        int ring = Dsp.Samples(0.35f);
        int total = gate + ring;
        float inc = freq * Dsp.Dt;
        float phase = 0f;
        float env = 1f;
        float filterDecay = Envelope.DecayFactor(0.07f);
        float ampDecay = Envelope.DecayFactor(0.16f);
        float amp = 1f;
        int attack = Dsp.Samples(0.002f);
        var lp = new Svf(freq * 4f, 1.6f);
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            if ((i & 15) == 0)
            {
                lp.Set(freq * 1.2f + 3800f * vel * env, 1.6f);
            }
            env *= filterDecay;
            amp *= ampDecay;
            float a = i < attack ? amp * i / attack : amp;
            if (i >= gate)
            {
                float r = 1f - (float)(i - gate) / ring;
                a *= r;
            }
            float s = Wave.Pulse(phase, inc, 0.3f) * 0.6f + Wave.Saw(phase, inc) * 0.4f;
            phase = Wave.Advance(phase, inc);
            track[idx] += lp.LowPass(s) * a * vel;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    /// <summary>Haunting lead: sine and triangle with a little saw edge, vibrato that grows into long notes.</summary>
    public static void Lead(float[] track, int start, int gate, float freq, float vel)
    {
        int n = track.Length;
        float gateSec = gate * Dsp.Dt;
        int total = gate + Dsp.Samples(0.3f);
        float phase = 0f;
        var lp = Biquad.LowPass(3200f, 0.7f);
        float amp = 0f, ampStep = 0f;
        int idx = start;
        for (int i = 0; i < total; i++)
        {
            float t = i * Dsp.Dt;
            if ((i & 31) == 0)
            {
                float next = Envelope.Adsr((i + 32) * Dsp.Dt, gateSec, 0.035f, 0.4f, 0.75f, 0.28f);
                ampStep = (next - amp) * (1f / 32f);
            }
            amp += ampStep;
            float depth = 0.007f * Math.Clamp((t - 0.18f) / 0.35f, 0f, 1f);
            float f = freq * (1f + depth * Wave.Sin(5.3f * t));
            float inc = f * Dsp.Dt;
            float s = Wave.Sin(phase) * 0.55f + Wave.Tri(phase) * 0.35f + Wave.Saw(phase, inc) * 0.12f;
            phase = Wave.Advance(phase, inc);
            track[idx] += lp.Process(s) * amp * vel;
            if (++idx == n)
            {
                idx = 0;
            }
        }
    }

    /// <summary>Tubular bell for the sparse motif: inharmonic partials that die away at different rates.</summary>
    public static void Bell(float[] track, int start, int gate, float freq, float vel)
    {
        _ = gate; // a struck bell rings on regardless of the gate
        // Long enough for the slowest partial to sink to -40 dB before the fade: a bell must not stop.
        var note = Dsp.Buffer(6f);
        Dsp.AddMode(note, 0, freq, 1f, 1.5f);
        Dsp.AddMode(note, 0, freq * 2.0f, 0.55f, 0.9f, 0.1f);
        Dsp.AddMode(note, 0, freq * 2.76f, 0.4f, 0.6f, 0.3f);
        Dsp.AddMode(note, 0, freq * 4.07f, 0.25f, 0.35f, 0.6f);
        Dsp.AddMode(note, 0, freq * 5.43f, 0.15f, 0.2f, 0.2f);
        Dsp.AddMode(note, 0, freq * 1.003f, 0.5f, 2.2f, 0.45f); // slow beating with the fundamental
        Dsp.Edges(note, 0.002f, 1f);
        Dsp.MixWrapped(track, note, start, vel);
    }
}
