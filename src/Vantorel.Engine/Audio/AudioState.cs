namespace Vantorel.Engine;

/// <summary>Sound state of one world that is not tied to a single source.</summary>
public sealed class AudioState
{
    public float MasterVolume = 1f;
    public bool Paused;

    /// <summary>
    /// Whether a source whose clip is still being made in the background waits for it (true: the frame
    /// waits, so a headless run plays exactly alike every time) or plays on and starts the clip once it
    /// is there (false: a window host, where a late start beats a stalled frame).
    /// </summary>
    public bool WaitForClipData = true;

    /// <summary>One-shot requests of this frame; the backend plays and clears them.</summary>
    public readonly List<(AudioSource source, AudioClip clip, float volume)> OneShots = new();
}
