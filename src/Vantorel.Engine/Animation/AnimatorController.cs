namespace Vantorel.Engine;

/// <summary>
/// The state machine of an animator, authored by content code and shared by every copy of a
/// template: the base layer's states with their clips, the transitions between them (from a state,
/// or from any state, which are tried first), the parameters and the default state (the first one
/// added unless set). Example:
/// <code>
/// var c = new AnimatorController("Zombie").AddTrigger("Die");
/// AnimatorState idle = c.AddState("idle", idleClip), die = c.AddState("die", dieClip);
/// c.AddAnyStateTransition(die).OnTrigger("Die").WithDuration(0.1f);
/// </code>
/// </summary>
public sealed class AnimatorController : Object
{
    private readonly List<AnimatorState> stateList = new();
    private readonly List<AnimatorStateTransition> anyStateList = new();
    private readonly List<AnimatorControllerParameter> parameterList = new();
    private AnimatorState? defaultStateField;
    private AnimatorGraph? graph;
    private int graphVersion = -1;

    public AnimatorController() : this("Animator Controller") { }

    public AnimatorController(string name) => this.name = name;

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    internal int version { get; private set; }

    public AnimatorState? defaultState
    {
        get => defaultStateField ?? (stateList.Count > 0 ? stateList[0] : null);
        set
        {
            if (value is not null && !stateList.Contains(value)) throw new ArgumentException($"State '{value.name}' is not part of controller '{name}'.", nameof(value));
            defaultStateField = value;
            Changed();
        }
    }

    public AnimationClip[] animationClips => stateList.Where(s => s.motion is not null).Select(s => s.motion!).Distinct().ToArray();

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        if (string.IsNullOrEmpty(stateName)) throw new ArgumentException("A state needs a name.", nameof(stateName));
        if (FindState(stateName) is not null) throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'.", nameof(stateName));
        var s = new AnimatorState(this, stateName, clip, speed);
        stateList.Add(s);
        Changed();
        return s;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in stateList)
            if (s.name == stateName) return s;
        return null;
    }

    /// <summary>A transition that may start whatever state is playing; these are tried before the state's own.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(this, destination);
        anyStateList.Add(t);
        Changed();
        return t;
    }

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(parameterName)) throw new ArgumentException("A parameter needs a name.", nameof(parameterName));
        if (parameterList.Any(p => p.name == parameterName)) throw new ArgumentException($"Controller '{name}' already has a parameter '{parameterName}'.", nameof(parameterName));
        parameterList.Add(new AnimatorControllerParameter(parameterName, type, type == AnimatorControllerParameterType.Trigger ? 0f : defaultValue));
        Changed();
        return this;
    }

    public AnimatorController AddBool(string parameterName, bool defaultValue = false) => AddParameter(parameterName, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f) => AddParameter(parameterName, AnimatorControllerParameterType.Float, defaultValue);

    public AnimatorController AddInt(string parameterName, int defaultValue = 0) => AddParameter(parameterName, AnimatorControllerParameterType.Int, defaultValue);

    internal void Changed() => version++;

    /// <summary>The runtime form of the machine, rebuilt after an edit (or a clip edit the caller noticed).</summary>
    internal AnimatorGraph Graph
    {
        get
        {
            int stamp = Stamp();
            if (graph is null || graphVersion != stamp)
            {
                graph = new AnimatorGraph(this);
                graphVersion = stamp;
            }
            return graph;
        }
    }

    /// <summary>Version of the controller and its clips together, cheap enough to check once per frame.</summary>
    internal int Stamp()
    {
        int stamp = version;
        for (int i = 0; i < stateList.Count; i++)
            if (stateList[i].motion is { } clip) stamp = unchecked(stamp * 31 + clip.version);
        return stamp;
    }
}
