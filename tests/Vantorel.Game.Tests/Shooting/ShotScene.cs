using Vantorel.Engine;
using Vantorel.Game.Levels;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>Things a test puts on the rifle's line of sight, in clear air above the town.</summary>
internal static class ShotScene
{
    /// <summary>A board square to the line of sight, its near face <paramref name="distance"/> ahead, under a parent named <paramref name="parentName"/>.</summary>
    public static BoxCollider Board(BattleSession session, float distance, string tag, string parentName = "Props", string? layer = null, float thickness = 0.05f)
    {
        var parent = new GameObject(parentName);
        var go = new GameObject(tag + " board") { tag = tag };
        go.transform.SetParent(parent.transform, false);
        if (layer is not null) go.layer = LayerMask.NameToLayer(layer);
        Transform eye = session.Eye.transform;
        go.transform.SetPositionAndRotation(eye.position + eye.forward * (distance + thickness * 0.5f), eye.rotation);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, thickness);
        return box;
    }

    /// <summary>A zombie of <paramref name="hp"/> hit points whose hit box stands across the line of sight <paramref name="distance"/> ahead.</summary>
    public static ZombieControl Zombie(BattleSession session, float distance, int hp, bool onTargetLayer = false)
    {
        GameObject template = Resources.Load<GameObject>("Prefabs/Models/Zombie01")!;
        GameObject go = Engine.Object.Instantiate(template);
        if (!onTargetLayer) SetLayer(go.transform, 0);
        Transform eye = session.Eye.transform;
        Vector3 flat = new Vector3(eye.forward.x, 0f, eye.forward.z).normalized;
        go.transform.rotation = Quaternion.LookRotation(-flat);
        Vector3 target = eye.position + eye.forward * distance;
        go.transform.position += target - AimCommand.AimPoint(go);
        ZombieControl zombie = go.GetComponent<ZombieControl>()!;
        zombie.Init(new ZombieInfo { _hp = hp, _score = 1, _type = EZombiesType.Zombie01 });
        return zombie;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (Transform c in t) SetLayer(c, layer);
    }
}
