namespace Vantorel.Engine;

public sealed partial class World
{
    private PhysicsWorld? physics;

    /// <summary>
    /// The physics of this world: made when the first collider, rigidbody or joint appears, and stepped in
    /// every fixed step after the FixedUpdates, contact messages included.
    /// </summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    /// <summary>The physics if anything has created it yet (queries in a world without colliders hit nothing).</summary>
    internal PhysicsWorld? PhysicsIfCreated => physics;
}
