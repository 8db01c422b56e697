using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Levels;

/// <summary>
/// What the balloon and the bat share: the movers of their model carry them for a lifetime counted in
/// unpaused game time from each release, and whenever they leave (time up, broken, a scene load) their age
/// is cleared and their movers stop.
/// </summary>
public abstract class DriftingEasterEggs : EasterEggsInfo
{
    /// <summary>Seconds of unpaused game since the target was released.</summary>
    public float time;

    /// <summary>Every mover below the target, collected when it is first made.</summary>
    protected readonly List<PoleMove> movers = new();

    protected override void Awake()
    {
        base.Awake();
        gameObject.GetComponentsInChildren(true, movers);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        time = 0f;
    }

    /// <summary>Every mover starts again from where the target is (a new start delay, phase 0) and is switched on.</summary>
    protected void RestartMovers()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            movers[i].InitValue();
            movers[i].enabled = true;
        }
    }

    protected override void LeaveForSceneLoad()
    {
        time = 0f;
        base.LeaveForSceneLoad();
    }

    /// <summary>Back to the pool with its age cleared and its movers stopped.</summary>
    protected void Leave()
    {
        gameObject.SetActive(false);
        time = 0f;
        for (int i = 0; i < movers.Count; i++) movers[i].enabled = false;
    }
}
