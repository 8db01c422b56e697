using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Data.Audio;

/// <summary>
/// Plays every sound of the game: one music source and any number of pooled effect sources under the
/// manager's own object. All clips are loaded once, when the manager is created; volume and mute
/// changes go straight into the save record. Calling order: <c>Awake</c> loads the templates and clips
/// and keeps the save record; everything else runs when called.
/// </summary>
public class AudioManager : MonoSingleton<AudioManager>
{
    private static readonly string[] AudioNames = Enum.GetNames<AudioType>();

    public Dictionary<AudioType, AudioClip?> clipDic = new();

    /// <summary>Template of an effect source.</summary>
    public GameObject? effectClip;

    /// <summary>Template of the music source.</summary>
    public GameObject? bgmClip;

    /// <summary>The music source; none until the first music starts.</summary>
    public AudioSource? bgm;

    /// <summary>The effect sources handed out so far, each listed once.</summary>
    public List<AudioSource> effects = new();

    public SaveData saveData = null!;

    protected override void Awake()
    {
        effectClip = AssetManager.LoadAssetsFormResource<GameObject>(GameDefines.EFFECT_CLIP);
        bgmClip = AssetManager.LoadAssetsFormResource<GameObject>(GameDefines.BGM_CLIP);
        for (int i = 0; i < AudioNames.Length; i++)
            clipDic[(AudioType)i] = AssetManager.LoadAssetsFormResource<AudioClip>(GameDefines.AUDIO_DIRECTORY + AudioNames[i]);
        saveData = SaveData.Instance;
    }

    /// <summary>Plays <paramref name="type"/> on a pooled effect source; a one-shot source returns to the pool after the clip's length of game time.</summary>
    public void PlaySound(AudioType type, float pitch, bool isLoop)
    {
        if (saveData.MuteEffect) return;
        GameObject go = GameObjectPool.Instance.CreateObject(Required(effectClip, GameDefines.EFFECT_CLIP), transform);
        AudioSource source = SourceOn(go, GameDefines.EFFECT_CLIP);
        AudioClip? clip = clipDic[type];
        source.clip = clip;
        source.pitch = pitch;
        source.volume = saveData.EffectVolume;
        source.loop = isLoop;
        source.Play();
        if (!effects.Contains(source)) effects.Add(source);
        // The game runs with the log switched off; don't build the line then.
        if (Debug.unityLogger.logEnabled) Debug.Log("音乐名称： " + NameOf(type));
        if (!isLoop) GameObjectPool.Instance.CloseGameObjectDelay(go, PlayingTime(clip, pitch));
    }

    // A clip played slower than normal (the trophy breaks at pitch 0.75) lasts longer than its length;
    // its source must not go back to the pool before the sound's tail has played.
    private static float PlayingTime(AudioClip? clip, float pitch)
    {
        if (clip == null) return 0f;
        return pitch > 0f && pitch < 1f ? clip.length / pitch : clip.length;
    }

    /// <summary>Plays <paramref name="type"/> as the music on the one music source, made on first use.</summary>
    public void ChangeBgm(AudioType type)
    {
        if (bgm == null)
            bgm = SourceOn(GameObjectPool.Instance.CreateObject(Required(bgmClip, GameDefines.BGM_CLIP), transform), GameDefines.BGM_CLIP);
        bgm.clip = clipDic[type];
        bgm.volume = saveData.BgmVolume;
        bgm.Play();
    }

    public void ChangeEffectVolume(float vol)
    {
        saveData.EffectVolume = vol;
        foreach (AudioSource source in effects)
            if (source != null) source.volume = vol;
    }

    public void ChangeBgmVolume(float vol)
    {
        saveData.BgmVolume = vol;
        if (bgm != null) bgm.volume = vol;
    }

    public void MuteEffect(bool mute)
    {
        saveData.MuteEffect = mute;
        foreach (AudioSource source in effects)
            if (source != null) source.volume = mute ? 0f : saveData.EffectVolume;
    }

    /// <summary>Silences or restores the music; the game silences it while a battle runs.</summary>
    public void MuteBgm(bool mute)
    {
        saveData.MuteBgm = mute;
        if (bgm != null) bgm.volume = mute ? 0f : saveData.BgmVolume;
    }

    /// <summary>Stops the music, around full-screen advertisements.</summary>
    public void PauseBGM()
    {
        if (bgm != null) bgm.Stop();
    }

    /// <summary>Starts the music again from its beginning.</summary>
    public void ResumeBGM()
    {
        if (bgm != null) bgm.Play();
    }

    public void PauseSound(AudioType _type)
    {
        foreach (AudioSource source in effects)
            if (Plays(source, _type)) source.Pause();
    }

    public void StopSound(AudioType _type)
    {
        foreach (AudioSource source in effects)
            if (Plays(source, _type)) source.Stop();
    }

    public void UnPauseSound(AudioType _type)
    {
        foreach (AudioSource source in effects)
            if (Plays(source, _type)) source.UnPause();
    }

    private static string NameOf(AudioType type) => AudioNames[(int)type];

    // A source is matched by its clip's name, which equals the sound's name.
    private static bool Plays(AudioSource source, AudioType type)
        => source != null && source.clip != null && source.clip.name == NameOf(type);

    private static GameObject Required(GameObject? template, string path)
        => template ?? throw new InvalidOperationException("The sound source template \"" + path + "\" is missing.");

    private static AudioSource SourceOn(GameObject go, string path)
        => go.GetComponent<AudioSource>() ?? throw new InvalidOperationException("The sound source template \"" + path + "\" has no audio source on its root.");
}
