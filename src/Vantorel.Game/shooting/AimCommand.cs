using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Levels;
using Vantorel.Game.Range;

namespace Vantorel.Game.Shooting;

/// <summary>
/// The script command <c>at T aim TARGET</c>: turns the rifle in hand onto TARGET the way a drag would,
/// through the rifle's own view (<see cref="CameraControl.AimAt"/>), so its limits hold. TARGET is the
/// name of an active scene object, <c>zombie:K</c> for the K-th zombie the current level placed, or
/// <c>target:K</c> for the K-th range target still standing (counting from 1). The aim point is the middle
/// of the target's collider when it has one, or, when something stands between the eye and that middle (a
/// zombie half behind a pillar), the first point of the collider the eye can see.
/// </summary>
public static class AimCommand
{
    public const string Name = "aim";
    private const string ZombiePrefix = "zombie:";
    private const string TargetPrefix = "target:";

    public static Action<ScriptContext> Parse(ScriptArguments args)
    {
        string target = args.Text("a target: an object name, zombie:K for the K-th zombie placed or target:K for the K-th range target standing (from 1)");
        if (target.StartsWith(ZombiePrefix, StringComparison.OrdinalIgnoreCase))
        {
            int k = Number(target, ZombiePrefix, "zombie");
            return _ => AimAtVisible(ZombieObject(k), target);
        }
        if (target.StartsWith(TargetPrefix, StringComparison.OrdinalIgnoreCase))
        {
            int k = Number(target, TargetPrefix, "target");
            return _ => AimAtVisible(RangeTargetObject(k), target);
        }
        return _ => AimAtVisible(NamedObject(target), target);
    }

    // Where the collider is tried when its middle is hidden, in fractions of its half size: the sides, the top, the corners.
    private static readonly Vector2[] VisibleProbes =
    [
        new(0f, 0f), new(0.5f, 0f), new(-0.5f, 0f), new(0f, 0.6f), new(0f, -0.5f),
        new(0.5f, 0.5f), new(-0.5f, 0.5f), new(0.8f, 0f), new(-0.8f, 0f), new(0f, 0.85f),
    ];

    /// <summary>Turns the rifle in hand onto the first point of <paramref name="target"/> its eye can see (the middle when nothing hides it).</summary>
    private static void AimAtVisible(GameObject target, string what)
    {
        GameManager gm = GameManager.Instance;
        Camera? eye = gm.script_nowWeapon != null ? gm.script_nowWeapon.gunCamera : null;
        Collider? collider = target.GetComponentInChildren<Collider>();
        if (eye == null || collider == null || !collider.enabled)
        {
            Aim(AimPoint(target), what);
            return;
        }
        Vector3 from = eye.transform.position;
        Bounds box = collider.bounds;
        // The probes spread across the box as the eye sees it: sideways and up from the line of sight.
        Vector3 ahead = (box.center - from).normalized;
        Vector3 side = Vector3.Cross(Vector3.up, ahead).normalized;
        foreach (Vector2 probe in VisibleProbes)
        {
            Vector3 point = box.center + side * (probe.x * box.extents.x) + Vector3.up * (probe.y * box.extents.y);
            Vector3 toPoint = point - from;
            if (Physics.Raycast(from, toPoint.normalized, out RaycastHit hit, toPoint.magnitude + box.extents.magnitude)
                && hit.collider == collider)
            {
                Aim(point, what);
                return;
            }
        }
        Aim(box.center, what);
    }

    /// <summary>Turns the rifle in hand onto <paramref name="point"/>.</summary>
    public static void Aim(Vector3 point, string what)
    {
        GameManager gm = GameManager.Instance;
        CameraControl control = gm.cameraControl != null ? gm.cameraControl
            : throw new InvalidOperationException($"'aim {what}': there is no rifle in hand to aim");
        Camera? eye = gm.script_nowWeapon != null ? gm.script_nowWeapon.gunCamera : null;
        control.AimAt(point, eye != null ? eye.transform : control.transform);
    }

    /// <summary>The K-th zombie the current level placed (from 1).</summary>
    private static GameObject ZombieObject(int k)
    {
        List<ZombieControl> zombies = LevelManager.Instance.list_allZombie;
        if (k > zombies.Count || zombies[k - 1] == null)
            throw new InvalidOperationException($"'aim zombie:{k}': the level placed {zombies.Count} zombie(s)");
        return zombies[k - 1].gameObject;
    }

    private static int Number(string target, string prefix, string what)
    {
        string number = target[prefix.Length..];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k < 1)
            throw new FormatException($"'aim': '{target}' needs a {what} number from 1, as in {prefix}1");
        return k;
    }

    /// <summary>The K-th range target still standing (from 1), counted in the layout's line and slot order.</summary>
    private static GameObject RangeTargetObject(int k)
    {
        int seen = 0;
        foreach (TargetInfo info in Engine.Object.FindObjectsOfType<TargetInfo>())
        {
            int kind = (int)info.type;
            if (kind < 0 || kind >= info.transform.childCount) continue;
            GameObject shown = info.transform.GetChild(kind).gameObject;
            if (shown.activeInHierarchy && ++seen == k) return shown;
        }
        throw new InvalidOperationException($"'aim target:{k}': {seen} range target(s) stand");
    }

    /// <summary>The active scene object named <paramref name="name"/>.</summary>
    private static GameObject NamedObject(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"'aim': there is no active object named '{name}'");

    /// <summary>The middle of the object's first enabled collider (itself or below), else its position.</summary>
    public static Vector3 AimPoint(GameObject target)
    {
        Collider? collider = target.GetComponentInChildren<Collider>();
        return collider != null && collider.enabled ? collider.bounds.center : target.transform.position;
    }
}
