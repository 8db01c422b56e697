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
    private static readonly Color Rim = new(0.5f, 0.38f, 0.18f);
    private static readonly Color Primer = new(0.62f, 0.62f, 0.6f);
    private static readonly Color Groove = new(0.78f, 0.6f, 0.28f);

    private static readonly Lazy<Material> SharedMaterial = new(() => new Material(ShaderKind.Lit, Color.white) { name = "Bullet" });
    private static readonly Lazy<Material> SmearMaterial = new(() => new Material(ShaderKind.Additive, Color.white) { name = "Bullet smear" });

    /// <summary>Name of the smoke trail under the bullet model.</summary>
    public const string TrailName = "Trail";

    /// <summary>Name of the streaks that rush past the bullet camera.</summary>
    public const string StreaksName = "Streaks";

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
        // A chain explosion reaches everything in the world, never the display models far below it.
        bullet.layer = Physics.AllLayers & ~(1 << Levels.TrophyModels.DisplayLayer);
        return root;
    }

    /// <summary>The rig: a camera a little above, behind and beside the bullet, looking past it along the flight.</summary>
    public static GameObject BuildSlowCamera()
    {
        var root = new GameObject(SlowCameraName);
        // Off to the side, so the pointed nose and the rifling marks show as the bullet spins.
        root.transform.localPosition = new Vector3(0.075f, 0.03f, -0.13f);
        root.transform.localRotation = Quaternion.Euler(8f, -26f, 0f);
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

    /// <summary>A faint glow stretched behind the base, brightest at the bullet: the blur of its speed.</summary>
    private static void AddSmear(Transform model)
    {
        var mb = new MeshBuilder();
        Quaternion alongZ = Quaternion.Euler(90f, 0f, 0f);
        float z = -0.058f, r = 0.009f;
        (float length, float brightness)[] steps = [(0.05f, 0.14f), (0.09f, 0.09f), (0.16f, 0.05f), (0.26f, 0.02f)];
        foreach ((float length, float brightness) in steps)
        {
            float end = r * 0.72f;
            mb.AddCylinder(new Vector3(0f, 0f, z - length * 0.5f), end, r, length, 16, alongZ, new Color(brightness, brightness * 0.82f, brightness * 0.55f));
            z -= length;
            r = end;
        }
        var go = new GameObject("Smear");
        go.transform.SetParent(model, false);
        go.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh("Bullet smear");
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = SmearMaterial.Value;
        renderer.castShadows = false;
    }

    /// <summary>A thin wake of hot air and smoke left hanging where the bullet passed, widening as it fades.</summary>
    private static void AddTrail(Transform model)
    {
        var go = new GameObject(TrailName);
        go.transform.SetParent(model, false);
        go.transform.localPosition = new Vector3(0f, 0f, -0.06f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 1f;
        ps.burstCount = 0;
        ps.rateOverTime = 260f;
        ps.maxParticles = 200;
        ps.useUnscaledTime = true;
        ps.worldSpace = true;
        ps.shapeRadius = 0.004f;
        ps.startSpeedMin = 0f;
        ps.startSpeedMax = 0.05f;
        ps.startLifetimeMin = 0.4f;
        ps.startLifetimeMax = 0.6f;
        ps.startSizeMin = 0.018f;
        ps.startSizeMax = 0.026f;
        ps.endSizeScale = 4f;
        ps.startColor = new Color(0.86f, 0.84f, 0.8f, 0.55f);
        ps.startColorAlt = new Color(0.72f, 0.7f, 0.68f, 0.45f);
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.look = ParticleLook.Soft;
    }

    /// <summary>Bright streaks thrown back past the camera from a little ahead of the bullet: the air rushing by.</summary>
    private static void AddStreaks(Transform model)
    {
        var go = new GameObject(StreaksName);
        go.transform.SetParent(model, false);
        // Ahead of the bullet, the cone turned back towards the camera riding behind it.
        go.transform.localPosition = new Vector3(0f, 0f, 2.5f);
        go.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 1f;
        ps.burstCount = 0;
        ps.rateOverTime = 70f;
        ps.maxParticles = 40;
        ps.useUnscaledTime = true;
        ps.worldSpace = true;
        ps.shape = ParticleEmitShape.Cone;
        ps.coneAngle = 28f;
        ps.shapeRadius = 0.6f;
        ps.startSpeedMin = 18f;
        ps.startSpeedMax = 30f;
        ps.startLifetimeMin = 0.18f;
        ps.startLifetimeMax = 0.3f;
        ps.startSizeMin = 0.012f;
        ps.startSizeMax = 0.022f;
        ps.startColor = new Color(1f, 0.96f, 0.86f, 0.7f);
        ps.startColorAlt = new Color(0.8f, 0.86f, 1f, 0.5f);
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.look = ParticleLook.Spark;
        ps.additive = true;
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
        AddSmear(go.transform);
        AddTrail(go.transform);
        AddStreaks(go.transform);
        go.SetActive(false);
        return go.transform;
    }
}
