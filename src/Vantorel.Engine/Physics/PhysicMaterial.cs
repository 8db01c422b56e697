namespace Vantorel.Engine;

/// <summary>Surface friction and bounciness of a collider. A body uses the material of its first collider that has one.</summary>
public sealed class PhysicMaterial : Object
{
    public PhysicMaterial() { }

    public PhysicMaterial(string name) => this.name = name;

    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;

    /// <summary>0 keeps all energy out of a bounce, 1 bounces without loss.</summary>
    public float bounciness;
}
