using Vantorel.Engine;

namespace Vantorel.Content.Effects;

/// <summary>
/// What is left in the air when a target is broken: painted chips of a disc target, plastic of a road
/// barrier, the fireball of an oil drum, the smoke screen of a crate, the last of a bat, confetti.
/// </summary>
internal static class BreakEffects
{
    /// <summary>Disc target: red and white chips of its painted face, a chalky puff and a flash of the hit.</summary>
    public static GameObject DiscTarget()
    {
        var root = new GameObject("球靶");
        EffectLayer.Debris(EffectLayer.Root(root), 20, new Color(0.88f, 0.12f, 0.1f), new Color(0.96f, 0.95f, 0.9f), 0.05f, 0.11f, 3f, 7f);
        EffectLayer.Puff(EffectLayer.Child(root, "Puff"), 6, new Color(0.96f, 0.93f, 0.88f, 0.6f), new Color(0.85f, 0.82f, 0.78f, 0.5f), 0.22f, 0.36f, 0.5f, 0.9f);
        ParticleSystem flash = EffectLayer.Child(root, "Flash");
        EffectLayer.Flash(flash, new Color(1f, 0.95f, 0.72f, 0.9f), 0.7f, 0.12f);
        flash.look = ParticleLook.Star;
        return root;
    }

    /// <summary>Road barrier: orange and white plastic shards over grey road dust.</summary>
    public static GameObject RoadBarrier()
    {
        var root = new GameObject("路障");
        EffectLayer.Debris(EffectLayer.Root(root), 16, new Color(1f, 0.46f, 0.06f), new Color(0.96f, 0.96f, 0.94f), 0.06f, 0.12f, 3f, 6.5f);
        EffectLayer.Puff(EffectLayer.Child(root, "Dust"), 7, new Color(0.6f, 0.58f, 0.55f, 0.6f), new Color(0.48f, 0.46f, 0.44f, 0.5f), 0.22f, 0.38f, 0.6f, 1.1f);
        return root;
    }

    /// <summary>Pumpkin bomb and cap: an orange pop, chunks of rind and cloth, a puff of dark smoke.</summary>
    public static GameObject Helmet()
    {
        var root = new GameObject("头盔");
        EffectLayer.Debris(EffectLayer.Root(root), 16, new Color(0.96f, 0.5f, 0.1f), new Color(0.3f, 0.24f, 0.12f), 0.06f, 0.13f, 3f, 6.5f);
        EffectLayer.Flash(EffectLayer.Child(root, "Flash"), new Color(1f, 0.7f, 0.3f, 0.9f), 0.8f, 0.1f);
        ParticleSystem smoke = EffectLayer.Child(root, "Smoke");
        EffectLayer.Puff(smoke, 7, new Color(0.3f, 0.28f, 0.26f, 0.7f), new Color(0.2f, 0.19f, 0.18f, 0.6f), 0.28f, 0.45f, 0.7f, 1.2f);
        smoke.gravityModifier = -0.1f;
        return root;
    }

    /// <summary>Oil drum: a white flash, a rolling fireball, sparks and torn metal, then black smoke rising.</summary>
    public static GameObject OilDrum()
    {
        var root = new GameObject("油桶");
        ParticleSystem fire = EffectLayer.Root(root);
        EffectLayer.Puff(fire, 16, new Color(1f, 0.78f, 0.32f, 1f), new Color(1f, 0.45f, 0.1f, 1f), 0.6f, 1.1f, 0.35f, 0.6f);
        fire.additive = true;
        fire.shape = ParticleEmitShape.Sphere;
        fire.shapeRadius = 0.3f;
        fire.startSpeedMin = 1f;
        fire.startSpeedMax = 3f;
        fire.endColor = new Color(0.8f, 0.35f, 0.15f, 0f);
        fire.endSizeScale = 2.2f;
        fire.gravityModifier = -0.2f;

        EffectLayer.Flash(EffectLayer.Child(root, "Flash"), new Color(1f, 0.95f, 0.82f, 1f), 3f, 0.1f);

        ParticleSystem smoke = EffectLayer.Child(root, "Smoke");
        EffectLayer.Puff(smoke, 12, new Color(0.2f, 0.18f, 0.17f, 0.78f), new Color(0.32f, 0.3f, 0.28f, 0.62f), 0.8f, 1.2f, 1f, 1.6f);
        smoke.startDelay = 0.08f;
        smoke.startSpeedMin = 0.8f;
        smoke.startSpeedMax = 2f;
        smoke.drag = 1.5f;
        smoke.gravityModifier = -0.12f;
        smoke.shapeRadius = 0.3f;

        EffectLayer.Sparks(EffectLayer.Child(root, "Sparks"), 24, 6f, 14f);
        ParticleSystem debris = EffectLayer.Child(root, "Debris");
        EffectLayer.Debris(debris, 10, new Color(0.5f, 0.13f, 0.08f), new Color(0.22f, 0.22f, 0.22f), 0.08f, 0.16f, 4f, 9f);
        debris.startLifetimeMax = 1.2f;
        return root;
    }

    /// <summary>Bat: a puff of purple-black dust, scraps of wing, and a few sparkles for the bonus.</summary>
    public static GameObject BatDeath()
    {
        var root = new GameObject("蝙蝠死亡");
        ParticleSystem puff = EffectLayer.Root(root);
        EffectLayer.Puff(puff, 10, new Color(0.28f, 0.16f, 0.34f, 0.8f), new Color(0.12f, 0.08f, 0.15f, 0.7f), 0.3f, 0.5f, 0.6f, 1f);
        puff.shape = ParticleEmitShape.Sphere;
        puff.startSpeedMax = 2f;
        ParticleSystem scraps = EffectLayer.Child(root, "Scraps");
        EffectLayer.Debris(scraps, 12, new Color(0.08f, 0.06f, 0.09f), new Color(0.26f, 0.2f, 0.26f), 0.04f, 0.08f, 2f, 5f);
        scraps.shape = ParticleEmitShape.Sphere;
        scraps.gravityModifier = 0.6f;
        scraps.drag = 1.2f;
        ParticleSystem sparkles = EffectLayer.Child(root, "Sparkles");
        EffectLayer.Debris(sparkles, 8, new Color(0.9f, 0.72f, 1f), new Color(1f, 1f, 0.7f), 0.08f, 0.14f, 1f, 3f);
        sparkles.look = ParticleLook.Star;
        sparkles.additive = true;
        sparkles.shape = ParticleEmitShape.Sphere;
        sparkles.gravityModifier = 0f;
        sparkles.drag = 2f;
        sparkles.angularSpeed = 180f;
        sparkles.endColor = new Color(1f, 1f, 1f, 0f);
        return root;
    }

    /// <summary>
    /// Smoke screen of a broken crate: a slowly churning cloud that keeps hiding what is behind it.
    /// It loops: the cloud is fed for as long as the effect lives, never more than its particle cap.
    /// </summary>
    public static GameObject Fog()
    {
        var root = new GameObject("遮挡迷雾");
        ParticleSystem fog = EffectLayer.Root(root);
        EffectLayer.Puff(fog, 10, new Color(0.8f, 0.8f, 0.82f, 0.42f), new Color(0.66f, 0.67f, 0.7f, 0.36f), 1.4f, 2.2f, 3f, 4.5f);
        fog.loop = true;
        fog.duration = 5f;
        fog.rateOverTime = 4f;
        fog.maxParticles = 40;
        fog.shape = ParticleEmitShape.Sphere;
        fog.shapeRadius = 1f;
        fog.startSpeedMin = 0.05f;
        fog.startSpeedMax = 0.35f;
        fog.drag = 0.4f;
        fog.gravityModifier = -0.01f;
        fog.endSizeScale = 1.6f;
        fog.angularSpeed = 15f;
        return root;
    }

    /// <summary>Balloon or envelope: bright confetti in two colour families fluttering down, and a pop of light.</summary>
    public static GameObject Shatter()
    {
        var root = new GameObject("破碎效果");
        ParticleSystem warm = EffectLayer.Root(root);
        Confetti(warm, new Color(1f, 0.25f, 0.3f), new Color(1f, 0.85f, 0.2f));
        Confetti(EffectLayer.Child(root, "Cool"), new Color(0.2f, 0.6f, 1f), new Color(0.35f, 0.95f, 0.5f));
        ParticleSystem pop = EffectLayer.Child(root, "Pop");
        EffectLayer.Flash(pop, new Color(1f, 1f, 0.9f, 0.9f), 0.9f, 0.12f);
        pop.look = ParticleLook.Star;
        return root;
    }

    private static void Confetti(ParticleSystem ps, Color a, Color b)
    {
        EffectLayer.Debris(ps, 14, a, b, 0.05f, 0.1f, 2f, 5f);
        ps.shape = ParticleEmitShape.Sphere;
        ps.gravityModifier = 0.45f;
        ps.drag = 1.8f;
        ps.startLifetimeMin = 0.8f;
        ps.startLifetimeMax = 1.4f;
        ps.angularSpeed = 720f;
        ps.endColor = new Color(1f, 1f, 1f, 0.3f);
    }
}
