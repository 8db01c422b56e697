using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Vantorel.Engine;

/// <summary>
/// The physics of one world (<c>world.Physics</c>), created when the first collider or body appears. It
/// mirrors colliders and rigidbodies into a Jitter world, steps it once per fixed step after the
/// FixedUpdates, and then delivers the step's contact messages.
/// <para>
/// Ownership: each static collider has its own static Jitter body; a rigidbody's colliders are shapes of
/// the rigidbody's Jitter body, placed about its centre of mass. Jitter bodies live as long as their
/// component: taking an object out of the simulation only detaches its shapes and parks the body, so a
/// pooled object coming back allocates nothing.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    internal readonly World world;
    internal readonly JWorld jitter;
    internal readonly List<Collider> statics = new();
    internal readonly List<Rigidbody> bodies = new();
    internal readonly List<Joint> joints = new();
    internal readonly ContactTracker Contacts;
    internal readonly PhysicsQueries Queries;
    internal readonly SweptMotion Sweeps;
    private readonly PhysicsDebugView debugView;
    private readonly List<Collider> pending = new();
    private readonly List<Rigidbody> dirtyBodies = new();
    private readonly List<Collider> dirtyStatics = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<Joint> scratchJoints = new();
    internal readonly List<Collider> triggers = new();

    internal PhysicsWorld(World world)
    {
        this.world = world;
        jitter = new JWorld { BroadPhaseFilter = new PhysicsFilter(), Gravity = default };
        jitter.PreSubStep += ApplyGravity;
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
        Sweeps = new SweptMotion(this);
        debugView = new PhysicsDebugView(this);
        world.EarlyUpdateSystems.Add(MarkFrameStart);
        world.FixedStepSystems.Add(FixedStep);
        world.BeforeRenderSystems.Add(debugView.Draw);
    }

    /// <summary>Fixed steps simulated so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>How often a rigidbody's simulated body changed its motion type (each change re-files it in the solver).</summary>
    internal int MotionTypeChanges { get; private set; }

    internal void SetMotionType(JRigidBody jb, MotionType type)
    {
        if (jb.MotionType == type) return;
        jb.MotionType = type;
        MotionTypeChanges++;
    }

    /// <summary>Rigidbodies currently in the simulation.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Static colliders currently in the simulation.</summary>
    public int StaticColliderCount => statics.Count;

    internal float FixedDelta => world.Clock.fixedDeltaTime > 0f ? world.Clock.fixedDeltaTime : 0.02f;

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        c.world = this;
        Place(c, allowDefer: true);
    }

    /// <summary>Hands a collider to its rigidbody, or makes it static; waits when the rigidbody is about to be enabled.</summary>
    private void Place(Collider c, bool allowDefer, Rigidbody? leaving = null)
    {
        Rigidbody? rb = FindOwner(c, leaving);
        if (rb is not null && rb.inSim) { AttachToBody(c, rb); return; }
        if (rb is not null && allowDefer && rb.isActiveAndEnabled)
        {
            // The rigidbody's OnEnable comes later in this same activation (it sits after the collider).
            c.pending = true;
            pending.Add(c);
            return;
        }
        MakeStatic(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.pending) { c.pending = false; pending.Remove(c); }
        if (c.registered) Unplace(c);
        Physics.ForgetIgnores(c);
    }

    /// <summary>Takes a registered collider out of the simulation, dropping its contacts.</summary>
    private void Unplace(Collider c)
    {
        if (c.body is { } rb)
        {
            DetachShape(c, rb.jbody!);
            rb.colliders.Remove(c);
            c.body = null;
            MarkBodyDirty(rb);
        }
        else if (c.staticBody is { } sb)
        {
            DetachShape(c, sb);
            RemoveStatic(c);
        }
        c.registered = false;
        triggers.Remove(c);
        Contacts.DropPairsOf(c);
        Sweeps.Forget(c);
    }

    internal void ForgetCollider(Collider c)
    {
        if (c.staticBody is { } sb && sb.IsValid) jitter.Remove(sb);
        c.staticBody = null;
        c.shape = null;
        c.offsetShape = null;
    }

    private void MakeStatic(Collider c)
    {
        if (c.staticBody is null || !c.staticBody.IsValid)
        {
            c.staticBody = jitter.CreateRigidBody();
            c.staticBody.MotionType = MotionType.Static;
            c.staticBody.Tag = c;
        }
        Transform t = c.transform;
        Vector3 scale = t.lossyScale;
        EnsureGeometry(c, scale);
        c.body = null;
        c.registered = true;
        c.staticIndex = statics.Count;
        statics.Add(c);
        ApplyMaterial(c.staticBody, c);
        PlaceStatic(c, t);
        c.staticBody.AddShape(c.shape!, MassInertiaUpdateMode.Preserve);
        c.attachedShape = c.shape;
        if (c.isTrigger) triggers.Add(c);
    }

    private void RemoveStatic(Collider c)
    {
        int i = c.staticIndex;
        if (i < 0) return;
        int last = statics.Count - 1;
        if (i != last) { statics[i] = statics[last]; statics[i].staticIndex = i; }
        statics.RemoveAt(last);
        c.staticIndex = -1;
    }

    private static void PlaceStatic(Collider c, Transform t)
    {
        JRigidBody sb = c.staticBody!;
        var pos = t.TransformPoint(c.LocalCenter).ToJ();
        var rot = (t.rotation * c.LocalShapeRotation).ToJ();
        if (!sb.Position.Equals(pos)) sb.Position = pos;
        if (!sb.Orientation.Equals(rot)) sb.Orientation = rot;
        c.syncedVersion = t.placementVersion;
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        if (c.registered && c.body == rb) return;
        if (c.registered) Unplace(c);
        c.body = rb;
        c.registered = true;
        rb.colliders.Add(c);
        if (c.isTrigger) triggers.Add(c);
        MarkBodyDirty(rb);
    }

    internal static void DetachShape(Collider c, JRigidBody from)
    {
        if (c.attachedShape is null) return;
        WakeTouching(from);
        from.RemoveShape(c.attachedShape, MassInertiaUpdateMode.Preserve);
        c.attachedShape = null;
    }

    /// <summary>Bodies resting on something that goes away must notice: wake whatever touches the body.</summary>
    private static void WakeTouching(JRigidBody jb)
    {
        foreach (Arbiter arbiter in jb.Contacts)
        {
            JRigidBody other = ReferenceEquals(arbiter.Body1, jb) ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic && !other.IsActive) other.SetActivationState(true);
        }
    }

    /// <summary>Makes sure the collider has a shape built for this scale and its current settings.</summary>
    internal static void EnsureGeometry(Collider c, Vector3 scale)
    {
        if (c.shape is not null && !c.geometryDirty && scale == c.shapeScale) return;
        if (c.shape is null || !c.UpdateShape(c.shape, scale)) c.shape = c.BuildShape(scale);
        c.shapeScale = scale;
        c.geometryDirty = false;
    }

    /// <summary>The nearest enabled rigidbody on the collider's object or above it.</summary>
    internal static Rigidbody? FindOwner(Collider c, Rigidbody? exclude)
    {
        for (Transform? t = c.transform; t is not null; t = t.parentField)
        {
            List<Component> comps = t.gameObjectField.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb != exclude && !rb.isDestroyed && rb.EnabledFlag) return rb;
        }
        return null;
    }

    internal void OnTriggerFlagChanged(Collider c, bool isTrigger)
    {
        if (!c.registered) return;
        if (isTrigger) triggers.Add(c);
        else triggers.Remove(c);
        Contacts.DropPairsOf(c);
        Sweeps.Forget(c);
        if (c.body is { } rb) MarkBodyDirty(rb);
    }

    internal void OnMaterialChanged(Collider c)
    {
        if (c.body is { } rb) MarkBodyDirty(rb);
        else if (c.registered && c.staticBody is { } sb) ApplyMaterial(sb, c);
    }

    internal void OnGeometryChanged(Collider c)
    {
        if (c.body is { } rb) MarkBodyDirty(rb);
        else if (c.registered && !dirtyStatics.Contains(c)) dirtyStatics.Add(c);
    }

    internal static void ApplyMaterial(JRigidBody jb, Collider c)
    {
        PhysicMaterial? m = c.sharedMaterial;
        jb.Friction = m is null ? 0.6f : MathF.Max(0f, m.dynamicFriction);
        jb.Restitution = m is null ? 0f : Mathf.Clamp01(m.bounciness);
    }

    // ---- rigidbodies ----

    internal void AddBody(Rigidbody rb)
    {
        rb.world = this;
        if (rb.jbody is null || !rb.jbody.IsValid)
        {
            rb.jbody = jitter.CreateRigidBody();
            rb.jbody.Tag = rb;
            rb.jbody.SetMassInertia(rb.mass);
        }
        rb.inSim = true;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        rb.com = Vector3.zero;
        rb.velocityField = Vector3.zero;
        rb.angularVelocityField = Vector3.zero;
        rb.pierce = false;
        rb.hasMovePosition = rb.hasMoveRotation = false;
        rb.followSampled = rb.kinematicSettled = false;
        rb.sweptContacts.Clear();
        Transform t = rb.transform;
        rb.targetPosition = t.position;
        rb.targetRotation = t.rotation;
        rb.jbody.Position = rb.targetPosition.ToJ();
        rb.jbody.Orientation = rb.targetRotation.ToJ();
        // Straight from the parked (static) type to the one the body wants: a pooled bullet stays static.
        rb.ApplyMotionSettings();
        if (rb.jbody.MotionType != MotionType.Static)
        {
            rb.jbody.Velocity = default;
            rb.jbody.AngularVelocity = default;
        }
        RecordWritten(rb, t);
        rb.ancestorBody = FindAncestorBody(rb);

        // Claim the colliders below that now belong to this body (they may be static or on a parent body).
        rb.gameObject.GetComponentsInChildren(false, scratchColliders);
        foreach (Collider c in scratchColliders)
            if ((c.registered || c.pending) && c.enabledInWorld && FindOwner(c, null) == rb) Claim(c, rb);
        scratchColliders.Clear();
        MarkBodyDirty(rb);
        foreach (Rigidbody other in bodies)
            if (other != rb && other.transform.IsChildOf(rb.transform)) other.ancestorBody = FindAncestorBody(other);
    }

    private void Claim(Collider c, Rigidbody rb)
    {
        if (c.pending) { c.pending = false; pending.Remove(c); }
        AttachToBody(c, rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.inSim) return;
        TeardownJointsOf(rb);
        rb.inSim = false;
        int i = rb.listIndex, last = bodies.Count - 1;
        if (i != last) { bodies[i] = bodies[last]; bodies[i].listIndex = i; }
        bodies.RemoveAt(last);
        rb.listIndex = -1;
        Contacts.DropPairsOf(rb);
        Sweeps.ForgetBody(rb);

        scratchColliders.AddRange(rb.colliders);
        foreach (Collider c in scratchColliders)
        {
            DetachShape(c, rb.jbody!);
            rb.colliders.Remove(c);
            c.body = null;
            c.registered = false;
            triggers.Remove(c);
            Contacts.DropPairsOf(c);
            Sweeps.Forget(c);
            // A collider whose object stays active falls to the next body above (never back to this one,
            // which may still count as enabled while it is being destroyed), or becomes static.
            if (c.enabledInWorld && c.gameObject.activeInHierarchy) Place(c, allowDefer: false, leaving: rb);
        }
        scratchColliders.Clear();
        rb.colliders.Clear();
        JRigidBody jb = rb.jbody!;
        if (jb.MotionType != MotionType.Static)
        {
            jb.Velocity = default;
            jb.AngularVelocity = default;
            SetMotionType(jb, MotionType.Static);
        }
        rb.velocityField = Vector3.zero;
        rb.angularVelocityField = Vector3.zero;
        rb.sweptContacts.Clear();
        rb.shapesDirty = false;
        foreach (Rigidbody other in bodies)
            if (other.ancestorBody == rb) other.ancestorBody = FindAncestorBody(other);
    }

    internal void ForgetBody(Rigidbody rb)
    {
        if (rb.jbody is { } jb && jb.IsValid) jitter.Remove(jb);
        rb.jbody = null;
    }

    internal void MarkBodyDirty(Rigidbody rb)
    {
        if (rb.shapesDirty) return;
        rb.shapesDirty = true;
        dirtyBodies.Add(rb);
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (!rb.inSim) return;
        // The step being simulated (a manual Physics.Simulate may differ from the fixed step).
        float dt = dampingDelta > 0f ? dampingDelta : FixedDelta;
        float lin = rb.drag * dt, ang = rb.angularDrag * dt;
        rb.jbody!.Damping = (Mathf.Clamp01(lin / (1f + lin)), Mathf.Clamp01(ang / (1f + ang)));
    }

    private static Rigidbody? FindAncestorBody(Rigidbody rb)
    {
        for (Transform? t = rb.transform.parentField; t is not null; t = t.parentField)
        {
            List<Component> comps = t.gameObjectField.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody other && other.inSim) return other;
        }
        return null;
    }

    internal static void RecordWritten(Rigidbody rb, Transform t)
    {
        rb.writtenParent = t.parentField;
        rb.writtenLocalPos = t.localPosition;
        rb.writtenLocalRot = t.localRotation;
        rb.syncedVersion = t.placementVersion;
    }

    /// <summary>Game code set the body's position or rotation: jump there now.</summary>
    internal void Teleport(Rigidbody rb)
    {
        Transform t = rb.transform;
        Quaternion rot = t.rotation;
        rb.jbody!.Orientation = rot.ToJ();
        rb.jbody.Position = (t.position + rot * rb.com).ToJ();
        rb.targetPosition = t.position;
        rb.targetRotation = rot;
        rb.followSampled = rb.kinematicSettled = false;
        RecordWritten(rb, t);
    }
}
