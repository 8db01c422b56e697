using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

public sealed partial class PhysicsWorld
{
    private bool stepping;
    private int syncedHierarchy = -1;

    /// <summary>True while contact messages of a step are being delivered.</summary>
    internal bool Dispatching { get; private set; }

    private void FixedStep()
    {
        if (!Physics.autoSimulation) return;
        GameClock clock = world.Clock;
        // The frame's Update wrote its transforms at the previous frame's time; this step ends at the fixed time.
        BeginTiming(clock.fixedTime, clock.time - clock.deltaTime, clock.frameCount);
        Step(clock.fixedDeltaTime);
    }

    /// <summary>
    /// One simulation step: transforms → bodies, joints, swept bodies, the solver, bodies → transforms,
    /// contacts; then the contact messages, after the simulation has settled.
    /// </summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (stepping || Dispatching) throw new InvalidOperationException("Physics cannot be stepped from inside a physics step or a contact message.");
        stepping = true;
        try
        {
            StepCount++;
            Contacts.BeginStep(StepCount);
            if (dt != dampingDelta) { dampingDelta = dt; foreach (Rigidbody rb in bodies) ApplyDamping(rb); }
            if (!timed) BeginTiming(manualTime + dt, manualTime, 0);
            manualTime += dt;
            SyncTransforms(dt);
            PrepareJoints(dt);
            for (int i = 0; i < bodies.Count; i++) bodies[i].preStepVelocity = bodies[i].velocity;
            Sweeps.Run(dt);
            jitter.Step(dt, multiThread: false);
            WriteBack();
            CheckJointBreaks(dt);
            Contacts.CollectSolverContacts();
            if (triggers.Count > 0) Contacts.CollectTriggerOverlaps();
            Contacts.CollectExits();
        }
        finally
        {
            stepping = false;
            timed = false;
        }
        Dispatching = true;
        try
        {
            Contacts.Dispatch();
            DispatchJointBreaks();
        }
        finally
        {
            Dispatching = false;
        }
    }

    private float dampingDelta = -1f;

    /// <summary>Applies pending registrations and shape rebuilds (also before queries).</summary>
    internal void Flush()
    {
        if (pending.Count > 0)
        {
            scratchColliders.AddRange(pending);
            pending.Clear();
            foreach (Collider c in scratchColliders)
            {
                if (!c.pending) continue;
                c.pending = false;
                Place(c, allowDefer: false);
            }
            scratchColliders.Clear();
        }
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            Rigidbody rb = dirtyBodies[i];
            rb.shapesDirty = false;
            if (rb.inSim) RebuildShapes(rb);
        }
        dirtyBodies.Clear();
        for (int i = 0; i < dirtyStatics.Count; i++)
        {
            Collider c = dirtyStatics[i];
            if (c.registered && c.body is null) SyncStatic(c, force: true);
        }
        dirtyStatics.Clear();
    }

    /// <summary>Reads every transform that moved since the simulation last saw it.</summary>
    internal void SyncTransforms(float dt)
    {
        Flush();
        bool hierarchyChanged = syncedHierarchy != Transform.hierarchyVersion;
        syncedHierarchy = Transform.hierarchyVersion;
        for (int i = 0; i < statics.Count; i++)
        {
            Collider c = statics[i];
            if (c.transform.placementVersion == c.syncedVersion) continue;
            if (hierarchyChanged && FindOwner(c, null) is { inSim: true } owner)
            {
                AttachToBody(c, owner);
                i--; // the last static moved into this slot
                continue;
            }
            SyncStatic(c, force: false);
        }
        if (hierarchyChanged)
            foreach (Rigidbody rb in bodies) rb.ancestorBody = FindAncestorBody(rb);
        // Kinematic bodies first: a dynamic body hanging below one that jumped goes with it.
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].isKinematic) SyncBody(bodies[i], dt, hierarchyChanged);
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].isKinematic) SyncBody(bodies[i], dt, hierarchyChanged);
        Flush();
    }

    private void SyncStatic(Collider c, bool force)
    {
        Transform t = c.transform;
        Vector3 scale = t.lossyScale;
        if (force || c.geometryDirty || scale != c.shapeScale)
        {
            JRigidBody sb = c.staticBody!;
            DetachShape(c, sb);
            EnsureGeometry(c, scale);
            PlaceStatic(c, t);
            sb.AddShape(c.shape!, MassInertiaUpdateMode.Preserve);
            c.attachedShape = c.shape;
            return;
        }
        PlaceStatic(c, t);
    }

    private void SyncBody(Rigidbody rb, float dt, bool hierarchyChanged)
    {
        Transform t = rb.transform;
        // Colliders on child objects: re-home them when the hierarchy changed, rebuild when they moved on the body.
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            Collider c = rb.colliders[i];
            Transform ct = c.transform;
            if (ReferenceEquals(ct, t) || ct.placementVersion == c.syncedVersion) continue;
            if (hierarchyChanged && FindOwner(c, null) is var owner && owner != rb)
            {
                Unplace(c);
                Place(c, allowDefer: false);
                continue;
            }
            if (RelativePlacementChanged(rb, c)) MarkBodyDirty(rb);
            else c.syncedVersion = ct.placementVersion;
        }
        if (rb.shapesDirty) { rb.shapesDirty = false; dirtyBodies.Remove(rb); RebuildShapes(rb); }

        JRigidBody jb = rb.jbody!;
        if (rb.isKinematic)
        {
            // Outside a step (a sync for queries) kinematic bodies wait for the step, which times their motion.
            if (stepping) DriveKinematic(rb, jb, t, dt);
            return;
        }
        if (rb.hasMovePosition || rb.hasMoveRotation)
        {
            Quaternion rot = rb.hasMoveRotation ? rb.moveRotation : jb.Orientation.ToEngine();
            Vector3 pos = rb.hasMovePosition ? rb.movePosition : jb.Position.ToEngine() - rot * rb.com;
            rb.hasMovePosition = rb.hasMoveRotation = false;
            jb.Orientation = rot.ToJ();
            jb.Position = (pos + rot * rb.com).ToJ();
        }
        else if (t.placementVersion != rb.syncedVersion)
        {
            // Only an ancestor moved and the body hangs under another body: the simulation carries it (a hinge
            // on a moving kinematic rail); under plain moving objects it is dragged along, as on the mobile engine.
            // When the body above jumped (a stand put back to its start), the body goes with it, keeping its motion.
            bool ancestorsOnly = ReferenceEquals(t.parentField, rb.writtenParent)
                && t.localPosition.Equals(rb.writtenLocalPos) && t.localRotation.Equals(rb.writtenLocalRot);
            if (ancestorsOnly && rb.ancestorBody is { } above && above.jumpedStep == StepCount)
            {
                Teleport(rb);
                rb.jumpedStep = StepCount;
            }
            else if (!ancestorsOnly || rb.ancestorBody is null) Teleport(rb);
            else rb.syncedVersion = t.placementVersion;
        }
    }

    /// <summary>
    /// Gravity, added at the start of each solver substep (after Jitter's sleep check, before the solve):
    /// Jitter's own gravity would act one step late, and the velocity property would count as a push that
    /// keeps resting bodies awake, so the raw data is written, minus the frozen axes.
    /// </summary>
    private void ApplyGravity(Jitter2.TimeStep step)
    {
        Vector3 g = Physics.gravity * step.SubstepDt;
        if (g == Vector3.zero) return;
        // The awake bodies only: sleeping stands cost nothing here.
        ReadOnlySpan<JRigidBody> active = jitter.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            JRigidBody jb = active[i];
            if (jb.Tag is not Rigidbody rb || !rb.useGravity || !rb.IsSolverDynamic) continue;
            Vector3 dv = g;
            RigidbodyConstraints c = rb.constraints;
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) dv.x = 0f;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) dv.y = 0f;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) dv.z = 0f;
            ref RigidBodyData data = ref jb.Data;
            data.Velocity = (data.Velocity.ToEngine() + dv).ToJ();
        }
    }

    private static bool RelativePlacementChanged(Rigidbody rb, Collider c)
    {
        Transform t = rb.transform, ct = c.transform;
        Quaternion inv = Quaternion.Inverse(t.rotation);
        Vector3 offset = inv * (ct.TransformPoint(c.LocalCenter) - t.position);
        Quaternion rot = inv * ct.rotation * c.LocalShapeRotation;
        return (offset - c.bodyOffset).sqrMagnitude > 1E-10f || Quaternion.Angle(rot, c.bodyRotation) > 1E-3f || ct.lossyScale != c.shapeScale;
    }

    /// <summary>Dynamic (and MovePosition-driven kinematic) bodies hand their simulated placement to their transforms.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            JRigidBody jb = rb.jbody!;
            if (rb.isKinematic)
            {
                if (rb.hasMovePosition || rb.hasMoveRotation)
                {
                    rb.hasMovePosition = rb.hasMoveRotation = false;
                    rb.transform.SetPositionAndRotation(rb.targetPosition, rb.targetRotation);
                    RecordWritten(rb, rb.transform);
                    RecordChildColliders(rb);
                }
                continue;
            }
            if (rb.IsSwept || !jb.IsActive) continue;
            if (rb.maxAngularVelocity > 0f && !float.IsPositiveInfinity(rb.maxAngularVelocity))
            {
                Vector3 w = jb.AngularVelocity.ToEngine();
                float m = w.magnitude;
                if (m > rb.maxAngularVelocity) jb.AngularVelocity = (w * (rb.maxAngularVelocity / m)).ToJ();
            }
            WritePose(rb);
        }
    }

    internal static void WritePose(Rigidbody rb)
    {
        JRigidBody jb = rb.jbody!;
        Quaternion rot = jb.Orientation.ToEngine();
        Transform t = rb.transform;
        t.SetPositionAndRotation(jb.Position.ToEngine() - rot * rb.com, rot);
        RecordWritten(rb, t);
        RecordChildColliders(rb);
    }

    private static void RecordChildColliders(Rigidbody rb)
    {
        Transform t = rb.transform;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Transform ct = rb.colliders[i].transform;
            if (ReferenceEquals(ct, t)) continue;
            _ = ct.localToWorldMatrix; // settles the chain so later edits below the body bump the version
            rb.colliders[i].syncedVersion = ct.placementVersion;
        }
    }
}
