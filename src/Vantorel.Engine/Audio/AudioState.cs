namespace Vantorel.Engine;

/// <summary>Sound state of one world that is not tied to a single source.</summary>
public sealed class AudioState
{
    public float MasterVolume = 1f;
    public bool Paused;

    /// <summary>One-shot requests of this frame; the backend plays and clears them.</summary>
    public readonly List<(AudioSource source, AudioClip clip, float volume)> OneShots = new();
}
