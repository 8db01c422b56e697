namespace Vantorel.Engine;

/// <summary>A state of a controller's base layer: the clip it plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    /// <summary>The layer's name as full state paths carry it ("Base Layer.Aim").</summary>
    public const string LayerName = "Base Layer";

    private readonly List<AnimatorStateTransition> transitionList = new();
    private AnimationClip? clip;
    private float speedField = 1f;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        this.controller = controller;
        this.name = name;
        this.clip = clip;
        speedField = speed;
        nameHash = AnimatorHash.Of(name);
        fullPathHash = AnimatorHash.Of(LayerName + ".", name);
    }

    internal AnimatorController controller { get; }

    public string name { get; }

    public int nameHash { get; }

    public int fullPathHash { get; }

    /// <summary>A label shared by several states, tested with <see cref="AnimatorStateInfo.IsTag"/>.</summary>
    public string tag { get; set; } = "";

    /// <summary>The clip played; a state without one holds the rest pose for one second per pass.</summary>
    public AnimationClip? motion
    {
        get => clip;
        set { clip = value; controller.Changed(); }
    }

    /// <summary>Playback speed of this state, multiplied with the animator's own speed.</summary>
    public float speed
    {
        get => speedField;
        set { speedField = value; controller.Changed(); }
    }

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>A transition out of this state, tried in the order they were added.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(controller, destination);
        transitionList.Add(t);
        controller.Changed();
        return t;
    }

    /// <summary>A transition taken when this state's clip has played through once (exit time 1).</summary>
    public AnimatorStateTransition AddExitTransition(AnimatorState destination, float exitTime = 1f) => AddTransition(destination).WithExitTime(exitTime);

    public override string ToString() => name;
}
