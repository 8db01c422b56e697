namespace Vantorel.Engine;

/// <summary>One test a transition makes on a parameter before it may start.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);
