namespace Vantorel.Engine;

/// <summary>The transform channel a clip curve drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
