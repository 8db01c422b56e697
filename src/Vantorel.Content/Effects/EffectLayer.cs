using Vantorel.Engine;

namespace Vantorel.Content.Effects;

/// <summary>
/// One emitter of an effect. The root object carries the first (the system the particle manager starts,
/// which starts its children with it); every further layer is a child object. A fresh layer is a
/// one-off burst thrown out over the upper half sphere: effects are placed with their up axis along the
/// surface normal, so "up" is "away from the surface".
/// </summary>
internal static class EffectLayer
{
    public static ParticleSystem Root(GameObject root) => Burst(root.AddComponent<ParticleSystem>());

    public static ParticleSystem Child(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return Burst(go.AddComponent<ParticleSystem>());
    }

    /// <summary>A soft cloud that thins out as it grows: dust, smoke, mist.</summary>
    public static void Puff(ParticleSystem ps, int count, Color color, Color alt, float sizeMin, float sizeMax, float lifeMin, float lifeMax)
    {
        ps.look = ParticleLook.Soft;
        ps.burstCount = count;
        ps.startColor = color;
        ps.startColorAlt = alt;
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.startSizeMin = sizeMin;
        ps.startSizeMax = sizeMax;
        ps.endSizeScale = 2.6f;
        ps.startSpeedMin = 0.4f;
        ps.startSpeedMax = 1.6f;
        ps.drag = 3f;
        ps.gravityModifier = -0.03f; // warm dust drifts up a little as it spreads
        ps.startLifetimeMin = lifeMin;
        ps.startLifetimeMax = lifeMax;
        ps.angularSpeed = 40f;
        ps.maxParticles = count;
    }

    /// <summary>Solid bits flung out and falling back, spinning: chips, splinters, shards.</summary>
    public static void Debris(ParticleSystem ps, int count, Color color, Color alt, float sizeMin, float sizeMax, float speedMin, float speedMax)
    {
        ps.look = ParticleLook.Chip;
        ps.burstCount = count;
        ps.startColor = color;
        ps.startColorAlt = alt;
        ps.endColor = new Color(1f, 1f, 1f, 0.15f);
        ps.startSizeMin = sizeMin;
        ps.startSizeMax = sizeMax;
        ps.endSizeScale = 0.8f;
        ps.startSpeedMin = speedMin;
        ps.startSpeedMax = speedMax;
        ps.gravityModifier = 1.3f;
        ps.drag = 0.6f;
        ps.startLifetimeMin = 0.45f;
        ps.startLifetimeMax = 0.9f;
        ps.angularSpeed = 900f;
        ps.maxParticles = count;
    }

    /// <summary>Hot glowing streaks that cool from yellow to red as they fly and drop.</summary>
    public static void Sparks(ParticleSystem ps, int count, float speedMin, float speedMax)
    {
        ps.look = ParticleLook.Spark;
        ps.additive = true;
        ps.burstCount = count;
        ps.startColor = new Color(1f, 0.9f, 0.55f);
        ps.startColorAlt = new Color(1f, 0.62f, 0.2f);
        ps.endColor = new Color(1f, 0.45f, 0.2f, 0f);
        ps.startSizeMin = 0.04f;
        ps.startSizeMax = 0.075f;
        ps.endSizeScale = 0.6f;
        ps.startSpeedMin = speedMin;
        ps.startSpeedMax = speedMax;
        ps.gravityModifier = 0.9f;
        ps.drag = 1.5f;
        ps.startLifetimeMin = 0.18f;
        ps.startLifetimeMax = 0.5f;
        ps.maxParticles = count;
    }

    /// <summary>A single glow for the first frames of a hit, gone before the debris lands.</summary>
    public static void Flash(ParticleSystem ps, Color color, float size, float life)
    {
        ps.look = ParticleLook.Soft;
        ps.additive = true;
        ps.burstCount = 1;
        ps.startColor = color;
        ps.startColorAlt = color;
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.startSizeMin = size * 0.9f;
        ps.startSizeMax = size;
        ps.endSizeScale = 1.5f;
        ps.startSpeedMin = 0f;
        ps.startSpeedMax = 0f;
        ps.shapeRadius = 0f;
        ps.startLifetimeMin = life * 0.8f;
        ps.startLifetimeMax = life;
        ps.maxParticles = 1;
    }

    private static ParticleSystem Burst(ParticleSystem ps)
    {
        ps.loop = false;
        ps.playOnAwake = true;
        ps.duration = 0.1f;
        ps.burstTime = 0f;
        ps.rateOverTime = 0f;
        ps.shape = ParticleEmitShape.Hemisphere;
        ps.shapeRadius = 0.05f;
        ps.worldSpace = true;
        return ps;
    }
}
