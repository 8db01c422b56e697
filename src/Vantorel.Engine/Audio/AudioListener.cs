namespace Vantorel.Engine;

/// <summary>The ears of the scene; master volume and pause of all sound.</summary>
public sealed class AudioListener : MonoBehaviour
{
    public static float volume
    {
        get => World.Current?.Audio.MasterVolume ?? 1f;
        set => World.RequireCurrent().Audio.MasterVolume = Mathf.Clamp01(value);
    }

    public static bool pause
    {
        get => World.Current?.Audio.Paused ?? false;
        set => World.RequireCurrent().Audio.Paused = value;
    }
}
