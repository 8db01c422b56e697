namespace Vantorel.Engine;

/// <summary>
/// A way from one state (or from any state) to another. It starts when all its conditions hold and,
/// with an exit time, once the source state has reached that normalized time: an exit time below 1 on a
/// looping state is reached on every pass; otherwise it is reached from that moment on. A transition
/// with a duration blends the two poses over that many seconds, both states playing on; triggers its
/// conditions test are used up when it starts. Built fluently:
/// <c>aim.AddTransition(back).WhenNot("Aim").WithDuration(0.1f)</c>.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination)
    {
        this.controller = controller;
        if (!ReferenceEquals(destination.controller, controller))
            throw new ArgumentException($"State '{destination.name}' belongs to another controller.", nameof(destination));
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime { get; private set; }

    /// <summary>Normalized time of the source state at which the transition may start.</summary>
    public float exitTime { get; private set; } = 1f;

    /// <summary>Blend time in seconds; 0 switches at once.</summary>
    public float duration { get; private set; }

    /// <summary>Normalized time the destination state starts at.</summary>
    public float offset { get; private set; }

    /// <summary>For transitions from any state: whether the transition may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; private set; }

    /// <summary>Requires the bool parameter to have <paramref name="value"/>.</summary>
    public AnimatorStateTransition When(string boolParameter, bool value = true)
        => AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, boolParameter, 0f);

    public AnimatorStateTransition WhenNot(string boolParameter) => When(boolParameter, false);

    /// <summary>Requires the trigger to be set; starting the transition resets it.</summary>
    public AnimatorStateTransition OnTrigger(string trigger) => AddCondition(AnimatorConditionMode.If, trigger, 0f);

    /// <summary>Requires a float or int parameter to compare with <paramref name="threshold"/> as <paramref name="mode"/> says.</summary>
    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold) => AddCondition(mode, parameter, threshold);

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A condition names a parameter.", nameof(parameter));
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        controller.Changed();
        return this;
    }

    public AnimatorStateTransition WithExitTime(float normalizedExitTime = 1f)
    {
        if (!(normalizedExitTime >= 0f) || float.IsInfinity(normalizedExitTime)) throw new ArgumentOutOfRangeException(nameof(normalizedExitTime));
        hasExitTime = true;
        exitTime = normalizedExitTime;
        controller.Changed();
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        duration = seconds;
        controller.Changed();
        return this;
    }

    public AnimatorStateTransition WithOffset(float normalizedOffset)
    {
        if (!(normalizedOffset >= 0f) || float.IsInfinity(normalizedOffset)) throw new ArgumentOutOfRangeException(nameof(normalizedOffset));
        offset = normalizedOffset;
        controller.Changed();
        return this;
    }

    public AnimatorStateTransition AllowTransitionToSelf(bool allow = true)
    {
        canTransitionToSelf = allow;
        controller.Changed();
        return this;
    }
}
