using Vantorel.Engine;

namespace Vantorel.Content.UI;

/// <summary>
/// Where a rect sits in its parent, said by name the way an editor's inspector shows it: the anchor (one
/// point of the parent, or <see cref="AnchorMin"/> and <see cref="AnchorMax"/> for a span), the position of
/// the pivot from the anchor, the size, and the pivot. Positions are virtual pixels, y up; the pivot is the
/// rect's centre unless given.
/// </summary>
public readonly record struct Place
{
    public Place() { }

    public Vector2 AnchorMin { get; init; } = Anchors.Center;

    public Vector2 AnchorMax { get; init; } = Anchors.Center;

    /// <summary>Both anchors at one point of the parent.</summary>
    public Vector2 Anchor
    {
        get => AnchorMin;
        init
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>The pivot's position from the anchor.</summary>
    public Vector2 At { get; init; }

    public Vector2 Size { get; init; }

    public Vector2 Pivot { get; init; } = Anchors.Center;
}
