/*
 * Keeps one world's time totals, which BeginFrame advances from the real length of each frame.
 */
namespace Vantorel.Engine;

/// <summary>The clock of one world: scaled and unscaled frame time, time scale and the fixed step.</summary>
public sealed class GameClock
{
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;

    public float time;
    public float unscaledTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedTime;
    public float realtimeSinceStartup;
    public int frameCount;
    public bool inFixedTimeStep;
    internal float accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        frameCount++;
        realtimeSinceStartup += realDelta;
        // Limits the jump after a stall: with the default cap and timeScale 0.5, a 2 s frame adds
        // 2 to realtimeSinceStartup, 0.333 to unscaledTime and 0.167 to time.
        float clamped = MathF.Min(realDelta, maximumDeltaTime);
        unscaledDeltaTime = clamped;
        unscaledTime += clamped;
        deltaTime = clamped * timeScale;
        time += deltaTime;
    }
}
