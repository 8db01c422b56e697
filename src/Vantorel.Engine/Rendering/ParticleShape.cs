namespace Vantorel.Engine;

/// <summary>Where new particles are born and which way they fly.</summary>
public enum ParticleEmitShape
{
    /// <summary>From the centre in any direction.</summary>
    Sphere = 0,
    /// <summary>From the centre within a cone around the forward axis.</summary>
    Cone = 1,
    /// <summary>From the upper half sphere.</summary>
    Hemisphere = 2,
}

/// <summary>How a particle looks on screen.</summary>
public enum ParticleLook
{
    /// <summary>A soft round blob (smoke, dust).</summary>
    Soft = 0,
    /// <summary>A hard square chip (splinters, debris).</summary>
    Chip = 1,
    /// <summary>A bright streak along its velocity (sparks).</summary>
    Spark = 2,
    /// <summary>A glowing star (reward bursts).</summary>
    Star = 3,
}
