namespace Vantorel.Engine;

/// <summary>Feeds a device's pointer and keys into the world's input once per frame, before the frame runs.</summary>
public interface IInputSource
{
    void Poll(InputState input);
}
