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

    private static readonly Color Fade = new(1f, 1f, 1f, 0f);

    /// <summary>A soft cloud that thins out as it grows: dust, smoke, mist. Warm dust drifts up a little as it spreads.</summary>
    public static void Puff(ParticleSystem ps, int count, Color color, Color alt, float sizeMin, float sizeMax, float lifeMin, float lifeMax) =>
        new ParticleRecipe
        {
            Look = ParticleLook.Soft, Count = count, Color = color, Alt = alt, End = Fade,
            SizeMin = sizeMin, SizeMax = sizeMax, EndSizeScale = 2.6f, SpeedMin = 0.4f, SpeedMax = 1.6f,
            Drag = 3f, Gravity = -0.03f, LifeMin = lifeMin, LifeMax = lifeMax, Spin = 40f,
        }.ApplyTo(ps);

    /// <summary>Solid bits flung out and falling back, spinning: chips, splinters, shards.</summary>
    public static void Debris(ParticleSystem ps, int count, Color color, Color alt, float sizeMin, float sizeMax, float speedMin, float speedMax) =>
        new ParticleRecipe
        {
            Look = ParticleLook.Chip, Count = count, Color = color, Alt = alt, End = new Color(1f, 1f, 1f, 0.15f),
            SizeMin = sizeMin, SizeMax = sizeMax, EndSizeScale = 0.8f, SpeedMin = speedMin, SpeedMax = speedMax,
            Gravity = 1.3f, Drag = 0.6f, LifeMin = 0.45f, LifeMax = 0.9f, Spin = 900f,
        }.ApplyTo(ps);

    /// <summary>Hot glowing streaks that cool from yellow to red as they fly and drop.</summary>
    public static void Sparks(ParticleSystem ps, int count, float speedMin, float speedMax) =>
        new ParticleRecipe
        {
            Look = ParticleLook.Spark, Additive = true, Count = count,
            Color = new Color(1f, 0.9f, 0.55f), Alt = new Color(1f, 0.62f, 0.2f), End = new Color(1f, 0.45f, 0.2f, 0f),
            SizeMin = 0.04f, SizeMax = 0.075f, EndSizeScale = 0.6f, SpeedMin = speedMin, SpeedMax = speedMax,
            Gravity = 0.9f, Drag = 1.5f, LifeMin = 0.18f, LifeMax = 0.5f,
        }.ApplyTo(ps);

    /// <summary>A single glow for the first frames of a hit, gone before the debris lands.</summary>
    public static void Flash(ParticleSystem ps, Color color, float size, float life) =>
        new ParticleRecipe
        {
            Look = ParticleLook.Soft, Additive = true, Count = 1, Color = color, Alt = color, End = Fade,
            SizeMin = size * 0.9f, SizeMax = size, EndSizeScale = 1.5f, SpeedMin = 0f, SpeedMax = 0f,
            ShapeRadius = 0f, LifeMin = life * 0.8f, LifeMax = life,
        }.ApplyTo(ps);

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
