using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Vantorel.Engine;

/// <summary>
/// Base of the joints. A joint ties the <see cref="Rigidbody"/> on its own object to
/// <see cref="connectedBody"/> (or to a fixed point in the world when that is null), at
/// <see cref="anchor"/> in its own local space. The joint is made when both bodies are in the simulation,
/// with their placements at that moment as the rest pose; it lets go while either is out and is made
/// again when both are back. Changing the bodies, anchor or axis remakes it from the current pose.
/// </summary>
public abstract class Joint : MonoBehaviour
{
    [SerializeField] private Rigidbody? connectedBodyField;
    [SerializeField] private Vector3 anchorField;
    [SerializeField] private Vector3 connectedAnchorField;
    [SerializeField] private bool autoConfigureConnectedAnchorField = true;
    [SerializeField] private Vector3 axisField = Vector3.right;
    [SerializeField] private bool enableCollisionField;

    /// <summary>The force (newtons) above which the joint breaks; infinite by default.</summary>
    public float breakForce = float.PositiveInfinity;

    /// <summary>The torque above which the joint breaks; infinite by default.</summary>
    public float breakTorque = float.PositiveInfinity;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal bool built;
    [NonSerialized] internal bool broken;
    [NonSerialized] internal bool warnedNoBody;
    [NonSerialized] internal Rigidbody? body;
    [NonSerialized] internal Rigidbody? builtConnected;
    [NonSerialized] internal Vector3 loadForce, loadTorque;

    public Rigidbody? connectedBody
    {
        get => connectedBodyField;
        set { connectedBodyField = value; Remake(); }
    }

    /// <summary>The joint's point in the own body's local space.</summary>
    public Vector3 anchor
    {
        get => anchorField;
        set { anchorField = value; Remake(); }
    }

    /// <summary>The joint's point in the connected body's local space (world space without one); filled in when auto-configured.</summary>
    public Vector3 connectedAnchor
    {
        get => connectedAnchorField;
        set { connectedAnchorField = value; autoConfigureConnectedAnchorField = false; Remake(); }
    }

    public bool autoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchorField;
        set { autoConfigureConnectedAnchorField = value; Remake(); }
    }

    /// <summary>The joint's axis in the own body's local space.</summary>
    public Vector3 axis
    {
        get => axisField;
        set { axisField = value; Remake(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool enableCollision
    {
        get => enableCollisionField;
        set => enableCollisionField = value;
    }

    /// <summary>The force the joint applied in the last step.</summary>
    public Vector3 currentForce => loadForce;

    /// <summary>The torque the joint applied in the last step.</summary>
    public Vector3 currentTorque => loadTorque;

    internal void SetConnectedAnchorSilently(Vector3 value) => connectedAnchorField = value;

    /// <summary>Drops the constraints so that the next step makes them from the current settings.</summary>
    protected void Remake()
    {
        if (world is not null && built) world.Teardown(this);
    }

    /// <summary>Adds the Jitter constraints; anchor and axis are in world space at the current pose.</summary>
    internal abstract void CreateConstraints(JWorld jitter, JRigidBody body1, JRigidBody body2, Vector3 anchorWorld, Vector3 axisWorld);

    internal abstract void DestroyConstraints(JWorld jitter);

    internal abstract bool ConstraintsValid { get; }

    /// <summary>Sets the constraints' softness for the bodies' current (solver) masses; called every step, cheap when nothing changed.</summary>
    internal virtual void RefreshStiffness() { }

    /// <summary>Runs before the solver each step (springs).</summary>
    internal virtual void BeforeStep(float dt) { }

    /// <summary>Reads the force and torque the constraints applied in the last step into loadForce/loadTorque.</summary>
    internal abstract void MeasureLoad(float dt);

    internal static Vector3 ImpulseToForce(JVector impulse, float dt) => impulse.ToEngine() / dt;

    /// <summary>
    /// Jitter's softness is a compliance per unit of impulse, the same for a crate and for a 50-tonne board:
    /// between heavy bodies it lets the joint give way under their own weight (a board hung on a rail would
    /// sink by metres). Scaled by the pair's inverse mass, a joint between heavy bodies is as stiff as one
    /// between bodies of a unit of mass; lighter pairs keep Jitter's softness.
    /// </summary>
    internal static float SoftnessScale(JRigidBody b1, JRigidBody b2)
    {
        float inverse = InverseMass(b1) + InverseMass(b2);
        return inverse > 0f ? MathF.Min(1f, inverse) : 1f;
    }

    private static float InverseMass(JRigidBody b) =>
        b.MotionType == Jitter2.Dynamics.MotionType.Dynamic && b.Mass > 0f ? 1f / b.Mass : 0f;

    protected override void OnEnable() => World.RequireCurrent().Physics.AddJoint(this);

    protected override void OnDisable() => world?.RemoveJoint(this);
}
