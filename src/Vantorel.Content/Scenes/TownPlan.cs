using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// The street plan of the town, in metres: a main street running north (+Z) through three blocks,
/// two cross streets, a filling station on the western cross street, and a square before the church at
/// the northern end. Builders and vantage points share these lines.
/// </summary>
internal static class TownPlan
{
    /// <summary>Half the width of the main street's carriageway (it runs along Z at x = 0).</summary>
    public const float RoadHalf = 5f;

    public const float WalkWidth = 3f;

    /// <summary>Distance of the main street's house fronts from its centre line.</summary>
    public const float FrontLine = RoadHalf + WalkWidth;

    /// <summary>Half the width of a cross street's carriageway.</summary>
    public const float CrossHalf = 4f;

    public const float StreetStart = -60f;

    /// <summary>Where the main street opens into the square.</summary>
    public const float SquareStart = 150f;

    public const float SquareEnd = 188f;

    public const float SquareHalfWidth = 22f;

    /// <summary>Centre lines (z) of the two cross streets, which run along X.</summary>
    public static readonly float[] CrossStreets = [56f, 122f];

    public const float CrossStreetHalfLength = 130f;

    /// <summary>Centre of the filling station's forecourt on the western cross street.</summary>
    public static readonly Vector3 Station = new(-42f, 0f, 39f);

    /// <summary>The church closing the view down the main street.</summary>
    public static readonly Vector3 Church = new(0f, 0f, 204f);

    public static float CrossFront => CrossHalf + WalkWidth;
}
