namespace Vantorel.Engine;

/// <summary>
/// Plays a clip. Playback runs in real time scaled by the pitch (game time scale does not slow sound);
/// the engine advances <see cref="time"/> itself so the headless host knows what is playing without a
/// device, and the desktop backend mirrors every source onto a voice.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    public float spatialBlend;

    /// <summary>Plays on while <see cref="AudioListener.pause"/> holds every other sound (menu clicks over a paused game).</summary>
    public bool ignoreListenerPause;

    [NonSerialized] private bool playing;
    [NonSerialized] private bool paused;
    [NonSerialized] private float position;

    /// <summary>Bumped at every Play, so a backend restarts its voice from the beginning.</summary>
    [NonSerialized] public int playId;

    public bool isPlaying => playing && !paused;
    public bool isPaused => paused;

    public float time
    {
        get => position;
        set => position = Math.Clamp(value, 0f, clip?.length ?? 0f);
    }

    protected override void Awake()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnEnable() => World.RequireCurrent().Render.AudioSources.Add(this);

    protected override void OnDisable()
    {
        playing = false;
        paused = false;
        World.Current?.Render.AudioSources.Remove(this);
    }

    public void Play()
    {
        if (clip is null) return;
        playing = true;
        paused = false;
        position = 0f;
        playId++;
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause() => paused = false;

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0f;
    }

    /// <summary>Plays a clip once over whatever this source plays (fire and forget).</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => World.RequireCurrent().Audio.OneShots.Add((this, oneShot, volumeScale));

    protected override void Update()
    {
        if (!playing || paused || clip is null) return;
        // A paused listener holds the playhead: the sound resumes where it was instead of having ended silently.
        AudioState audio = World.RequireCurrent().Audio;
        if (!ignoreListenerPause && audio.Paused) return;
        // A clip still being made holds the playhead at its start: the sound begins once it is there.
        if (!audio.WaitForClipData && clip.loadInBackground && !clip.isDataLoaded)
        {
            clip.LoadAudioData();
            return;
        }
        position += Time.unscaledDeltaTime * MathF.Abs(pitch);
        float len = clip.length;
        if (position < len) return;
        if (loop && len > 0f) position %= len;
        else { playing = false; position = 0f; }
    }
}
