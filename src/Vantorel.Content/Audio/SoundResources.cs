using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Content.Audio;

/// <summary>
/// Puts the synthesized clips and the two sound-source templates under their resource paths:
/// "Audio/" + clip name, "Prefabs/Sound/EffectClip" and "Prefabs/Sound/BgmClip".
/// </summary>
public static class SoundResources
{
    private static readonly object Gate = new();

    /// <summary>
    /// Registers every clip and both templates. A clip is synthesized when it is first played (or its
    /// length asked), not when it is loaded: the audio manager loads the whole table when it is created,
    /// and rendering all of it would hold up start-up. Paths already registered are left as they are,
    /// so a second call changes nothing and already loaded clips stay the same objects.
    /// </summary>
    public static void Register()
    {
        // Test classes run in parallel and each installs the content: check-and-register must be one step.
        lock (Gate)
        {
            foreach (string name in SoundLibrary.ClipNames)
            {
                string clipName = name;
                ContentResources.RegisterOnce(GameDefines.AUDIO_DIRECTORY + clipName, () => CreateClip(clipName));
            }
            ContentResources.RegisterOnce(GameDefines.EFFECT_CLIP, () => SourceTemplate("EffectClip", loop: false));
            ContentResources.RegisterOnce(GameDefines.BGM_CLIP, () => SourceTemplate("BgmClip", loop: true));
        }
    }

    /// <summary>The clip of that name, mono at the library's rate, synthesized on first use.</summary>
    internal static AudioClip CreateClip(string clipName) =>
        AudioClip.CreateDeferred(clipName, 1, SoundLibrary.SampleRate, () => Render(clipName), SoundLibrary.IsLong(clipName));

    private static float[] Render(string clipName) =>
        SoundLibrary.Render(clipName) ?? throw new InvalidOperationException("No recipe for clip " + clipName);

    /// <summary>An object carrying one silent, idle source; the audio manager sets clip, volume and pitch per use.</summary>
    private static GameObject SourceTemplate(string name, bool loop)
    {
        var go = new GameObject(name);
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.spatialBlend = 0f;
        return go;
    }
}
