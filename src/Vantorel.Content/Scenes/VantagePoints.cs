using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// The four places the rifle is set up, one per level number mod 4, each overlooking another part of
/// town: the wrecked lower main street, the blocked crossroads, the filling station and the church
/// square. They hang under the scene's "PositionManager" object as children "0".."3", empty transforms
/// looking at <see cref="Targets"/>; zombies of the levels served by a point stand around its target.
/// </summary>
internal static class VantagePoints
{
    public const string RootName = "PositionManager";

    /// <summary>Where the rifle stands (eye height).</summary>
    public static readonly Vector3[] Eyes =
    [
        new(-6.5f, 11.5f, -6f),   // first-floor window over the lower main street
        new(9.5f, 14.5f, 26f),    // flat roof on the east side, looking down on the crossroads
        new(-14f, 9f, 70f),       // north-west corner of the crossroads, looking across at the station
        new(5f, 17f, 114f),       // top of a block before the square, looking at the monument
    ];

    /// <summary>What each point looks at: the middle of the ground its zombies hold.</summary>
    public static readonly Vector3[] Targets =
    [
        new(0.5f, 1f, 30f),
        new(-2f, 1f, 57f),
        new(-42f, 1.5f, 40f),
        new(-1f, 1.5f, 168f),
    ];

    public static Transform Build()
    {
        var root = new GameObject(RootName).transform;
        for (int i = 0; i < Eyes.Length; i++)
        {
            var point = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).transform;
            point.SetParent(root, false);
            point.position = Eyes[i];
            point.rotation = Quaternion.LookRotation(Targets[i] - Eyes[i]);
        }
        return root;
    }
}
