namespace Vantorel.Engine.UI;

/// <summary>Stacks its children from top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
