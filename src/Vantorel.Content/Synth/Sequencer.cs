namespace Vantorel.Content.Synth;

/// <summary>
/// Lays notes into loop-length tracks. Instruments write with wrap-around, so a note that rings past
/// the end of the loop continues at its start: the loop joins seamlessly whatever the tails do.
/// </summary>
internal sealed class Sequencer
{
    private readonly double samplesPerBeat;

    public Sequencer(double bpm, int beats)
    {
        samplesPerBeat = Dsp.Rate * 60.0 / bpm;
        Beats = beats;
        LoopSamples = (int)Math.Round(beats * samplesPerBeat);
    }

    public int Beats { get; }

    public int LoopSamples { get; }

    public double SamplesPerBeat => samplesPerBeat;

    public int SampleAt(double beat)
    {
        int s = (int)Math.Round(beat * samplesPerBeat) % LoopSamples;
        return s < 0 ? s + LoopSamples : s;
    }

    public int Span(double beats) => (int)Math.Round(beats * samplesPerBeat);

    public float[] NewTrack() => new float[LoopSamples];

    /// <summary>
    /// Plays every note on <paramref name="instrument"/>, whose arguments are
    /// (track, start sample, gate in samples, frequency in Hz, velocity).
    /// </summary>
    public void Play(float[] track, IReadOnlyList<NoteEvent> notes, Action<float[], int, int, float, float> instrument)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            NoteEvent n = notes[i];
            instrument(track, SampleAt(n.Beat), Span(n.Length), Dsp.MidiToHz(n.Midi), n.Velocity);
        }
    }
}
