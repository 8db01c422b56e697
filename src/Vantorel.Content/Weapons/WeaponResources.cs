using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Shooting;

namespace Vantorel.Content.Weapons;

/// <summary>
/// Puts the rifles under "Prefabs/Weapons/" + rifle id, one per <see cref="EWeaponName"/>, and the bullet
/// its camera rig and the rifles' display rig under "Prefabs/Models/". Templates are built on first load.
/// </summary>
public static class WeaponResources
{
    private static readonly object Gate = new();

    /// <summary>Layer of the targets a followed shot is aimed at (zombies, the trophy, range targets).</summary>
    public const string TargetLayer = "Target";

    /// <summary>Layer of the range's base boards, which are followed while they carry something.</summary>
    public const string BaseBoardLayer = "BaseBoard";

    /// <summary>
    /// Registers every rifle, the bullet and the rig, and names the two layers the rifle's ray casts look
    /// for (before any template is built, so the templates can be put on them). Paths and layers already
    /// there are left alone, so a second call changes nothing.
    /// </summary>
    public static void Register()
    {
        lock (Gate)
        {
            ContentResources.EnsureLayer(TargetLayer, 9);
            ContentResources.EnsureLayer(BaseBoardLayer, 10);
            for (int id = 0; id < RifleStyles.All.Count; id++)
            {
                RifleStyle style = RifleStyles.All[id];
                ContentResources.RegisterOnce(GameDefines.Weapon(id), () => RifleTemplate.Build(style));
            }
            ContentResources.RegisterOnce(GameDefines.BULLET, BulletTemplate.Build);
            ContentResources.RegisterOnce(GameDefines.SLOW_CAMERA, BulletTemplate.BuildSlowCamera);
            ContentResources.RegisterOnce(GameDefines.WEAPON_DISPLAY, WeaponDisplays.BuildDisplayRig);
        }
    }

    internal static GameObject LoadBullet() => Load(GameDefines.BULLET);

    internal static GameObject LoadSlowCamera() => Load(GameDefines.SLOW_CAMERA);

    private static GameObject Load(string path) =>
        Resources.Load<GameObject>(path) ?? throw new InvalidOperationException("The resource \"" + path + "\" is not registered.");
}
