using Vantorel.Engine;
using Raylib = Raylib_cs.Raylib;

namespace Vantorel.Desktop.Audio;

/// <summary>
/// Plays a world's audio sources on the default audio device through raylib. Every enabled source
/// is mirrored onto a voice each frame: a new play id restarts it, pause, volume (times the
/// listener's), pitch and loop follow the source, and one-shots get voices of their clip's pool.
/// Without a device the game runs silent after one warning. Clips are loaded on first play.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames of a stream's half buffer: ~90 ms at 44.1 kHz, so a slow frame does not starve a music loop.</summary>
    private const int StreamBufferFrames = 4096;

    /// <summary>Voices of sources that have not been seen this long are given back (their world is gone).</summary>
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<AudioClip, ClipSounds?> clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> voices = new();
    private readonly List<AudioSource> forgotten = new();
    private readonly bool ownsDevice;
    private bool listenerPaused;
    private int frame;
    private bool disposed;

    public RaylibAudioOutput()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            // Without a device the sound libraries would print their failures line by line; the one
            // warning below says it for them.
            AlsaErrorSilencer.Install();
            Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            ownsDevice = Raylib.IsAudioDeviceReady();
        }
        IsSilent = !Raylib.IsAudioDeviceReady();
        if (IsSilent)
        {
            Debug.LogWarning("No audio device could be opened: the game runs without sound.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>True when there is no audio device: sources keep their state and nothing is heard.</summary>
    public bool IsSilent { get; }

    /// <summary>Voices currently bound to sources (for statistics).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Whether the device is playing the voice of <paramref name="source"/> right now (diagnostics).</summary>
    public bool IsSounding(AudioSource source) => voices.TryGetValue(source, out SourceVoice? v) && v.IsSounding;

    /// <summary>Whether that source's voice streams its loop without a gap (rather than restarting a sound).</summary>
    public bool IsStreaming(AudioSource source) => voices.TryGetValue(source, out SourceVoice? v) && v.IsMusic;

    public void Sync(World world)
    {
        if (IsSilent || disposed) return;
        frame++;
        AudioState audio = world.Audio;
        float master = Math.Clamp(audio.MasterVolume, 0f, 1f);
        bool paused = audio.Paused;
        if (paused != listenerPaused)
        {
            listenerPaused = paused;
            foreach (ClipSounds? c in clips.Values) c?.PauseOneShots(paused);
        }

        List<AudioSource> sources = world.Render.AudioSources;
        for (int i = 0; i < sources.Count; i++) SyncSource(sources[i], master, paused);

        if (!paused)
        {
            foreach ((AudioSource source, AudioClip clip, float volume) in audio.OneShots)
            {
                if (source.mute || !clip.isDataLoaded && clip.loadInBackground) continue;
                ClipSounds? sounds = GetClip(clip);
                float v = Math.Clamp(volume * source.volume * master, 0f, 1f);
                if (sounds is not null && v > 0f) sounds.PlayOneShot(v, Pitch(source.pitch));
            }
        }

        ForgetUnseen();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (SourceVoice v in voices.Values) v.Release();
        voices.Clear();
        foreach (ClipSounds? c in clips.Values) c?.Dispose();
        clips.Clear();
        if (ownsDevice) Raylib.CloseAudioDevice();
    }

    private void SyncSource(AudioSource source, float master, bool listenerPause)
    {
        AudioClip? clip = source.clip;
        bool active = clip is not null && (source.isPlaying || source.isPaused);
        voices.TryGetValue(source, out SourceVoice? voice);
        if (voice is not null) voice.SeenFrame = frame;
        if (!active)
        {
            voice?.Stop();
            return;
        }
        // Music still being made in the background starts from its beginning once it is there; until
        // then the source is silent, not still playing what it played before.
        if (!clip!.isDataLoaded && clip.loadInBackground)
        {
            voice?.Stop();
            return;
        }
        ClipSounds? sounds = GetClip(clip);
        if (sounds is null) return;
        if (voice is null)
        {
            voice = new SourceVoice { SeenFrame = frame };
            voices.Add(source, voice);
        }

        if (voice.PlayId != source.playId || !ReferenceEquals(voice.Clip, sounds))
        {
            voice.Start(sounds, source.loop);
            voice.PlayId = source.playId;
        }
        else if (voice.IsMusic)
        {
            voice.SetLooping(source.loop);
        }
        else if (source.loop)
        {
            voice.KeepLooping();
        }

        voice.SetPaused(source.isPaused || listenerPause);
        voice.SetVolume(source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f) * master);
        voice.SetPitch(Pitch(source.pitch));
        voice.Update();
    }

    private ClipSounds? GetClip(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out ClipSounds? sounds))
        {
            // A clip that cannot be loaded is remembered as such, so its warning is logged once.
            sounds = ClipSounds.Load(clip);
            clips.Add(clip, sounds);
        }
        return sounds;
    }

    /// <summary>The device plays forwards only; a negative pitch plays at its speed, and zero would stall the voice.</summary>
    private static float Pitch(float pitch) => Math.Clamp(MathF.Abs(pitch), 0.05f, 4f);

    private void ForgetUnseen()
    {
        foreach (KeyValuePair<AudioSource, SourceVoice> pair in voices)
        {
            SourceVoice v = pair.Value;
            if (v.SeenFrame == frame) continue;
            // Disabled or destroyed since the last frame: silence it now, give the voice back later.
            v.Stop();
            if (!pair.Key || frame - v.SeenFrame > ForgetAfterFrames) forgotten.Add(pair.Key);
        }
        foreach (AudioSource s in forgotten)
        {
            voices[s].Release();
            voices.Remove(s);
        }
        forgotten.Clear();
    }
}
