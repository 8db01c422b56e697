using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// Where things are on the range: the lines recede down +z from the firing point at the origin in three
/// columns taken in turn (left, right, middle), spreading wider with the distance so that the stands of
/// near lines do not hide the far ones, over a floor that is flat near the firing point and rises towards
/// the backstop, which lifts the far lines above the near ones in the view.
/// </summary>
internal static class RangeLayout
{
    /// <summary>Number of line anchors; the level table's largest line range fits it.</summary>
    public const int AnchorCount = 12;

    /// <summary>Distance of line 1 from the firing point, and between lines.</summary>
    public const float FirstLineDistance = 12f, LineSpacing = 6.9f;

    /// <summary>The range floor: flat to <see cref="RampStart"/>, then rising by <see cref="RampSlope"/> to the backstop's foot.</summary>
    public const float RampStart = 28f, RampSlope = 0.07f, BackstopToe = 96f;

    /// <summary>Half the width of the range floor between the side berms.</summary>
    public const float HalfWidth = 14f;

    /// <summary>Height of the floor <paramref name="z"/> metres down the range.</summary>
    public static float FloorY(float z) => Math.Clamp((z - RampStart) * RampSlope, 0f, (BackstopToe - RampStart) * RampSlope);

    /// <summary>The anchor of line <paramref name="index"/> + 1, on the floor.</summary>
    public static Vector3 Anchor(int index)
    {
        float z = FirstLineDistance + index * LineSpacing;
        float column = (index % 3) switch { 0 => -1f, 1 => 1f, _ => 0f };
        return new Vector3(column * 0.13f * z, FloorY(z), z);
    }
}
