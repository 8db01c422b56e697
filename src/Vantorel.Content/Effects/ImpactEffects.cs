using Vantorel.Engine;

namespace Vantorel.Content.Effects;

/// <summary>
/// What a bullet throws off the surface it hits, one look per material: stone puffs and crumbles,
/// wood splinters, metal sparks, liquids splash, fruit bursts into goo.
/// </summary>
internal static class ImpactEffects
{
    /// <summary>Any other surface: a small grey puff with a few crumbs.</summary>
    public static GameObject Default()
    {
        var root = new GameObject("Default");
        EffectLayer.Puff(EffectLayer.Root(root), 9, new Color(0.66f, 0.64f, 0.6f, 0.85f), new Color(0.54f, 0.53f, 0.5f, 0.7f), 0.2f, 0.36f, 0.6f, 1f);
        EffectLayer.Debris(EffectLayer.Child(root, "Crumbs"), 6, new Color(0.42f, 0.4f, 0.38f), new Color(0.58f, 0.56f, 0.52f), 0.03f, 0.06f, 2.5f, 5f);
        return root;
    }

    /// <summary>Stone and concrete: a dusty cloud the colour of the wall, and chips of it flying out.</summary>
    public static GameObject Stone()
    {
        var root = new GameObject("Stone");
        ParticleSystem dust = EffectLayer.Root(root);
        EffectLayer.Puff(dust, 16, new Color(0.74f, 0.68f, 0.6f, 0.95f), new Color(0.58f, 0.54f, 0.49f, 0.8f), 0.28f, 0.52f, 0.8f, 1.4f);
        dust.startSpeedMax = 2.2f;
        EffectLayer.Debris(EffectLayer.Child(root, "Chips"), 10, new Color(0.44f, 0.42f, 0.39f), new Color(0.63f, 0.6f, 0.55f), 0.035f, 0.08f, 3f, 7f);
        ParticleSystem grit = EffectLayer.Child(root, "Grit");
        EffectLayer.Debris(grit, 14, new Color(0.5f, 0.47f, 0.43f), new Color(0.7f, 0.66f, 0.6f), 0.015f, 0.03f, 4f, 9f);
        grit.startLifetimeMax = 0.6f;
        return root;
    }

    /// <summary>Metal: a white-hot flash, a spray of sparks, a wisp of smoke from the scorched spot.</summary>
    public static GameObject Metal()
    {
        var root = new GameObject("Metal");
        EffectLayer.Sparks(EffectLayer.Root(root), 30, 5f, 12f);
        EffectLayer.Flash(EffectLayer.Child(root, "Flash"), new Color(1f, 0.92f, 0.7f, 1f), 0.7f, 0.12f);
        ParticleSystem smoke = EffectLayer.Child(root, "Smoke");
        EffectLayer.Puff(smoke, 4, new Color(0.42f, 0.42f, 0.44f, 0.45f), new Color(0.32f, 0.32f, 0.34f, 0.35f), 0.12f, 0.22f, 0.7f, 1.1f);
        smoke.gravityModifier = -0.08f;
        return root;
    }

    /// <summary>Wood: pale splinters spinning away over a puff of sawdust.</summary>
    public static GameObject Wood()
    {
        var root = new GameObject("Wood");
        ParticleSystem splinters = EffectLayer.Root(root);
        EffectLayer.Debris(splinters, 14, new Color(0.8f, 0.64f, 0.42f), new Color(0.55f, 0.38f, 0.22f), 0.04f, 0.1f, 3f, 7.5f);
        splinters.angularSpeed = 1200f;
        EffectLayer.Puff(EffectLayer.Child(root, "Sawdust"), 6, new Color(0.76f, 0.64f, 0.46f, 0.55f), new Color(0.62f, 0.5f, 0.34f, 0.45f), 0.16f, 0.3f, 0.5f, 0.9f);
        return root;
    }

    /// <summary>Liquid from a bottle or pin: droplets arcing out, a fine mist, a few glints of glass.</summary>
    public static GameObject Water()
    {
        var root = new GameObject("水");
        new ParticleRecipe
        {
            Look = ParticleLook.Soft, Count = 26,
            Color = new Color(0.78f, 0.9f, 1f, 0.9f), Alt = new Color(0.52f, 0.72f, 0.95f, 0.8f), End = new Color(1f, 1f, 1f, 0.25f),
            SizeMin = 0.05f, SizeMax = 0.11f, EndSizeScale = 0.6f, SpeedMin = 2.5f, SpeedMax = 6f,
            Gravity = 1.6f, Drag = 0.4f, LifeMin = 0.5f, LifeMax = 0.9f,
        }.ApplyTo(EffectLayer.Root(root));
        EffectLayer.Puff(EffectLayer.Child(root, "Mist"), 8, new Color(0.86f, 0.93f, 1f, 0.45f), new Color(0.74f, 0.84f, 0.95f, 0.35f), 0.22f, 0.38f, 0.5f, 0.9f);
        ParticleSystem glints = EffectLayer.Child(root, "Glints");
        EffectLayer.Debris(glints, 8, new Color(0.92f, 0.97f, 1f, 0.95f), new Color(0.7f, 0.88f, 0.8f, 0.9f), 0.025f, 0.05f, 2f, 5f);
        glints.look = ParticleLook.Star;
        glints.additive = true;
        return root;
    }

    /// <summary>Fruit: fat blobs of yellow pulp, a wet splat at the centre and shreds of skin.</summary>
    public static GameObject YellowGoo()
    {
        var root = new GameObject("爆浆黄");
        new ParticleRecipe
        {
            Look = ParticleLook.Soft, Count = 22,
            Color = new Color(1f, 0.86f, 0.16f, 1f), Alt = new Color(0.92f, 0.68f, 0.06f, 1f), End = new Color(0.9f, 0.85f, 0.7f, 0.4f),
            SizeMin = 0.08f, SizeMax = 0.18f, EndSizeScale = 0.55f, SpeedMin = 2.5f, SpeedMax = 5.5f,
            Gravity = 1.5f, Drag = 0.5f, LifeMin = 0.5f, LifeMax = 0.9f,
        }.ApplyTo(EffectLayer.Root(root));
        ParticleSystem splat = EffectLayer.Child(root, "Splat");
        EffectLayer.Puff(splat, 3, new Color(1f, 0.9f, 0.35f, 0.75f), new Color(0.95f, 0.78f, 0.2f, 0.65f), 0.32f, 0.48f, 0.25f, 0.4f);
        splat.endSizeScale = 1.8f;
        splat.startSpeedMin = 0.1f;
        splat.startSpeedMax = 0.5f;
        ParticleSystem skin = EffectLayer.Child(root, "Skin");
        EffectLayer.Debris(skin, 10, new Color(0.96f, 0.78f, 0.28f), new Color(0.62f, 0.78f, 0.22f), 0.04f, 0.07f, 3f, 6f);
        return root;
    }
}
