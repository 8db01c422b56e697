namespace Vantorel.Engine;

/// <summary>No device: input comes only from scripts and tests.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();

    public void Poll(InputState input) { }
}
