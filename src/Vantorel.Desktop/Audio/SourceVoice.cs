using Raylib = Raylib_cs.Raylib;
using RlMusic = Raylib_cs.Music;
using RlSound = Raylib_cs.Sound;

namespace Vantorel.Desktop.Audio;

/// <summary>
/// The device voice that mirrors one audio source: an alias of its clip's sound, or a looping music
/// stream when the source loops (so the loop has no gap). Volume and pitch are sent only when they change.
/// </summary>
internal sealed class SourceVoice
{
    private ClipSounds? clip;
    private RlSound sound;
    private RlMusic music;
    private bool hasSound, hasMusic;
    private bool paused;
    private bool started;
    private float volume = -1f, pitch = -1f;

    /// <summary>The source's play counter at the last (re)start.</summary>
    public int PlayId = int.MinValue;

    /// <summary>Last frame the source was seen enabled.</summary>
    public int SeenFrame;

    public ClipSounds? Clip => clip;

    public bool IsMusic => hasMusic;

    public bool IsSounding => hasMusic ? Raylib.IsMusicStreamPlaying(music) : hasSound && Raylib.IsSoundPlaying(sound);

    /// <summary>Plays <paramref name="clipSounds"/> from the start, looping without a gap when asked.</summary>
    public void Start(ClipSounds clipSounds, bool loop)
    {
        bool wantMusic = loop;
        if (!ReferenceEquals(clip, clipSounds) || (wantMusic != hasMusic))
        {
            Release();
            clip = clipSounds;
            if (wantMusic && clipSounds.CreateLoopingMusic() is RlMusic m)
            {
                music = m;
                hasMusic = true;
            }
            else
            {
                sound = clipSounds.CreateAlias();
                hasSound = true;
            }
            volume = pitch = -1f;
        }
        if (hasMusic)
        {
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
        }
        else if (hasSound)
        {
            Raylib.StopSound(sound);
            Raylib.PlaySound(sound);
        }
        paused = false;
        started = true;
    }

    /// <summary>A looping source whose voice is a plain sound (the stream could not be made, or loop was switched on while playing) starts over when it ends.</summary>
    public void KeepLooping()
    {
        if (hasSound && !paused && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    public void SetLooping(bool loop)
    {
        if (hasMusic) music.Looping = loop;
    }

    public void SetPaused(bool pause)
    {
        if (pause == paused) return;
        paused = pause;
        if (hasMusic)
        {
            if (pause) Raylib.PauseMusicStream(music);
            else Raylib.ResumeMusicStream(music);
        }
        else if (hasSound)
        {
            if (pause) Raylib.PauseSound(sound);
            else Raylib.ResumeSound(sound);
        }
    }

    public void SetVolume(float v)
    {
        if (v == volume) return;
        volume = v;
        if (hasMusic) Raylib.SetMusicVolume(music, v);
        else if (hasSound) Raylib.SetSoundVolume(sound, v);
    }

    public void SetPitch(float p)
    {
        if (p == pitch) return;
        pitch = p;
        if (hasMusic) Raylib.SetMusicPitch(music, p);
        else if (hasSound) Raylib.SetSoundPitch(sound, p);
    }

    /// <summary>Feeds the music stream; call once per frame while it plays.</summary>
    public void Update()
    {
        if (hasMusic && !paused) Raylib.UpdateMusicStream(music);
    }

    public void Stop()
    {
        if (!started) return;
        started = false;
        if (hasMusic) Raylib.StopMusicStream(music);
        else if (hasSound) Raylib.StopSound(sound);
        paused = false;
        PlayId = int.MinValue;
    }

    /// <summary>Gives the device voice back (the clip's samples stay loaded).</summary>
    public void Release()
    {
        if (hasMusic)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            hasMusic = false;
        }
        if (hasSound)
        {
            clip?.ReleaseAlias(sound);
            hasSound = false;
        }
        clip = null;
        started = false;
        paused = false;
        PlayId = int.MinValue;
    }
}
