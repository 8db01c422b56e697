namespace Vantorel.Engine;

/// <summary>What a script command may reach while it runs: the host, its world and input, and the next frame.</summary>
public sealed class ScriptContext
{
    internal ScriptContext(GameHost host) => Host = host;

    /// <summary>Actions waiting for the next frame; the player swaps this list out when it runs them.</summary>
    internal List<Action<ScriptContext>> Queued = new();

    public GameHost Host { get; }

    public World World => Host.World;

    public InputState Input => Host.World.Input;

    /// <summary>Script time of the frame about to run, in seconds of real time since start.</summary>
    public double Time { get; internal set; }

    /// <summary>Runs <paramref name="action"/> just before the next frame, e.g. the release half of a tap.</summary>
    public void NextFrame(Action<ScriptContext> action) => Queued.Add(action);

    /// <summary>Centre of the active UI object of that name in the engine's pointer space, or null.</summary>
    public Vector2? FindUiCenter(string name) => Host.FindUiCenter(name);
}
