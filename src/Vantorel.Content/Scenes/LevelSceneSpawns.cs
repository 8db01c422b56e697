using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Where the zombies and trophies of the level scene stand. Spawn group k is seen from vantage point k,
/// its points 25 to 70 m from the eye, some in the open, some behind cars, sandbags and pumps, so that
/// a shot has to be placed. Trophy place k is used by the levels n with (n − 1) mod 4 = k, which are
/// seen from vantage point k + 1 (mod 4), so it stands in that point's view, on something that lifts it
/// above the street. Points are given on the ground plan; the builder stands them on whatever ground or
/// kerb is below.
/// </summary>
internal static class LevelSceneSpawns
{
    /// <summary>Spawn points (x, z) of the four groups, filled in this order.</summary>
    public static readonly Vector2[][] Groups =
    [
        // 0: the lower main street, between the abandoned cars.
        [new(0.5f, 17f), new(-3.5f, 24.5f), new(4.2f, 27.5f), new(1.6f, 32.2f), new(2.4f, 38f), new(-3.6f, 41.5f), new(1f, 47.5f), new(3.5f, 52.5f)],
        // 1: the blocked crossroads, seen across from the west arm.
        [new(-15.5f, 56f), new(-10.5f, 58f), new(-5.5f, 53.5f), new(0.5f, 58.5f), new(6.5f, 54.5f), new(12f, 57f), new(2.5f, 66f), new(18.5f, 54f)],
        // 2: the filling station's forecourt and the road past it.
        [new(-46f, 34f), new(-40.5f, 33.5f), new(-36f, 37f), new(-42f, 44f), new(-47.5f, 46.5f), new(-30f, 42.5f), new(-33.5f, 30.5f)],
        // 3: the church square round the monument.
        [new(-4.5f, 155.5f), new(3.5f, 155.5f), new(-13f, 166.5f), new(8.5f, 164f), new(-5f, 175f), new(8.5f, 179f), new(-12.5f, 179f), new(1.5f, 180.5f)],
    ];

    /// <summary>Trophy places: where the trophy's foot stands.</summary>
    public static readonly Vector3[] TrophyPlaces =
    [
        // 0 (seen from point 1): on a crate pile at the north-east corner of the crossroads.
        new(6.5f, 1.85f, 61.8f),
        // 1 (seen from point 2): on top of the eastern pump under the canopy.
        new(-39f, 1.8f, 41f),
        // 2 (seen from point 3): on the monument's upper step, before the column.
        new(0f, 1.2f, 167.5f),
        // 3 (seen from point 0): on the roof of the car left across the main street.
        new(-1.94f, 1.78f, 30.8f),
    ];

    /// <summary>The crates under trophy place 0 (centre of each box, size).</summary>
    public static readonly (Vector3 center, Vector3 size, float yaw)[] TrophyCrates =
    [
        (new Vector3(6.5f, 0.15f + 0.5f, 61.8f), new Vector3(1.1f, 1f, 1.1f), 12f),
        (new Vector3(6.5f, 1.15f + 0.35f, 61.8f), new Vector3(0.8f, 0.7f, 0.8f), -8f),
    ];

    /// <summary>The vantage point a trophy place is seen from.</summary>
    public static int ViewOfTrophyPlace(int place) => (place + 1) % 4;
}
