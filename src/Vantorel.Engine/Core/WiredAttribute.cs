namespace Vantorel.Engine;

/// <summary>
/// Marks a field that the object's template must fill (a control, a child, a sub-template): the component
/// is written against it and does not look it up. A check over every registered template and every scene
/// reports a marked field left empty, so a template that drifts from its component fails before it is played.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute;
