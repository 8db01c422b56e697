namespace Vantorel.Engine;

/// <summary>Plays a world's audio sources on a device; the desktop backend implements it.</summary>
public interface IAudioOutput
{
    /// <summary>Called once per frame after drawing: start, stop and adjust voices to match the sources.</summary>
    void Sync(World world);
}

/// <summary>No device: sources keep their state, nothing is heard.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    public void Sync(World world) { }
}
