using Vantorel.Content.Effects;
using Vantorel.Engine;
using Vantorel.Game.Shooting;

namespace Vantorel.Content.Weapons;

/// <summary>
/// Builds one rifle resource. The root carries the aiming view (<see cref="CameraControl"/>, switched on
/// by the game manager once the rifle is in place) and yaws; its child "arms" pitches; below it "Weapon"
/// carries the <see cref="WeaponScript"/>, the animator (whose clips call the weapon's sound hook) and
/// the scope view, and holds the scope camera "GunCamera" (shots leave from it), the rifle "Model" and
/// the muzzle flash where the muzzle is when the scope is up.
/// </summary>
internal static class RifleTemplate
{
    public const string ArmsName = "arms";
    public const string WeaponName = "Weapon";
    public const string CameraName = "GunCamera";
    public const string MuzzleName = "MuzzleFlash";

    /// <summary>The scope camera starts this far behind the eye and slides forward when the rifle takes over.</summary>
    public const float CameraStartZ = -0.3f;

    /// <summary>Vertex colours carry all the colour; the rifles share this material.</summary>
    private static readonly Lazy<Material> SharedMaterial = new(() => new Material(ShaderKind.Lit, Color.white) { name = "Rifle" });

    public static GameObject Build(RifleStyle style)
    {
        RifleModel model = RifleModels.For(style);

        var root = new GameObject(style.Name);
        CameraControl view = root.AddComponent<CameraControl>();
        view.enabled = false;
        view.recoverTime = 14f;
        view.Ydown = 30f;
        view.Yup = 25f;
        view.minYValue = -25f;
        view.maxYValue = 30f;

        var arms = new GameObject(ArmsName);
        arms.transform.SetParent(root.transform, false);
        view.arms = arms;

        var weaponObject = new GameObject(WeaponName);
        weaponObject.transform.SetParent(arms.transform, false);

        Camera camera = BuildCamera(weaponObject.transform);
        Transform modelRoot = BuildModel(weaponObject.transform, style, model);
        ParticleSystem flash = BuildMuzzleFlash(weaponObject.transform, model);

        Animator animator = weaponObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = RifleMotion.Controller(style, model);

        WeaponScript weapon = weaponObject.AddComponent<WeaponScript>();
        weapon.animator = animator;
        weapon.gunCamera = camera;
        weapon.fireParticle = flash;
        weapon.aimFOVLerp = true;
        weapon.aimFOV = style.AimFov;
        weapon.defaultFov = 40f;
        weapon.weaponSway = true;
        weapon.item_bullet = WeaponResources.LoadBullet();
        weapon.bulletSpawnPoint = camera.transform;

        ScopeOverlay scope = weaponObject.AddComponent<ScopeOverlay>();
        scope.weapon = weapon;
        scope.model = modelRoot.gameObject;
        scope.eyepieceRadius = model.EyepieceLensRadius;
        scope.viewTemplate = ScopeOverlayView.Build(style.Name + " Scope", style.Reticle);
        return root;
    }

    private static Camera BuildCamera(Transform parent)
    {
        var go = new GameObject(CameraName);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0f, CameraStartZ);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.nearClipPlane = 0.03f;
        camera.farClipPlane = 1000f;
        camera.depth = 1f;
        // The trophy display copies are drawn only by their own cameras.
        camera.cullingMask = ~(1 << Levels.TrophyModels.DisplayLayer);
        camera.clearFlags = CameraClearFlags.Skybox;
        return camera;
    }

    private static Transform BuildModel(Transform parent, RifleStyle style, RifleModel model)
    {
        Transform root = Part(RifleMotion.ModelPath, parent, model.Body, style.Name);
        root.localPosition = RifleMotion.RestPosition;
        root.localRotation = Quaternion.Euler(RifleMotion.RestEuler);
        Part("Bolt", root, model.Bolt, style.Name).localPosition = model.BoltPivot;
        Part("Magazine", root, model.Magazine, style.Name).localPosition = model.MagazinePivot;
        return root;
    }

    private static Transform Part(string name, Transform parent, MeshBuilder mesh, string rifle)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh(rifle + " " + name);
        go.AddComponent<MeshRenderer>().sharedMaterial = SharedMaterial.Value;
        return go.transform;
    }

    /// <summary>A white-hot burst, a few sparks and a puff of smoke, where the muzzle is with the scope up.</summary>
    private static ParticleSystem BuildMuzzleFlash(Transform parent, RifleModel model)
    {
        var root = new GameObject(MuzzleName);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = RifleMotion.EyePosition + new Vector3(0f, model.BarrelY, model.MuzzleZ + 0.02f);
        // Effects throw along their up axis: turn it to the shot's direction.
        root.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        ParticleSystem flash = EffectLayer.Root(root);
        EffectLayer.Flash(flash, new Color(1f, 0.8f, 0.45f, 1f), 0.09f, 0.05f);
        EffectLayer.Sparks(EffectLayer.Child(root, "Sparks"), 8, 3f, 7f);
        ParticleSystem smoke = EffectLayer.Child(root, "Smoke");
        EffectLayer.Puff(smoke, 4, new Color(0.7f, 0.68f, 0.64f, 0.35f), new Color(0.55f, 0.54f, 0.52f, 0.3f), 0.015f, 0.03f, 0.3f, 0.6f);
        foreach (ParticleSystem ps in root.GetComponentsInChildren<ParticleSystem>(true)) ps.playOnAwake = false;
        return flash;
    }
}
