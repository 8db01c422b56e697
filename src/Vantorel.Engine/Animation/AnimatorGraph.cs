/*
 * Flattens a controller into arrays in the constructor: parameters first, then states with their
 * clip channels, then transitions, whose conditions and destinations are resolved through the
 * lookups filled before them. AnimatorPlayer runs the state machine on these indices, while
 * AnimatorPose binds the channel table to objects and samples through it. An index of -1 means
 * "none" or "not found". Lengths, speeds and loop flags are copied at build time, so an edit shows
 * only once the controller's stamp changes and a new graph replaces this one.
 */
namespace Vantorel.Engine;

/// <summary>
/// The runtime form of a controller, shared by its animators: states and transitions by index,
/// conditions bound to parameter slots, and the table of transform channels its clips drive (each
/// channel of each path once), which every animator binds to its own objects.
/// </summary>
internal sealed class AnimatorGraph
{
    internal sealed class State
    {
        /// <summary>
        /// AnimatorPlayer.Sync reads its name from the old graph to find the playing state again in
        /// a rebuilt one, where indices may differ.
        /// </summary>
        public required AnimatorState source;
        public AnimationClip? clip;
        /// <summary>
        /// Seconds of one pass; playback divides by it, so a 0.5 s step at speed 1 moves a 2 s
        /// state on by 0.25 in normalized time.
        /// </summary>
        public float length;
        public bool loop;
        public float speed;
        public int nameHash, fullPathHash, tagHash;
        public string tag = "";
        /// <summary>
        /// Parallel to the clip's curves: entry c is the channel that curve c writes. Stays empty
        /// without a clip.
        /// </summary>
        public int[] curveBindings = [];
        public Transition[] transitions = [];
    }

    internal sealed class Transition
    {
        public int destination;
        public bool hasExitTime;
        /// <summary>
        /// The exit time and offset count in passes of a state, the duration in seconds.
        /// </summary>
        public float exitTime, duration, offset;
        /// <summary>
        /// Consulted only for any-state transitions; a state's own transitions may lead back to it
        /// regardless.
        /// </summary>
        public bool canTransitionToSelf;
        public Condition[] conditions = [];
    }

    /// <summary>
    /// The parameter is a slot in the parameter arrays, or -1 for an unknown name, which makes the
    /// condition fail.
    /// </summary>
    internal readonly record struct Condition(AnimatorConditionMode mode, int parameter, float threshold);

    /// <summary>The length a state without a clip gives each pass.</summary>
    public const float EmptyStateLength = 1f;

    public readonly State[] states;
    public readonly Transition[] anyState;
    /// <summary>
    /// -1 when the controller has no states.
    /// </summary>
    public readonly int defaultState;
    /// <summary>
    /// Parallel to bindingProperties; an empty path stands for the animator's root object.
    /// </summary>
    public readonly string[] bindingPaths;
    public readonly AnimatedProperty[] bindingProperties;
    public readonly AnimatorControllerParameterType[] parameterTypes;
    /// <summary>
    /// Each player clones this array before changing values, because the graph is shared.
    /// </summary>
    public readonly float[] parameterDefaults;
    public readonly string[] parameterNames;
    private readonly Dictionary<string, int> stateByName = new();
    private readonly Dictionary<int, int> stateByHash = new();
    private readonly Dictionary<string, int> parameterByName = new();
    private readonly Dictionary<int, int> parameterByHash = new();

    public AnimatorGraph(AnimatorController controller)
    {
        IReadOnlyList<AnimatorControllerParameter> ps = controller.parameters;
        parameterTypes = new AnimatorControllerParameterType[ps.Count];
        parameterDefaults = new float[ps.Count];
        parameterNames = new string[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            parameterTypes[i] = ps[i].type;
            parameterDefaults[i] = ps[i].defaultValue;
            parameterNames[i] = ps[i].name;
            parameterByName[ps[i].name] = i;
            parameterByHash[ps[i].nameHash] = i;
        }

        var bindings = new List<(string path, AnimatedProperty property)>();
        var bindingIndex = new Dictionary<(string, AnimatedProperty), int>();
        IReadOnlyList<AnimatorState> src = controller.states;
        states = new State[src.Count];
        for (int i = 0; i < src.Count; i++)
        {
            AnimatorState s = src[i];
            AnimationClip? clip = s.motion;
            // Without a clip a state loops in passes of EmptyStateLength, so an exit time of 0.5
            // comes round every second at speed 1.
            var st = new State
            {
                source = s,
                clip = clip,
                length = clip?.length ?? EmptyStateLength,
                loop = clip?.isLooping ?? true,
                speed = s.speed,
                nameHash = s.nameHash,
                fullPathHash = s.fullPathHash,
                tag = s.tag,
                tagHash = AnimatorHash.Of(s.tag),
            };
            if (clip is not null)
            {
                st.curveBindings = new int[clip.curves.Count];
                for (int c = 0; c < clip.curves.Count; c++)
                {
                    var key = (clip.curves[c].path, clip.curves[c].property);
                    // Curves with the same path and property share a channel across clips: if
                    // "idle" adds Arm rotation as 0 and Arm position as 1, a "die" curve on Arm
                    // position reuses 1.
                    if (!bindingIndex.TryGetValue(key, out int b))
                    {
                        b = bindings.Count;
                        bindings.Add(key);
                        bindingIndex[key] = b;
                    }
                    st.curveBindings[c] = b;
                }
            }
            states[i] = st;
            stateByName[s.name] = i;
            // Both hashes lead to the same state; if two states collide, the earlier one keeps the
            // entry.
            stateByHash.TryAdd(s.nameHash, i);
            stateByHash.TryAdd(s.fullPathHash, i);
        }
        // Needs a second pass, since a transition may lead to a state later in the list. List
        // order is kept because the first ready transition wins.
        for (int i = 0; i < src.Count; i++) states[i].transitions = Compile(controller, src[i].transitions, src[i].name);
        anyState = Compile(controller, controller.anyStateTransitions, "Any State");
        AnimatorState? def = controller.defaultState;
        defaultState = def is null ? -1 : stateByName[def.name];
        bindingPaths = bindings.Select(b => b.path).ToArray();
        bindingProperties = bindings.Select(b => b.property).ToArray();
    }

    private Transition[] Compile(AnimatorController controller, IReadOnlyList<AnimatorStateTransition> list, string from)
    {
        var result = new Transition[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            AnimatorStateTransition t = list[i];
            var conditions = new Condition[t.conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                AnimatorCondition ac = t.conditions[c];
                if (!parameterByName.TryGetValue(ac.parameter, out int p))
                {
                    // A misspelt parameter would silently block the transition forever; say so once.
                    Debug.LogWarning($"Animator controller '{controller.name}': the transition from '{from}' to '{t.destinationState.name}' tests the unknown parameter '{ac.parameter}'; it never starts.");
                    // The condition is kept rather than dropped: without it, the transition could
                    // start with that test ignored.
                    p = -1;
                }
                conditions[c] = new Condition(ac.mode, p, ac.threshold);
            }
            result[i] = new Transition
            {
                destination = stateByName[t.destinationState.name],
                hasExitTime = t.hasExitTime,
                exitTime = t.exitTime,
                duration = t.duration,
                offset = t.offset,
                canTransitionToSelf = t.canTransitionToSelf,
                conditions = conditions,
            };
        }
        return result;
    }

    public int FindState(string name)
    {
        // The exact name goes first, so a hash collision can't misdirect it; the hash then also
        // matches a full path.
        if (stateByName.TryGetValue(name, out int i)) return i;
        return FindState(AnimatorHash.Of(name));
    }

    public int FindState(int hash) => stateByHash.TryGetValue(hash, out int i) ? i : -1;

    public int FindParameter(string name) => parameterByName.TryGetValue(name, out int i) ? i : -1;

    public int FindParameter(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;
}
