using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// Where things are on the range: the lines recede down +z from the firing point at the origin, each a
/// little to the left or right of the last so that the stands of near lines do not hide the far ones,
/// over a floor that is flat near the firing point and rises gently towards the backstop.
/// </summary>
internal static class RangeLayout
{
    /// <summary>Number of line anchors; the level table's largest line range fits it.</summary>
    public const int AnchorCount = 12;

    /// <summary>Distance of line 1 from the firing point, and between lines.</summary>
    public const float FirstLineDistance = 12f, LineSpacing = 6.9f;

    /// <summary>The range floor: flat to <see cref="RampStart"/>, then rising by <see cref="RampSlope"/> to the backstop's foot.</summary>
    public const float RampStart = 40f, RampSlope = 0.04f, BackstopToe = 96f;

    /// <summary>Half the width of the range floor between the side berms.</summary>
    public const float HalfWidth = 14f;

    /// <summary>Height of the floor <paramref name="z"/> metres down the range.</summary>
    public static float FloorY(float z) => Math.Clamp((z - RampStart) * RampSlope, 0f, (BackstopToe - RampStart) * RampSlope);

    /// <summary>The anchor of line <paramref name="index"/> + 1, on the floor.</summary>
    public static Vector3 Anchor(int index)
    {
        float z = FirstLineDistance + index * LineSpacing;
        float side = index % 2 == 0 ? -1f : 1f;
        return new Vector3(side * (0.8f + 0.055f * z), FloorY(z), z);
    }
}
