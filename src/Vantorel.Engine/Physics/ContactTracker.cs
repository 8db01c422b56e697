/*
 * Compares the pairs touching in this step with those remembered from earlier ones and turns the
 * difference into enter, stay and exit events. A step starts with BeginStep, then the solver and
 * trigger passes stamp their pairs through Touch, and CollectExits must follow both, since it ends
 * pairs that lack the current stamp. Dispatch then calls the scripts on both sides. The pairs live
 * on between steps, while events and points last until the next BeginStep; events refer to points
 * by index range, so the points must stay unchanged until delivery is over.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

/// <summary>
/// Finds the contacts of a step (solver pairs, trigger overlaps, ended pairs), queues them as events and
/// delivers them once the step has settled. Pairs that left the simulation are forgotten without exit
/// messages; pairs whose both sides sleep keep their state and send nothing. All storage is reused.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld physics;
    private readonly Dictionary<ulong, ContactPair> pairs = new();
    /// <summary>
    /// Keys gathered while walking the pairs and removed after the walk; empty again when each
    /// method that uses it returns.
    /// </summary>
    private readonly List<ulong> stale = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// A pool indexed by depth: the outermost delivery uses entry 0, and one started from inside a
    /// callback takes the next entry instead of overwriting the object still being read.
    /// </summary>
    private readonly List<Collision> collisions = new();
    private int depth;
    private int stamp;

    internal readonly List<ContactEvent> events = new();
    internal readonly List<RawContact> points = new();

    /// <summary>Contact points of the last step, for the debug view.</summary>
    internal int LastPointCount => points.Count;

    /// <summary>Bodies whose solver contacts the last step read (the awake ones).</summary>
    internal int BodiesWalked { get; private set; }

    public ContactTracker(PhysicsWorld physics)
    {
        this.physics = physics;
    }

    /// <summary>
    /// The smaller id goes into the high half, so the order of the arguments does not matter: ids 7
    /// and 3 give the same key as 3 and 7. The casts to uint keep a negative id from spreading its
    /// sign bits over the other half.
    /// </summary>
    internal static ulong Key(Collider a, Collider b)
    {
        uint x = (uint)a.GetInstanceID(), y = (uint)b.GetInstanceID();
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>
    /// The step number must differ from the previous one, or old pairs would look already seen and
    /// get neither a stay nor an exit. The pairs are kept on purpose, as they tell an enter from a
    /// stay.
    /// </summary>
    internal void BeginStep(int step)
    {
        stamp = step;
        events.Clear();
        points.Clear();
    }

    /// <summary>
    /// Returns the index of the new point, from which a caller can build the range an event stores.
    /// </summary>
    internal int AddPoint(Vector3 point, Vector3 normal, float separation, float impulse)
    {
        points.Add(new RawContact { point = point, normal = normal, separation = separation, impulse = impulse });
        return points.Count - 1;
    }

    /// <summary>
    /// Queues an event as it is, without touching the pair table, so no stay or exit follows from
    /// it here.
    /// </summary>
    internal void Add(in ContactEvent e) => events.Add(e);

    /// <summary>Marks a pair as touching in this step: an enter the first time, a stay afterwards.</summary>
    private void Touch(Collider a, Collider b, bool trigger, int first, int count, Vector3 impulse)
    {
        // One lookup both finds and creates the entry. The reference points into the dictionary's
        // storage, so nothing may be added to or removed from pairs while p is in use.
        ref ContactPair p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(a, b), out bool exists);
        // A pair gives one event per step; the first report wins and later ones are dropped.
        if (exists && p.stamp == stamp) return;
        // Sides and trigger flag are fixed at the first touch, and the exit event is built from
        // them later.
        if (!exists) { p.a = a; p.b = b; p.trigger = trigger; }
        p.stamp = stamp;
        events.Add(new ContactEvent
        {
            kind = exists ? ContactEventKind.Stay : ContactEventKind.Enter,
            trigger = trigger,
            a = a,
            b = b,
            bodyA = a.body,
            bodyB = b.body,
            first = first,
            count = count,
            impulse = impulse,
            relativeVelocity = Velocity(b) - Velocity(a),
        });
    }

    // Velocities from before the solver ran: after it, a landing body has already stopped.
    private static Vector3 Velocity(Collider c) => c.body is { inSim: true } rb ? rb.preStepVelocity : Vector3.zero;

    /// <summary>Reads the solver's contact pairs of every awake simulated body.</summary>
    internal void CollectSolverContacts()
    {
        // Only the awake bodies: a pair of two sleeping ones keeps its state (see CollectExits), and a pair
        // with one awake side is found from that side, so sleeping stands cost nothing here.
        ReadOnlySpan<JRigidBody> active = physics.jitter.RigidBodies.Active;
        int walked = 0;
        for (int i = 0; i < active.Length; i++)
        {
            JRigidBody jb = active[i];
            // Static bodies carry a Collider as their tag and are passed over here; their contacts
            // are read from the moving body that touches them.
            if (jb.Tag is not Rigidbody rb || (!rb.IsSolverDynamic && !rb.isKinematic)) continue;
            walked++;
            foreach (Arbiter arbiter in jb.Contacts) ReadArbiter(arbiter);
        }
        BodiesWalked = walked;
    }

    private void ReadArbiter(Arbiter arbiter)
    {
        JRigidBody b1 = arbiter.Body1, b2 = arbiter.Body2;
        if (!b1.IsActive && !b2.IsActive) return; // resting pairs keep their state, see CollectExits
        ref ContactData cd = ref arbiter.Handle.Data;
        if ((cd.UsageMask & ContactData.MaskContactAll) == 0) return;
        // Both keys are tried for each body, so the lookup works whichever of the two shapes
        // belongs to which body.
        Collider? a = ColliderOf(b1, cd.Key.Key1) ?? ColliderOf(b1, cd.Key.Key2);
        Collider? b = ColliderOf(b2, cd.Key.Key2) ?? ColliderOf(b2, cd.Key.Key1);
        if (a is null || b is null) return;
        // A pair can come up again from its other awake body. Leaving before any point is added
        // matters, because Touch would drop the event but the points would remain in the list.
        if (pairs.TryGetValue(Key(a, b), out ContactPair seen) && seen.stamp == stamp) return;

        int first = points.Count;
        float total = 0f;
        JVector n = default;
        JVector p1 = b1.Position, p2 = b2.Position;
        AddContact(ref cd.Contact0, ContactData.MaskContact0, cd.UsageMask, p1, p2, ref total, ref n);
        AddContact(ref cd.Contact1, ContactData.MaskContact1, cd.UsageMask, p1, p2, ref total, ref n);
        AddContact(ref cd.Contact2, ContactData.MaskContact2, cd.UsageMask, p1, p2, ref total, ref n);
        AddContact(ref cd.Contact3, ContactData.MaskContact3, cd.UsageMask, p1, p2, ref total, ref n);
        // The pair's impulse is the sum over its contacts along the normal of the last one used:
        // impulses 2 and 3 with an upward normal give 5 upward. It points from the first body to
        // the second, and Collision.Set reverses it for the first side.
        Touch(a, b, false, first, points.Count - first, n.ToEngine() * total);
    }

    private void AddContact(ref ContactData.Contact c, uint mask, uint usage, JVector pos1, JVector pos2, ref float total, ref JVector normal)
    {
        if ((usage & mask) == 0) return;
        Vector3 n = c.Normal.ToEngine();
        // Relative positions are offsets from the body positions, so adding the two gives world
        // points. The gap is measured along n: with n pointing up and w2 lying 0.1 below w1, the
        // separation is -0.1, an overlap, and the stored point lies halfway between them.
        Vector3 w1 = pos1.ToEngine() + c.RelativePosition1.ToEngine(), w2 = pos2.ToEngine() + c.RelativePosition2.ToEngine();
        // Jitter's normal points from the first body to the second; the first collider sees it reversed.
        AddPoint((w1 + w2) * 0.5f, -n, Vector3.Dot(w2 - w1, n), c.Impulse);
        total += c.Impulse;
        normal = c.Normal;
    }

    /// <summary>
    /// The tag decides the search: a static body has its one collider, a rigidbody has a list that
    /// is scanned for the shape id. Null means no attached shape matches, and ReadArbiter then
    /// skips the contact.
    /// </summary>
    private static Collider? ColliderOf(JRigidBody jb, ulong shapeId)
    {
        switch (jb.Tag)
        {
            case Collider c:
                return c.attachedShape is { } s && s.ShapeId == shapeId ? c : null;
            case Rigidbody rb:
                for (int i = 0; i < rb.colliders.Count; i++)
                    if (rb.colliders[i].attachedShape is { } s2 && s2.ShapeId == shapeId) return rb.colliders[i];
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Trigger overlaps: each trigger looks for what its box overlaps (a handful of triggers costs far less
    /// than walking all of the broad phase's pairs), then the shapes are tested exactly.
    /// </summary>
    internal void CollectTriggerOverlaps()
    {
        List<Collider> triggers = physics.triggers;
        var tree = physics.jitter.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider t = triggers[i];
            if (t.attachedShape is not { } shape) continue;
            JRigidBody jb = shape.RigidBody;
            shape.CalculateBoundingBox(jb.Orientation, jb.Position, out JBoundingBox box);
            candidates.Clear();
            tree.Query(candidates, in box);
            for (int k = 0; k < candidates.Count; k++)
                if (!ReferenceEquals(candidates[k], shape)) VisitOverlap(shape, candidates[k]);
        }
        // The list outlives the call, so this last clear keeps it from holding on to shapes that
        // are removed later.
        candidates.Clear();
    }

    /// <summary>
    /// The cheap tests on owners, bodies and filters come before the exact shape test. Two
    /// overlapping triggers find each other twice, and the stamp check in Touch drops the second
    /// visit.
    /// </summary>
    private void VisitOverlap(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        if (pa is not IColliderShape sa || pb is not IColliderShape sb) return;
        Collider a = sa.Owner, b = sb.Owner;
        // Trigger messages need a rigidbody on one side; swept bodies report their own overlaps.
        if (a.body is null && b.body is null) return;
        if (a.body is { } ra && (ra.IsSwept || !ra.detectCollisions)) return;
        if (b.body is { } rbB && (rbB.IsSwept || !rbB.detectCollisions)) return;
        // Colliders of one body never report each other; two static ones have already left above.
        if (a.body == b.body) return;
        if (!PhysicsFilter.MayMeet(a, b)) return;
        var shapeA = (RigidBodyShape)pa;
        var shapeB = (RigidBodyShape)pb;
        JRigidBody ja = shapeA.RigidBody, jb = shapeB.RigidBody;
        if (!ja.IsActive && !jb.IsActive) return;
        JQuaternion oa = ja.Orientation, ob = jb.Orientation;
        JVector posA = ja.Position, posB = jb.Position;
        if (!NarrowPhase.Overlap(in shapeA, in shapeB, in oa, in ob, in posA, in posB)) return;
        // The empty point range is deliberate, as trigger messages hand over only the other
        // collider.
        Touch(a, b, true, points.Count, 0, Vector3.zero);
    }

    /// <summary>Pairs not seen in this step end, unless both sides rest (sleeping or static).</summary>
    internal void CollectExits()
    {
        foreach (KeyValuePair<ulong, ContactPair> kv in pairs)
        {
            ContactPair p = kv.Value;
            // A crate asleep on a static floor is not read by the solver pass, so its stamp grows
            // old, yet neither side is awake and the pair stays. When the crate wakes still
            // touching, it gets a stay and not a second enter.
            if (p.stamp == stamp || (!Awake(p.a) && !Awake(p.b))) continue;
            stale.Add(kv.Key);
            events.Add(new ContactEvent { kind = ContactEventKind.Exit, trigger = p.trigger, a = p.a, b = p.b, bodyA = p.a.body, bodyB = p.b.body });
        }
        foreach (ulong key in stale) pairs.Remove(key);
        stale.Clear();
    }

    /// <summary>
    /// False for a static collider and for a body outside the simulation.
    /// </summary>
    private static bool Awake(Collider c) => c.body is { inSim: true } rb && rb.jbody!.IsActive;

    /// <summary>
    /// Walks the whole pair table and queues no exit. If the same colliders touch again later, that
    /// counts as a new enter.
    /// </summary>
    internal void DropPairsOf(Collider c)
    {
        if (pairs.Count == 0) return;
        foreach (KeyValuePair<ulong, ContactPair> kv in pairs)
            if (kv.Value.a == c || kv.Value.b == c) stale.Add(kv.Key);
        foreach (ulong key in stale) pairs.Remove(key);
        stale.Clear();
    }

    internal void DropPairOf(Collider a, Collider b) => pairs.Remove(Key(a, b));

    internal void DropPairsOf(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) DropPairsOf(rb.colliders[i]);
    }

    // ---- delivery ----

    internal void Dispatch()
    {
        // The event is copied out and Count is read again on each pass, so the list may grow
        // during a callback, and what was added is delivered in this same loop.
        for (int i = 0; i < events.Count; i++)
        {
            ContactEvent e = events[i];
            if (e.swept is { } s && !s.inSim) continue; // a projectile that was retired meets nothing further
            Deliver(e, sideA: true);
            Deliver(e, sideA: false);
        }
    }

    /// <summary>
    /// Delivers one side of an event, first to the collider's object and then to its body's object.
    /// The state is checked anew for each side, because the callbacks of side A may have destroyed
    /// or switched off side B.
    /// </summary>
    private void Deliver(in ContactEvent e, bool sideA)
    {
        Collider self = sideA ? e.a : e.b;
        if (self.isDestroyed || !self.gameObjectField.activeInHierarchy) return;
        Rigidbody? body = sideA ? e.bodyA : e.bodyB;
        GameObject go = self.gameObjectField;
        // Stays null when the body sits on the collider's own object, so that scripts there do not
        // get the message twice.
        GameObject? bodyObject = body is not null && !body.isDestroyed && body.gameObjectField != go ? body.gameObjectField : null;
        LifecycleCallbacks flag = (e.trigger, e.kind) switch
        {
            (true, ContactEventKind.Enter) => LifecycleCallbacks.TriggerEnter,
            (true, ContactEventKind.Stay) => LifecycleCallbacks.TriggerStay,
            (true, _) => LifecycleCallbacks.TriggerExit,
            (false, ContactEventKind.Enter) => LifecycleCallbacks.CollisionEnter,
            (false, ContactEventKind.Stay) => LifecycleCallbacks.CollisionStay,
            _ => LifecycleCallbacks.CollisionExit,
        };
        if (e.trigger)
        {
            Collider other = sideA ? e.b : e.a;
            SendTrigger(go, flag, other);
            if (bodyObject is not null) SendTrigger(bodyObject, flag, other);
            return;
        }
        if (depth == collisions.Count) collisions.Add(new Collision());
        Collision collision = collisions[depth++];
        try
        {
            collision.Set(this, e, sideA);
            SendCollision(go, flag, collision);
            if (bodyObject is not null) SendCollision(bodyObject, flag, collision);
        }
        finally
        {
            // Runs even when an exception passes through, so depth returns to its old value and
            // the pooled object keeps no colliders alive.
            collision.Clear();
            depth--;
        }
    }

    private void SendCollision(GameObject go, LifecycleCallbacks flag, Collision collision)
    {
        List<Component> comps = go.components;
        // Indexed because a callback may add or remove components, and a List enumerator throws
        // after such a change.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MonoBehaviour mb || mb.isDestroyed || !mb.awoken || (mb.callbacks & flag) == 0) continue;
            try
            {
                if (flag == LifecycleCallbacks.CollisionEnter) mb.CallCollisionEnter(collision);
                else if (flag == LifecycleCallbacks.CollisionStay) mb.CallCollisionStay(collision);
                else mb.CallCollisionExit(collision);
            }
            catch (Exception ex) when (!physics.world.RethrowExceptions)
            {
                physics.world.Report(ex);
            }
        }
    }

    private void SendTrigger(GameObject go, LifecycleCallbacks flag, Collider other)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MonoBehaviour mb || mb.isDestroyed || !mb.awoken || (mb.callbacks & flag) == 0) continue;
            try
            {
                if (flag == LifecycleCallbacks.TriggerEnter) mb.CallTriggerEnter(other);
                else if (flag == LifecycleCallbacks.TriggerStay) mb.CallTriggerStay(other);
                else mb.CallTriggerExit(other);
            }
            catch (Exception ex) when (!physics.world.RethrowExceptions)
            {
                physics.world.Report(ex);
            }
        }
    }

    /// <summary>
    /// Static and given its world, since a joint break involves no contact pair or queued event.
    /// </summary>
    internal static void SendJointBreak(World world, GameObject go, float force)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MonoBehaviour mb || mb.isDestroyed || !mb.awoken || (mb.callbacks & LifecycleCallbacks.JointBreak) == 0) continue;
            try { mb.CallJointBreak(force); }
            catch (Exception ex) when (!world.RethrowExceptions) { world.Report(ex); }
        }
    }
}
