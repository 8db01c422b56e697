namespace Vantorel.Engine.UI;

/// <summary>
/// Something that tells layout groups and fitters how big it wants to be. A negative value means "no
/// opinion"; among the enabled elements of one object the highest <see cref="layoutPriority"/> wins and,
/// within it, the largest value.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
