namespace Vantorel.Engine;

/// <summary>Scope during which new objects wait for their Awake/OnEnable; see <see cref="World.HoldLifecycle"/>.</summary>
public readonly struct LifecycleHold : IDisposable
{
    private readonly World? world;

    internal LifecycleHold(World world) { this.world = world; }

    public void Dispose() => world?.ReleaseLifecycle();
}
