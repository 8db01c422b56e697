using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Shooting;

namespace Vantorel.Bench;

/// <summary>
/// A bullet kept in flight for a benchmark: an unfollowed shot of the rifle in hand whose lifetime never
/// runs out, brought back to its launch point each time it has flown <c>range</c> metres.
/// </summary>
internal sealed class EndlessShot
{
    private readonly Vector3 launchPoint;
    private readonly Quaternion launchRotation;
    private readonly float rangeSquared;

    public EndlessShot(Vector3 from, Quaternion rotation, float range)
    {
        launchPoint = from;
        launchRotation = rotation;
        rangeSquared = range * range;
        GameManager game = GameManager.Instance;
        WeaponScript rifle = game.script_nowWeapon ?? throw new InvalidOperationException("No rifle in hand.");
        game.ShowSlowCamera = false;
        GameObject shot = GameObjectPool.Instance.CreateObject(rifle.item_bullet!, launchPoint, launchRotation);
        BulletScript script = shot.GetComponent<BulletScript>()!;
        script.destroyAfter = float.MaxValue;
        if (script.DestroyAfterCoruntine != null) script.StopCoroutine(script.DestroyAfterCoruntine);
        Bullet = shot.transform;
    }

    public Transform Bullet { get; }

    /// <summary>Puts the bullet back at its launch point once it has flown its range.</summary>
    public void KeepInRange()
    {
        if ((Bullet.position - launchPoint).sqrMagnitude <= rangeSquared) return;
        Bullet.position = launchPoint;
        Bullet.rotation = launchRotation;
    }

    /// <summary>A box of its own (no collider) to break again and again.</summary>
    public static GameObject Breakable(string name, Vector3 size, Color color, Vector3 at)
    {
        var box = new GameObject(name);
        Mesh mesh = new MeshBuilder().AddBox(Vector3.zero, size, Quaternion.identity, color).ToMesh(name);
        box.AddComponent<MeshFilter>().sharedMesh = mesh;
        box.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit, Color.white);
        box.transform.position = at;
        return box;
    }
}
