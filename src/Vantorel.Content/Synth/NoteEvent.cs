namespace Vantorel.Content.Synth;

/// <summary>One note of a loop: when (in beats from the loop start), how long the gate stays open, which MIDI pitch, how hard.</summary>
internal readonly record struct NoteEvent(double Beat, double Length, int Midi, float Velocity);
