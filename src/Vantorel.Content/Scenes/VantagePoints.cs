using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// The four places the rifle is set up, one per level number mod 4, each overlooking another part of
/// town: the wrecked lower main street, the blocked crossroads, the filling station and the church
/// square. All of them look away from the low sun, so what they look at is lit. They hang under the scene's "PositionManager" object as children "0".."3", empty transforms
/// looking at <see cref="Targets"/>; zombies of the levels served by a point stand around its target.
/// </summary>
internal static class VantagePoints
{
    public const string RootName = "PositionManager";

    /// <summary>Where the rifle stands (eye height).</summary>
    public static readonly Vector3[] Eyes =
    [
        new(-6.5f, 11.5f, -6f),   // over the west pavement at the south end, looking up the main street
        new(-34f, 16f, 50f),      // above the western arm of the first cross street, looking across the junction
        new(-62f, 11f, 14f),      // out in the fields south-west of the filling station
        new(5f, 17f, 114f),       // over the last block before the square, looking at the monument
    ];

    /// <summary>What each point looks at: the middle of the ground its zombies hold.</summary>
    public static readonly Vector3[] Targets =
    [
        new(0.5f, 1f, 30f),
        new(-1f, 1f, 60f),
        new(-42f, 1.5f, 39f),
        new(-1f, 1.5f, 168f),
    ];

    /// <summary>Whether <paramref name="p"/> lies within <paramref name="clearance"/> of a sight line, seen from above.</summary>
    public static bool NearSightLine(Vector3 p, float clearance)
    {
        for (int i = 0; i < Eyes.Length; i++)
        {
            Vector3 a = Eyes[i], b = Targets[i];
            float dx = b.x - a.x, dz = b.z - a.z;
            float t = Math.Clamp(((p.x - a.x) * dx + (p.z - a.z) * dz) / (dx * dx + dz * dz), 0f, 1f);
            float ex = a.x + dx * t - p.x, ez = a.z + dz * t - p.z;
            if (ex * ex + ez * ez < clearance * clearance) return true;
        }
        return false;
    }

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
