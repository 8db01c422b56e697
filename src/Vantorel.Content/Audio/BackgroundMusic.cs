using Vantorel.Content.Synth;

namespace Vantorel.Content.Audio;

/// <summary>
/// The home-screen music: 16 bars of A minor at 120 BPM, exactly 32 s, looping.
/// Bars 1–8 build (pad, pulsing bass, plucked arpeggio, tolling bell, drums entering);
/// bars 9–16 add the backbeat and the lead melody, and a tom fill turns the last bar back into the first.
/// Chords, two bars each: Am F G E, then Am F Dm E; the E major dominant keeps the tension.
/// </summary>
internal static class BackgroundMusic
{
    private const double Bpm = 120.0;
    private const int Beats = 64;

    // Pad voicings (MIDI), chosen for smooth voice leading between neighbours.
    private static readonly int[][] ChordVoicings =
    {
        new[] { 57, 60, 64 }, // Am
        new[] { 57, 60, 65 }, // F
        new[] { 59, 62, 67 }, // G
        new[] { 56, 59, 64 }, // E
        new[] { 57, 60, 64 }, // Am
        new[] { 57, 60, 65 }, // F
        new[] { 57, 62, 65 }, // Dm
        new[] { 56, 59, 64 }, // E
    };

    private static readonly int[] BassRoots = { 45, 41, 43, 40, 45, 41, 38, 40 };

    // Bell notes that toll at the start of each chord in the first half.
    private static readonly int[] BellNotes = { 76, 72, 74, 71 };

    // (beat, length, MIDI) of the lead over bars 9–16.
    private static readonly double[] Melody =
    {
        32, 1, 69, 33, 1, 72, 34, 2, 76,
        36, 1, 74, 37, 1, 72, 38, 2, 71,
        40, 1.5, 72, 41.5, 0.5, 69, 42, 2, 77,
        44, 1, 76, 45, 1, 72, 46, 2, 69,
        48, 1, 74, 49, 1, 77, 50, 2, 81,
        52, 1, 79, 53, 1, 77, 54, 1, 76, 55, 1, 74,
        56, 1.5, 76, 57.5, 0.5, 77, 58, 1, 76, 59, 1, 74,
        60, 1, 71, 61, 3, 68,
    };

    public static float[] Render()
    {
        var seq = new Sequencer(Bpm, Beats);
        var bass = seq.NewTrack();
        var pad = seq.NewTrack();
        var arp = seq.NewTrack();
        var lead = seq.NewTrack();
        var drums = seq.NewTrack();
        var snares = seq.NewTrack();
        var riser = seq.NewTrack();

        // The tracks share nothing but the read-only sequencer, so they render side by side: the music is
        // wanted the moment the home screen opens, and this cuts the wait to that of the slowest track.
        Parallel.Invoke(
            () => seq.Play(bass, BassLine(), MusicInstruments.Bass),
            () => seq.Play(pad, PadChords(), MusicInstruments.Pad),
            () =>
            {
                seq.Play(arp, Arpeggio(), MusicInstruments.Pluck);
                // Dotted-eighth echo: the arpeggio shimmers against the straight eighths of the bass.
                Dsp.EchoWrapped(arp, seq.Span(0.75), 0.38f, 3, 2500f);
            },
            () =>
            {
                seq.Play(lead, LeadLine(), MusicInstruments.Lead);
                seq.Play(lead, BellLine(), MusicInstruments.Bell);
            },
            () => LayDrums(seq, drums, snares),
            () => AddRiser(seq, riser, 28.0, 32.0, 0x51u));

        int len = seq.LoopSamples;
        var send = seq.NewTrack();
        var mix = seq.NewTrack();
        for (int i = 0; i < len; i++)
        {
            send[i] = pad[i] * 0.5f + arp[i] * 0.7f + lead[i] * 0.55f + snares[i] * 0.35f + riser[i] * 0.5f;
            mix[i] = bass[i] * 0.5f + pad[i] * 0.24f + arp[i] * 0.13f + lead[i] * 0.27f
                + drums[i] + snares[i] + riser[i] * 0.12f;
        }

        new Reverb(0.82f, 0.45f).ApplyLooped(send, 1f, 0f);
        for (int i = 0; i < len; i++)
        {
            mix[i] += send[i] * 0.55f;
        }

        // A gentle bus saturation glues the kit to the pad and keeps kick peaks from setting the level alone.
        Dsp.Saturate(mix, 1.6f);
        Dsp.Normalize(mix, 0.5f);
        return mix;
    }

    private static List<NoteEvent> BassLine()
    {
        // Eighth-note ostinato; the octave jumps and accents give it a pulse instead of a drone.
        ReadOnlySpan<int> octave = [0, 0, 12, 0, 0, 0, 12, 0];
        ReadOnlySpan<float> accent = [1f, 0.6f, 0.8f, 0.6f, 0.9f, 0.6f, 0.85f, 0.65f];
        var notes = new List<NoteEvent>(128);
        for (int e = 0; e < Beats * 2; e++)
        {
            double beat = e * 0.5;
            int chord = (int)(beat / 8);
            int root = BassRoots[chord];
            if (beat >= 62)
            {
                // Walk up from E through F# and G# into the A of the first bar.
                root = beat >= 63 ? 44 : 42;
            }
            int step = e % 8;
            float vel = accent[step] * (beat < 16 ? 0.8f : 1f);
            notes.Add(new NoteEvent(beat, 0.42, root + octave[step], vel));
        }
        return notes;
    }

    private static List<NoteEvent> PadChords()
    {
        var notes = new List<NoteEvent>(24);
        for (int c = 0; c < ChordVoicings.Length; c++)
        {
            foreach (int midi in ChordVoicings[c])
            {
                notes.Add(new NoteEvent(c * 8, 7.6, midi, 0.8f));
            }
        }
        return notes;
    }

    private static List<NoteEvent> Arpeggio()
    {
        // Chord tones an octave up, plus the octave above the root.
        ReadOnlySpan<int> order = [0, 1, 2, 3, 2, 1, 2, 1];
        var notes = new List<NoteEvent>(128);
        Span<int> tones = stackalloc int[4];
        for (int e = 0; e < Beats * 2; e++)
        {
            double beat = e * 0.5;
            int[] chord = ChordVoicings[(int)(beat / 8)];
            tones[0] = chord[0] + 12;
            tones[1] = chord[1] + 12;
            tones[2] = chord[2] + 12;
            tones[3] = chord[0] + 24;
            float vel = (e % 2 == 0 ? 0.85f : 0.6f) * (beat < 8 ? 0.7f : 1f);
            notes.Add(new NoteEvent(beat, 0.3, tones[order[e % 8]], vel));
        }
        return notes;
    }

    private static List<NoteEvent> LeadLine()
    {
        var notes = new List<NoteEvent>(Melody.Length / 3);
        for (int i = 0; i < Melody.Length; i += 3)
        {
            notes.Add(new NoteEvent(Melody[i], Melody[i + 1] * 0.95, (int)Melody[i + 2], 0.9f));
        }
        return notes;
    }

    private static List<NoteEvent> BellLine()
    {
        var notes = new List<NoteEvent>(BellNotes.Length);
        for (int c = 0; c < BellNotes.Length; c++)
        {
            notes.Add(new NoteEvent(c * 8, 1, BellNotes[c], 0.22f));
        }
        return notes;
    }

    private static void LayDrums(Sequencer seq, float[] drums, float[] snares)
    {
        var kicks = new List<NoteEvent>();
        var snare = new List<NoteEvent>();
        var closed = new List<NoteEvent>();
        var open = new List<NoteEvent>();
        var toms = new List<NoteEvent>();
        var crashes = new List<NoteEvent> { new(0, 1, 0, 0.3f), new(32, 1, 0, 0.3f), new(16, 1, 0, 0.16f) };

        for (int bar = 0; bar < 16; bar++)
        {
            double b = bar * 4;
            bool intro = bar < 4;
            bool lastBar = bar == 15;

            kicks.Add(new NoteEvent(b, 1, 0, 0.95f));
            if (!lastBar)
            {
                kicks.Add(new NoteEvent(b + 2, 1, 0, 0.85f));
            }
            if (!intro && !lastBar)
            {
                kicks.Add(new NoteEvent(b + 1.5, 1, 0, 0.6f));
                if (bar >= 8 && bar % 2 == 1)
                {
                    kicks.Add(new NoteEvent(b + 3.5, 1, 0, 0.55f));
                }
            }

            if (!intro)
            {
                snare.Add(new NoteEvent(b + 1, 1, 0, bar < 8 ? 0.5f : 0.6f));
                if (!lastBar)
                {
                    snare.Add(new NoteEvent(b + 3, 1, 0, bar < 8 ? 0.5f : 0.6f));
                }
            }

            int hatSteps = lastBar ? 4 : 8;
            for (int h = 0; h < hatSteps; h++)
            {
                float vel = (h % 2 == 1 ? 0.2f : 0.12f) * (intro ? 0.7f : 1f);
                if (bar >= 8 && h == 7)
                {
                    open.Add(new NoteEvent(b + h * 0.5, 1, 0, 0.14f));
                }
                else
                {
                    closed.Add(new NoteEvent(b + h * 0.5, 1, 0, vel));
                }
            }
        }

        // Last bar: toms falling from high to low, then two snare hits pulling into the downbeat.
        ReadOnlySpan<int> tomPitches = [50, 50, 47, 47, 43, 40];
        for (int i = 0; i < 6; i++)
        {
            toms.Add(new NoteEvent(62 + i * 0.25, 1, tomPitches[i], 0.45f + i * 0.05f));
        }
        snare.Add(new NoteEvent(63.5, 1, 0, 0.6f));
        snare.Add(new NoteEvent(63.75, 1, 0, 0.75f));

        seq.Play(drums, kicks, DrumKit.Kick);
        seq.Play(drums, closed, DrumKit.ClosedHat);
        seq.Play(drums, open, DrumKit.OpenHat);
        seq.Play(drums, crashes, DrumKit.Crash);
        seq.Play(snares, snare, DrumKit.Snare);
        seq.Play(snares, toms, DrumKit.Tom);
    }

    /// <summary>Filtered-noise swell that climbs into the second half and stops dead on its downbeat.</summary>
    private static void AddRiser(Sequencer seq, float[] track, double fromBeat, double toBeat, uint seed)
    {
        int start = seq.SampleAt(fromBeat);
        int length = seq.Span(toBeat - fromBeat);
        var rng = new Rng(seed);
        var bp = new Svf(400f, 2f);
        for (int i = 0; i < length; i++)
        {
            float x = (float)i / length;
            if ((i & 31) == 0)
            {
                bp.Set(300f + 5000f * x * x, 2.5f);
            }
            float amp = x * x * x * (i > length - 64 ? (length - i) / 64f : 1f);
            track[start + i] += bp.BandPass(rng.Noise()) * amp * 0.5f;
        }
    }
}
