using Vantorel.Engine;

namespace Vantorel.Content.Effects;

/// <summary>
/// The look of one emitter, by name: what it draws, how many particles, their colours, size, speed, pull,
/// drag, life and spin. A member left out keeps the emitter's value, so a recipe can be laid over a layer
/// that another recipe shaped already.
/// </summary>
internal readonly record struct ParticleRecipe
{
    public ParticleLook? Look { get; init; }
    public bool? Additive { get; init; }

    /// <summary>Particles in the burst, which is also the most the emitter holds.</summary>
    public int? Count { get; init; }

    public Color? Color { get; init; }
    public Color? Alt { get; init; }
    public Color? End { get; init; }
    public float? SizeMin { get; init; }
    public float? SizeMax { get; init; }
    public float? EndSizeScale { get; init; }
    public float? SpeedMin { get; init; }
    public float? SpeedMax { get; init; }
    public float? Gravity { get; init; }
    public float? Drag { get; init; }
    public float? LifeMin { get; init; }
    public float? LifeMax { get; init; }
    public float? Spin { get; init; }
    public float? ShapeRadius { get; init; }

    public void ApplyTo(ParticleSystem ps)
    {
        if (Look is { } look) ps.look = look;
        if (Additive is { } additive) ps.additive = additive;
        if (Count is { } count)
        {
            ps.burstCount = count;
            ps.maxParticles = count;
        }
        if (Color is { } color) ps.startColor = color;
        if (Alt is { } alt) ps.startColorAlt = alt;
        if (End is { } end) ps.endColor = end;
        if (SizeMin is { } sizeMin) ps.startSizeMin = sizeMin;
        if (SizeMax is { } sizeMax) ps.startSizeMax = sizeMax;
        if (EndSizeScale is { } endSize) ps.endSizeScale = endSize;
        if (SpeedMin is { } speedMin) ps.startSpeedMin = speedMin;
        if (SpeedMax is { } speedMax) ps.startSpeedMax = speedMax;
        if (Gravity is { } gravity) ps.gravityModifier = gravity;
        if (Drag is { } drag) ps.drag = drag;
        if (LifeMin is { } lifeMin) ps.startLifetimeMin = lifeMin;
        if (LifeMax is { } lifeMax) ps.startLifetimeMax = lifeMax;
        if (Spin is { } spin) ps.angularSpeed = spin;
        if (ShapeRadius is { } radius) ps.shapeRadius = radius;
    }
}
