using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

/// <summary>
/// Puts an object under the physics simulation. The body carries every collider on its object and below it
/// (down to the next rigidbody). A dynamic body moves by forces and contacts and writes its placement back
/// to the transform after each fixed step; a kinematic body follows its transform (or
/// <see cref="MovePosition"/>) every step with the velocity that takes it there, so it pushes dynamic
/// bodies properly. A transform written every frame is followed with the speed of its motion, timed by when it
/// was written, so that the body is where that motion has it at the end of each step (see PhysicsWorld.Kinematic). A body in <see cref="CollisionDetectionMode.Continuous"/> mode is a projectile: it is
/// swept along its velocity every step and stops at the first solid surface it meets (see
/// <see cref="collisionDetectionMode"/>). Deactivating the object takes the body out of the simulation and
/// clears its velocity; reactivating puts it back at its transform.
/// </summary>
public sealed class Rigidbody : MonoBehaviour
{
    [SerializeField] private float massField = 1f;
    [SerializeField] private float dragField;
    [SerializeField] private float angularDragField = 0.05f;
    [SerializeField] private bool useGravityField = true;
    [SerializeField] private bool isKinematicField;
    [SerializeField] private bool detectCollisionsField = true;
    [SerializeField] private RigidbodyConstraints constraintsField;
    [SerializeField] private CollisionDetectionMode collisionDetectionModeField;
    [SerializeField] private float maxAngularVelocityField = 7f;
    [SerializeField] private bool centerOfMassSet;
    [SerializeField] private Vector3 centerOfMassField;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal JRigidBody? jbody;
    [NonSerialized] internal bool inSim;
    [NonSerialized] internal int listIndex = -1;
    [NonSerialized] internal readonly List<Collider> colliders = new(2);
    [NonSerialized] internal readonly List<Joint> joints = new(1);
    [NonSerialized] internal readonly List<Collider> sweptContacts = new(4);
    [NonSerialized] internal Vector3 com;
    [NonSerialized] internal bool shapesDirty;
    [NonSerialized] internal int syncedVersion = -1;
    [NonSerialized] internal Transform? writtenParent;
    [NonSerialized] internal Vector3 writtenLocalPos;
    [NonSerialized] internal Quaternion writtenLocalRot;
    [NonSerialized] internal Vector3 velocityField, angularVelocityField;
    [NonSerialized] internal Vector3 preStepVelocity;
    [NonSerialized] internal bool pierce;
    [NonSerialized] internal bool hasMovePosition, hasMoveRotation;
    [NonSerialized] internal Vector3 movePosition;
    [NonSerialized] internal Quaternion moveRotation = Quaternion.identity;
    [NonSerialized] internal Vector3 targetPosition;
    [NonSerialized] internal Quaternion targetRotation = Quaternion.identity;
    [NonSerialized] internal Rigidbody? ancestorBody;

    // A kinematic body's samples of its transform (see PhysicsWorld.Kinematic).
    [NonSerialized] internal int frameStartVersion = -1;
    [NonSerialized] internal bool followSampled, followInStep, followResting, kinematicSettled;
    [NonSerialized] internal Vector3 followPosition, followVelocity, followSpin;
    [NonSerialized] internal Quaternion followRotation = Quaternion.identity;
    [NonSerialized] internal float followTime;
    [NonSerialized] internal int followEpoch;
    [NonSerialized] internal bool sweptAsMover;
    [NonSerialized] internal int jumpedStep = -1;

    public float mass
    {
        get => massField;
        set
        {
            massField = MathF.Max(value, 1E-7f);
            if (inSim) PhysicsWorld.ApplyMassAround(this);
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step).</summary>
    public float drag
    {
        get => dragField;
        set { dragField = MathF.Max(0f, value); world?.ApplyDamping(this); }
    }

    public float angularDrag
    {
        get => angularDragField;
        set { angularDragField = MathF.Max(0f, value); world?.ApplyDamping(this); }
    }

    public bool useGravity
    {
        get => useGravityField;
        set { useGravityField = value; ApplyMotionSettings(); }
    }

    public bool isKinematic
    {
        get => isKinematicField;
        set
        {
            if (isKinematicField == value) return;
            isKinematicField = value;
            ApplyMotionSettings();
        }
    }

    /// <summary>When off, the body's colliders meet nothing in the simulation (queries still see them).</summary>
    public bool detectCollisions
    {
        get => detectCollisionsField;
        set { detectCollisionsField = value; if (!value) world?.Contacts.DropPairsOf(this); }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsField;
        set { constraintsField = value; ApplyMotionSettings(); }
    }

    /// <summary>
    /// Continuous and ContinuousDynamic make the body a swept projectile: every step it travels along its
    /// velocity (with gravity and drag, no solver) and meets every collider on its path once, in order. A
    /// trigger never stops it; the first solid collider stops it at its surface (velocity zero) and
    /// reports the contact. If game code then drives it again (sets the velocity or adds a force), it
    /// passes through the colliders it already touches and flies on; otherwise it rests there. A solid
    /// dynamic body it stops on receives the projectile's momentum along the contact normal.
    /// </summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => collisionDetectionModeField;
        set
        {
            if (collisionDetectionModeField == value) return;
            collisionDetectionModeField = value;
            ApplyMotionSettings();
        }
    }

    /// <summary>Angular speeds above this many radians per second are clamped after each step.</summary>
    public float maxAngularVelocity
    {
        get => maxAngularVelocityField;
        set => maxAngularVelocityField = MathF.Max(0f, value);
    }

    internal bool IsSwept => !isKinematicField && collisionDetectionModeField is CollisionDetectionMode.Continuous or CollisionDetectionMode.ContinuousDynamic;

    /// <summary>Dynamic in the solver's sense: moved by forces and contacts (not kinematic, not swept).</summary>
    internal bool IsSolverDynamic => inSim && !isKinematicField && !IsSwept;

    public Vector3 velocity
    {
        get => IsSolverDynamic || (inSim && isKinematicField) ? jbody!.Velocity.ToEngine() : velocityField;
        set
        {
            velocityField = value;
            pierce = true;
            if (IsSolverDynamic) jbody!.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second, in world axes.</summary>
    public Vector3 angularVelocity
    {
        get => IsSolverDynamic || (inSim && isKinematicField) ? jbody!.AngularVelocity.ToEngine() : angularVelocityField;
        set
        {
            angularVelocityField = value;
            if (IsSolverDynamic) jbody!.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's pivot (its transform's position) as the simulation has it.</summary>
    public Vector3 position
    {
        get => inSim ? jbody!.Position.ToEngine() - rotation * com : transform.position;
        set
        {
            transform.position = value;
            if (inSim) world!.Teleport(this);
        }
    }

    public Quaternion rotation
    {
        get => inSim ? jbody!.Orientation.ToEngine() : transform.rotation;
        set
        {
            transform.rotation = value;
            if (inSim) world!.Teleport(this);
        }
    }

    /// <summary>Centre of mass relative to the pivot, in the body's (unscaled) axes: the colliders' volume centre unless set.</summary>
    public Vector3 centerOfMass
    {
        get => centerOfMassSet ? centerOfMassField : com;
        set
        {
            centerOfMassSet = true;
            centerOfMassField = value;
            world?.MarkBodyDirty(this);
        }
    }

    public Vector3 worldCenterOfMass => inSim ? jbody!.Position.ToEngine() : transform.TransformPoint(centerOfMass);

    internal bool CenterOfMassOverride(out Vector3 value)
    {
        value = centerOfMassField;
        return centerOfMassSet;
    }

    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        world?.MarkBodyDirty(this);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddLinear(force, mode);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddLinear(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddLinear(rotation * force, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddAngular(torque, mode);

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddAngular(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddAngular(rotation * torque, mode);

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddLinear(force, mode);
        AddAngular(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the force falls off linearly to zero at
    /// <paramref name="explosionRadius"/> (measured to the closest point of the body's colliders) and
    /// pushes away from the blast, lowered by <paramref name="upwardsModifier"/> so that bodies also lift.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 closest = colliders.Count > 0 && colliders[0].attachedShape is not null ? colliders[0].ClosestPoint(explosionPosition) : worldCenterOfMass;
        float distance = Vector3.Distance(closest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 dir = closest - from;
        if (dir.sqrMagnitude < 1E-10f) dir = worldCenterOfMass - from;
        if (dir.sqrMagnitude < 1E-10f) dir = Vector3.up;
        AddForceAtPosition(dir.normalized * (explosionForce * falloff), closest, mode);
    }

    /// <summary>Moves the body to a position at the next fixed step: smoothly (with contacts) when kinematic, by a jump otherwise.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!inSim) { transform.position = position; return; }
        movePosition = position;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion rot)
    {
        if (!inSim) { transform.rotation = rot; return; }
        moveRotation = rot.normalized;
        hasMoveRotation = true;
    }

    /// <summary>Puts the body (and what rests on it) to sleep now, with its velocity cleared, until something wakes it.</summary>
    public void Sleep()
    {
        if (IsSolverDynamic) world!.jitter.ForceSleepIsland(jbody!.Island);
    }

    public void WakeUp()
    {
        if (inSim && jbody!.MotionType != MotionType.Static) jbody.SetActivationState(true);
    }

    public bool IsSleeping()
    {
        if (!inSim) return false;
        if (IsSwept) return velocityField == Vector3.zero;
        return !jbody!.IsActive;
    }

    /// <summary>
    /// Whether the body's colliders would meet something moving <paramref name="maxDistance"/> along
    /// <paramref name="direction"/> (the way a projectile is swept each step); colliders it already overlaps
    /// are not reported. Allocates nothing.
    /// </summary>
    public bool SweepTest(Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!inSim) return false;
        List<RaycastHit> hits = world!.Sweeps.testHits;
        world.Sweeps.Test(this, direction, maxDistance, queryTriggerInteraction, hits);
        if (hits.Count == 0) return false;
        hitInfo = hits[0];
        hits.Clear();
        return true;
    }

    /// <summary>Everything <see cref="SweepTest"/> would meet, nearest first (a new array).</summary>
    public RaycastHit[] SweepTestAll(Vector3 direction, float maxDistance = Mathf.Infinity, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!inSim) return [];
        List<RaycastHit> hits = world!.Sweeps.testHits;
        world.Sweeps.Test(this, direction, maxDistance, queryTriggerInteraction, hits);
        RaycastHit[] result = hits.ToArray();
        hits.Clear();
        return result;
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    private void AddLinear(Vector3 v, ForceMode mode)
    {
        if (!inSim || isKinematicField) return;
        float dt = world!.FixedDelta;
        Vector3 dv = mode switch
        {
            ForceMode.Force => v * (dt / massField),
            ForceMode.Acceleration => v * dt,
            ForceMode.Impulse => v / massField,
            _ => v,
        };
        pierce = true;
        if (IsSwept) { velocityField += dv; return; }
        jbody!.Velocity = (jbody.Velocity.ToEngine() + dv).ToJ();
    }

    private void AddAngular(Vector3 torque, ForceMode mode)
    {
        if (!inSim || isKinematicField) return;
        float dt = world!.FixedDelta;
        Vector3 dw;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            dw = mode == ForceMode.Acceleration ? torque * dt : torque;
        }
        else
        {
            // Through the inverse inertia in world axes: a long thin body turns easily about its length.
            JMatrix r = JMatrix.CreateFromQuaternion(jbody!.Orientation);
            JSymmetricMatrix local = jbody.InverseInertia;
            JSymmetricMatrix inv = JSymmetricMatrix.Transform(local, r);
            JVector scaled = (mode == ForceMode.Force ? torque * dt : torque).ToJ();
            dw = JVector.Transform(scaled, inv).ToEngine();
        }
        if (IsSwept) { angularVelocityField += dw; return; }
        jbody!.AngularVelocity = (jbody.AngularVelocity.ToEngine() + dw).ToJ();
    }

    /// <summary>Pushes the motion type, gravity, damping and axis locks to the simulation.</summary>
    internal void ApplyMotionSettings()
    {
        if (!inSim) return;
        JRigidBody jb = jbody!;
        MotionType want = IsSwept ? MotionType.Static : isKinematicField ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != want)
        {
            Vector3 v = jb.MotionType == MotionType.Static ? velocityField : jb.Velocity.ToEngine();
            Vector3 w = jb.MotionType == MotionType.Static ? angularVelocityField : jb.AngularVelocity.ToEngine();
            world!.SetMotionType(jb, want);
            velocityField = v;
            angularVelocityField = w;
            if (want == MotionType.Dynamic) { jb.Velocity = v.ToJ(); jb.AngularVelocity = w.ToJ(); }
            if (want == MotionType.Kinematic) { targetPosition = transform.position; targetRotation = transform.rotation; followSampled = kinematicSettled = false; }
            sweptContacts.Clear();
            pierce = false;
            world!.Contacts.DropPairsOf(this);
        }
        jb.AffectedByGravity = false; // see PhysicsWorld.SyncBody
        jb.EnableCcd = want == MotionType.Dynamic && collisionDetectionModeField == CollisionDetectionMode.ContinuousSpeculative;
        jb.AllowedMotion = ToMotionAxes(constraintsField);
        world!.ApplyDamping(this);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    protected override void OnEnable() => World.RequireCurrent().Physics.AddBody(this);

    protected override void OnDisable() => world?.RemoveBody(this);

    protected override void OnDestroy() => world?.ForgetBody(this);
}
