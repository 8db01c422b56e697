namespace Vantorel.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one fixed step and scaled by the mass.</summary>
    Force = 0,

    /// <summary>An instant change of momentum, scaled by the mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration applied over one fixed step, whatever the mass.</summary>
    Acceleration = 5,
}
