namespace Vantorel.Engine.Tweening;

/// <summary>Runs the tweens of one world, once per frame after the routines.</summary>
public sealed class TweenManager
{
    private readonly World world;

    public TweenManager(World world) { this.world = world; }

    public void Update() { _ = world; }
}
