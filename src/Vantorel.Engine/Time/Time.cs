namespace Vantorel.Engine;

/// <summary>
/// Game time of the current world. <see cref="deltaTime"/> is scaled by <see cref="timeScale"/>
/// (0 stops game time, 0.05 crawls) and reads the fixed step inside FixedUpdate;
/// <see cref="unscaledDeltaTime"/> is real frame time.
/// </summary>
public static class Time
{
    private static GameClock Clock => World.RequireCurrent().Clock;

    public static float deltaTime => Clock.inFixedTimeStep ? Clock.fixedDeltaTime : Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.inFixedTimeStep ? Clock.fixedTime : Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float fixedTime => Clock.fixedTime;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;
    public static bool inFixedTimeStep => Clock.inFixedTimeStep;
    public static float smoothDeltaTime => Clock.deltaTime;

    public static float timeScale
    {
        get => Clock.timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            Clock.timeScale = value;
        }
    }

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float maximumDeltaTime
    {
        get => Clock.maximumDeltaTime;
        set => Clock.maximumDeltaTime = value;
    }
}
