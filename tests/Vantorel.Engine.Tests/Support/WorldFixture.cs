namespace Vantorel.Engine.Tests.Support;

/// <summary>
/// Base of tests that run an engine world: a fresh world made current, platform services on a
/// temporary data directory, the gameplay random source reseeded, frames of exactly 1/60 s. Exceptions thrown by game callbacks are
/// collected by the world; a test that does not take them with <see cref="TakeFaults"/> fails on dispose.
/// </summary>
public abstract class WorldFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly IPlatformServices? previousServices;

    protected WorldFixture()
    {
        previousServices = Application.HasServices ? Application.Services : null;
        Platform = new TestPlatformServices();
        Application.Services = Platform;
        PlayerPrefs.Forget();
        Random.InitState(12345);
        World = new World();
        World.MakeCurrent();
    }

    protected World World { get; }

    protected TestPlatformServices Platform { get; }

    /// <summary>Runs one frame of <see cref="FrameTime"/> real seconds.</summary>
    protected void Step() => World.Step(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/> each.</summary>
    protected void Run(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs whole frames for <paramref name="seconds"/> of real time.</summary>
    protected void RunFor(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime - 1E-3f));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) or
    /// <paramref name="seconds"/> of simulated real time have passed; true when it held.
    /// </summary>
    protected bool RunUntil(Func<bool> condition, float seconds)
    {
        int limit = (int)MathF.Ceiling(seconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>The exceptions game callbacks threw so far; clears them so the test does not fail on dispose.</summary>
    protected Exception[] TakeFaults()
    {
        Exception[] faults = World.Exceptions.ToArray();
        World.Exceptions.Clear();
        return faults;
    }

    public virtual void Dispose()
    {
        World.Release();
        PlayerPrefs.Forget();
        if (previousServices is not null) Application.Services = previousServices;
        Platform.Dispose();
        GC.SuppressFinalize(this);
        if (World.Exceptions.Count > 0)
            throw new AggregateException("Game callbacks threw during the test.", World.Exceptions);
    }
}
