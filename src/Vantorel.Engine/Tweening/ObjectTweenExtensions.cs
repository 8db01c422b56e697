namespace Vantorel.Engine.Tweening;

/// <summary>Tween control by target for any engine object (transforms, cameras, materials…).</summary>
public static class ObjectTweenExtensions
{
    /// <summary>Kills the tweens whose target is exactly this object; returns how many.</summary>
    public static int DOKill(this Object? target, bool complete = false) => target is null ? 0 : Tweens.Kill(target, complete);

    /// <summary>Sends the tweens of this object to their end; returns how many.</summary>
    public static int DOComplete(this Object? target) => target is null ? 0 : Tweens.Complete(target);
}
