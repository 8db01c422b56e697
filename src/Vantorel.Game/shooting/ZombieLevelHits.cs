using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Levels;

namespace Vantorel.Game.Shooting;

/// <summary>
/// What a bullet does to the things of a zombie level: zombies, the level's trophy, bonus targets,
/// metal poles and the scenery. A hit object without the component its tag promises is a content error:
/// the contact is logged and abandoned, and the bullet flies on until one of its timers retires it.
/// </summary>
public static class ZombieLevelHits
{
    private const int TrophyFragments = 10;
    private const float TrophyBreakPitch = 0.75f;

    /// <summary>Scenery materials: the names of an "Environment" collider's parent that are both a sound and an effect.</summary>
    private static readonly Dictionary<string, (AudioType sound, EParticleType effect)> Materials = BuildMaterials();

    /// <summary>The level's trophy breaks into fragments and flies to the HUD; the bullet is spent.</summary>
    public static void Trophy(BulletScript bullet, Collision collision)
    {
        GameManager gm = GameManager.Instance;
        bullet.Explode(collision.collider.gameObject, TrophyFragments);
        int trophyLevel = DataManager.Instance.list_LevelData[gm.nowLevel].trophyLevel;
        // A level without a trophy number has nothing to show, even if content put a trophy into it.
        if (trophyLevel > 0)
        {
            if (UIManager.Instance.GetUI(UIPanelType.BattlePanel) is BattlePanel hud) hud.ShowTrophy(trophyLevel - 1);
            else Debug.LogError("The trophy was broken without a battle HUD to show it.");
        }
        AudioManager.Instance.PlaySound(AudioType.奖杯击碎, TrophyBreakPitch, false);
        ParticleManager.Instance.PlayParticle(EParticleType.Metal, ContactPoint(bullet, collision), Quaternion.identity, true);
        bullet.Retire();
    }

    /// <summary>A bonus target takes the bullet's power and pays when it breaks; it never stops the bullet.</summary>
    public static void EasterEggs(BulletScript bullet, Collision collision)
    {
        EasterEggsInfo? egg = collision.collider.GetComponentInParent<EasterEggsInfo>();
        if (egg == null)
        {
            Debug.LogError("A bullet hit an \"EasterEggs\" collider without a bonus target above it.");
            return;
        }
        egg.Hp = bullet.Damage(egg.Hp);
        if (egg.Hp > 0)
        {
            egg.OnHit();
            return;
        }
        egg.Broken();
        bullet.mscore += egg.grade;
    }

    /// <summary>Scenery sounds and puffs by its material (the collider's parent name) and stops the bullet.</summary>
    public static void Environment(BulletScript bullet, Collision collision)
    {
        Transform? parent = collision.collider.transform.parent;
        if (parent == null || !Materials.TryGetValue(parent.name, out (AudioType sound, EParticleType effect) material))
        {
            Debug.LogError("A bullet hit an \"Environment\" collider whose parent names no scenery material (Stone, Wood, Metal).");
            return;
        }
        AudioManager.Instance.PlaySound(material.sound, 1, false);
        Vector3 normal = collision.contactCount > 0 ? collision.GetContact(0).normal : -bullet.transform.forward;
        ParticleManager.Instance.PlayParticle(material.effect, bullet.transform.position, Quaternion.FromToRotation(Vector3.up, normal), true);
        bullet.Retire();
    }

    /// <summary>A metal pole neither damages nor stops a bullet.</summary>
    public static void MetalPole(BulletScript bullet, Collision collision) { }

    /// <summary>A zombie takes the bullet's power; one that runs out of hit points dies and pays its score. The bullet goes on while power is left.</summary>
    public static void Zombie(BulletScript bullet, Collision collision)
    {
        ZombieControl? zombie = collision.collider.GetComponentInParent<ZombieControl>();
        if (zombie == null)
        {
            Debug.LogError("A bullet hit a \"Zombie\" collider without a zombie on it.");
            return;
        }
        zombie.hp = bullet.Damage(zombie.hp);
        if (zombie.hp == 0)
        {
            zombie.Die();
            bullet.mscore += zombie.score;
            AudioManager.Instance.PlaySound(AudioType.ZombieDie, 1, false);
        }
        else
        {
            AudioManager.Instance.PlaySound(AudioType.ZombieHurt, 1, false);
        }
        if (bullet.Power <= 0) bullet.Retire();
    }

    private static Vector3 ContactPoint(BulletScript bullet, Collision collision) =>
        collision.contactCount > 0 ? collision.GetContact(0).point : bullet.transform.position;

    private static Dictionary<string, (AudioType, EParticleType)> BuildMaterials()
    {
        var map = new Dictionary<string, (AudioType, EParticleType)>(StringComparer.Ordinal);
        foreach (AudioType sound in Enum.GetValues<AudioType>())
        {
            string name = sound.ToString();
            if (Enum.TryParse(name, false, out EParticleType effect) && Enum.IsDefined(effect)) map[name] = (sound, effect);
        }
        return map;
    }
}
