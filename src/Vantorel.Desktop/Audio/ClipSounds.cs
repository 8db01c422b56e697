using System.Runtime.InteropServices;
using Vantorel.Engine;
using Raylib = Raylib_cs.Raylib;
using RlMusic = Raylib_cs.Music;
using RlSound = Raylib_cs.Sound;
using RlWave = Raylib_cs.Wave;

namespace Vantorel.Desktop.Audio;

/// <summary>
/// One engine clip on the audio device: its samples loaded once as a raylib sound, aliases of it
/// (voices sharing the samples) for sources and one-shots, and, for looping playback, a WAV image
/// in native memory that music streams read from.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    /// <summary>Overlapping one-shots of one clip beyond this steal the oldest voice.</summary>
    private const int MaxOneShotVoices = 8;

    private readonly RlSound sound;
    private readonly List<RlSound> oneShots = new();
    private readonly List<RlSound> aliases = new();
    private byte* wav;
    private int wavSize;
    private int nextSteal;

    private ClipSounds(AudioClip clip, RlSound sound)
    {
        Clip = clip;
        this.sound = sound;
    }

    public AudioClip Clip { get; }

    /// <summary>Loads the clip's samples; null (after a warning) for an empty or unusable clip.</summary>
    public static ClipSounds? Load(AudioClip clip)
    {
        float[] data = clip.Data;
        int frames = clip.samples;
        if (frames <= 0 || clip.channels <= 0 || clip.frequency <= 0)
        {
            Debug.LogWarning($"The clip {clip.name} has no samples to play.");
            return null;
        }
        RlSound s;
        fixed (float* p = data)
        {
            var wave = new RlWave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            // raylib converts the samples into a buffer of its own here, so the pin can end with the call.
            s = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(s))
        {
            Debug.LogWarning($"The clip {clip.name} could not be loaded onto the audio device.");
            return null;
        }
        return new ClipSounds(clip, s);
    }

    /// <summary>A voice of its own for a source (free it with <see cref="ReleaseAlias"/>).</summary>
    public RlSound CreateAlias()
    {
        RlSound alias = Raylib.LoadSoundAlias(sound);
        aliases.Add(alias);
        return alias;
    }

    public void ReleaseAlias(RlSound alias)
    {
        for (int i = 0; i < aliases.Count; i++)
        {
            if (!SameBuffer(aliases[i], alias)) continue;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            aliases.RemoveAt(i);
            return;
        }
    }

    /// <summary>A gapless looping stream of the clip; null when the device cannot make one.</summary>
    public RlMusic? CreateLoopingMusic()
    {
        if (wav is null)
        {
            float[] data = Clip.Data;
            wavSize = WavEncoder.SizeOf(data.Length);
            wav = (byte*)NativeMemory.Alloc((nuint)wavSize);
            WavEncoder.Write(new Span<byte>(wav, wavSize), data, Clip.channels, Clip.frequency);
        }
        // The WAV reader keeps reading from this memory while the stream plays; it is freed only on dispose.
        fixed (byte* type = ".wav"u8)
        {
            RlMusic music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavSize);
            if (!Raylib.IsMusicValid(music))
            {
                Debug.LogWarning($"The clip {Clip.name} could not be streamed; its loop restarts at the end instead.");
                return null;
            }
            music.Looping = true;
            return music;
        }
    }

    /// <summary>Plays the clip once over whatever else plays.</summary>
    public void PlayOneShot(float volume, float pitch)
    {
        RlSound voice = default;
        bool found = false;
        foreach (RlSound s in oneShots)
        {
            if (Raylib.IsSoundPlaying(s)) continue;
            voice = s;
            found = true;
            break;
        }
        if (!found)
        {
            if (oneShots.Count < MaxOneShotVoices)
            {
                voice = oneShots.Count == 0 ? sound : Raylib.LoadSoundAlias(sound);
                oneShots.Add(voice);
            }
            else
            {
                voice = oneShots[nextSteal];
                nextSteal = (nextSteal + 1) % oneShots.Count;
                Raylib.StopSound(voice);
            }
        }
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    /// <summary>Pauses or resumes the one-shots of this clip (the listener's pause).</summary>
    public void PauseOneShots(bool pause)
    {
        foreach (RlSound s in oneShots)
        {
            if (pause) Raylib.PauseSound(s);
            else Raylib.ResumeSound(s);
        }
    }

    public void Dispose()
    {
        foreach (RlSound a in aliases) Raylib.UnloadSoundAlias(a);
        aliases.Clear();
        // The first one-shot voice is the sound itself; the others are aliases that must go first.
        for (int i = 1; i < oneShots.Count; i++) Raylib.UnloadSoundAlias(oneShots[i]);
        oneShots.Clear();
        Raylib.UnloadSound(sound);
        if (wav is not null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }

    private static bool SameBuffer(RlSound a, RlSound b) => a.Stream.Buffer == b.Stream.Buffer;
}
