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
/// of the target's collider when it has one.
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
            return _ => Aim(ZombiePoint(k), target);
        }
        if (target.StartsWith(TargetPrefix, StringComparison.OrdinalIgnoreCase))
        {
            int k = Number(target, TargetPrefix, "target");
            return _ => Aim(RangeTargetPoint(k), target);
        }
        return _ => Aim(NamedPoint(target), target);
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

    /// <summary>Where to aim at the K-th zombie the current level placed (from 1).</summary>
    public static Vector3 ZombiePoint(int k)
    {
        List<ZombieControl> zombies = LevelManager.Instance.list_allZombie;
        if (k > zombies.Count || zombies[k - 1] == null)
            throw new InvalidOperationException($"'aim zombie:{k}': the level placed {zombies.Count} zombie(s)");
        return AimPoint(zombies[k - 1].gameObject);
    }

    private static int Number(string target, string prefix, string what)
    {
        string number = target[prefix.Length..];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k < 1)
            throw new FormatException($"'aim': '{target}' needs a {what} number from 1, as in {prefix}1");
        return k;
    }

    /// <summary>Where to aim at the K-th range target still standing (from 1), counted in the layout's line and slot order.</summary>
    public static Vector3 RangeTargetPoint(int k)
    {
        int seen = 0;
        foreach (TargetInfo info in Engine.Object.FindObjectsOfType<TargetInfo>())
        {
            int kind = (int)info.type;
            if (kind < 0 || kind >= info.transform.childCount) continue;
            GameObject shown = info.transform.GetChild(kind).gameObject;
            if (shown.activeInHierarchy && ++seen == k) return AimPoint(shown);
        }
        throw new InvalidOperationException($"'aim target:{k}': {seen} range target(s) stand");
    }

    /// <summary>Where to aim at the active scene object named <paramref name="name"/>.</summary>
    public static Vector3 NamedPoint(string name)
    {
        GameObject target = GameObject.Find(name) ?? throw new InvalidOperationException($"'aim': there is no active object named '{name}'");
        return AimPoint(target);
    }

    /// <summary>The middle of the object's first enabled collider (itself or below), else its position.</summary>
    public static Vector3 AimPoint(GameObject target)
    {
        Collider? collider = target.GetComponentInChildren<Collider>();
        return collider != null && collider.enabled ? collider.bounds.center : target.transform.position;
    }
}
