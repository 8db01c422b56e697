namespace Vantorel.Engine;

/// <summary>One flying piece: its pooled scene object and its motion, age and shrink.</summary>
internal sealed class Fragment
{
    public required GameObject gameObject;
    public required Transform transform;
    public required MeshFilter filter;
    public required MeshRenderer renderer;
    public Vector3 velocity;

    /// <summary>Spin axis times degrees per second, in world space.</summary>
    public Vector3 spin;

    public Vector3 baseScale;
    public float age, lifetime;

    /// <summary>Height of the ground the piece lands on, and how far its centre stays above it.</summary>
    public float groundY, radius;

    public bool IsAlive => gameObject != null;
}
