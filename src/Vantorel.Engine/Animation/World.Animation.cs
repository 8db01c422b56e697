namespace Vantorel.Engine;

public sealed partial class World
{
    private AnimatorSystem? animators;

    /// <summary>The animators of this world; enters the frame loop when the first one is enabled.</summary>
    internal AnimatorSystem Animators => animators ??= new AnimatorSystem(this);
}
