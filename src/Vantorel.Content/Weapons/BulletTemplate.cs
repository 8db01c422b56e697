using Vantorel.Engine;
using Vantorel.Game.Shooting;

namespace Vantorel.Content.Weapons;

/// <summary>
/// The bullet resource: a small fast body swept along its path each physics step (so it never tunnels
/// through a thin board), carrying <see cref="BulletScript"/> and the hidden bullet model "子弹" that
/// the bullet camera shows; and the camera rig that rides behind the model for a followed shot.
/// </summary>
internal static class BulletTemplate
{
    public const string Name = "Bullet";
    public const string SlowCameraName = "SlowCamera";

    /// <summary>Seconds a bullet that meets nothing flies before it retires (1.2 km at full speed).</summary>
    public const float Lifetime = 3f;

    private static readonly Color Copper = new(0.9f, 0.52f, 0.3f);
    private static readonly Color Brass = new(0.96f, 0.78f, 0.38f);
    private static readonly Color Rim = new(0.72f, 0.56f, 0.26f);
    private static readonly Color Primer = new(0.62f, 0.62f, 0.6f);
    private static readonly Color Groove = new(0.78f, 0.6f, 0.28f);

    private static readonly Lazy<Material> SharedMaterial = new(() => new Material(ShaderKind.Lit, Color.white) { name = "Bullet" });

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = 0.01f;
        body.useGravity = false;
        body.drag = 0f;
        body.angularDrag = 0f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        root.AddComponent<SphereCollider>().radius = 0.02f;

        Transform model = BuildModel(root.transform);
        BulletScript bullet = root.AddComponent<BulletScript>();
        bullet.destroyAfter = Lifetime;
        bullet.destroyOnImpact = true;
        bullet.minDestroyTime = 1f;
        bullet.maxDestroyTime = 2f;
        bullet.bulletObj = model;
        bullet.SlowCamera = WeaponResources.LoadSlowCamera().transform;
        return root;
    }

    /// <summary>The rig: a camera a little above, behind and beside the bullet, looking past it along the flight.</summary>
    public static GameObject BuildSlowCamera()
    {
        var root = new GameObject(SlowCameraName);
        // Off to the side, so the pointed nose and the rifling marks show as the bullet spins.
        root.transform.localPosition = new Vector3(0.045f, 0.035f, -0.16f);
        root.transform.localRotation = Quaternion.Euler(9f, -13f, 0f);
        Camera camera = root.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.01f;
        camera.farClipPlane = 1000f;
        camera.depth = 5f;
        // The trophy display copies are drawn only by their own cameras.
        camera.cullingMask = ~(1 << Levels.TrophyModels.DisplayLayer);
        camera.clearFlags = CameraClearFlags.Skybox;
        root.AddComponent<SlowCamera>().cam = camera;
        return root;
    }

    /// <summary>A brass-cased bullet with a copper tip and a primer at its base, oversized so the bullet camera reads it, with rifling marks that show its spin.</summary>
    private static Transform BuildModel(Transform parent)
    {
        var mb = new MeshBuilder();
        Quaternion alongZ = Quaternion.Euler(90f, 0f, 0f);
        mb.AddCylinder(new Vector3(0f, 0f, -0.015f), 0.012f, 0.012f, 0.06f, 24, alongZ, Brass);
        mb.AddCylinder(new Vector3(0f, 0f, 0.04f), 0.012f, 0.0015f, 0.05f, 24, alongZ, Copper);
        mb.AddCylinder(new Vector3(0f, 0f, -0.049f), 0.0105f, 0.012f, 0.008f, 24, alongZ, Rim);
        mb.AddCylinder(new Vector3(0f, 0f, -0.0535f), 0.004f, 0.004f, 0.001f, 12, alongZ, Primer);
        for (int i = 0; i < 6; i++)
        {
            Quaternion around = Quaternion.Euler(0f, 0f, i * 60f);
            mb.AddBox(around * new Vector3(0f, 0.0119f, -0.015f), new Vector3(0.003f, 0.0012f, 0.05f), around * Quaternion.Euler(0f, 8f, 0f), Groove);
        }
        var go = new GameObject(BulletScript.ModelName);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("Bullet");
        go.AddComponent<MeshRenderer>().sharedMaterial = SharedMaterial.Value;
        go.SetActive(false);
        return go.transform;
    }
}
