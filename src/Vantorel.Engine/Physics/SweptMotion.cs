using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

/// <summary>
/// Moves the continuous-mode bodies (projectiles) each step. Each of the body's shapes is cast from its
/// place along the step's displacement against every collider; the colliders met are taken in order
/// along the path. A collider the body did not touch yet gets an enter message; a trigger is passed
/// through, a solid collider stops the body at its surface (skin 1 mm) with zero velocity. Colliders the
/// body already touches are passed through when game code drove the body again since it stopped, and
/// stop it otherwise. After the move, contacts the body no longer touches end; the others stay.
/// </summary>
internal sealed class SweptMotion
{
    private const float Skin = 0.001f;

    private readonly PhysicsWorld physics;
    private readonly DynamicTree.SweepCastFilterPre pre;
    private readonly DynamicTree.SweepCastFilterPost post;
    private readonly List<SweepHit> hits = new();
    private readonly List<Rigidbody> movers = new();
    private bool moversGathered;
    internal readonly List<RaycastHit> testHits = new();
    private Rigidbody? mover;
    private Collider? moving;

    public SweptMotion(PhysicsWorld physics)
    {
        this.physics = physics;
        pre = Accept;
        post = Record;
    }

    internal void Run(float dt)
    {
        List<Rigidbody> bodies = physics.bodies;
        try
        {
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i].IsSwept) Move(bodies[i], dt);
        }
        finally
        {
            for (int i = 0; i < movers.Count; i++) movers[i].sweptAsMover = false;
            movers.Clear();
            moversGathered = false;
        }
    }

    /// <summary>
    /// The bodies that move in this step (kinematic parts carried by their stands, awake dynamic bodies), with
    /// the velocities the step will move them by: a projectile meets them where they are as it passes, not
    /// where they stood when the step began. Gathered once a step, when the first projectile moves.
    /// </summary>
    private void GatherMovers()
    {
        moversGathered = true;
        List<Rigidbody> bodies = physics.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb.IsSwept || !rb.detectCollisions || rb.colliders.Count == 0) continue;
            JRigidBody jb = rb.jbody!;
            if (jb.Velocity.LengthSquared() < 1E-10f && jb.AngularVelocity.LengthSquared() < 1E-10f) continue;
            rb.sweptAsMover = true;
            movers.Add(rb);
        }
    }

    private void Move(Rigidbody rb, float dt)
    {
        JRigidBody jb = rb.jbody!;
        Vector3 v = rb.velocityField;
        if (rb.useGravity) v += Physics.gravity * dt;
        if (rb.drag > 0f) v /= 1f + rb.drag * dt;
        rb.velocityField = v;
        Vector3 start = jb.Position.ToEngine();
        Vector3 d = v * dt;
        float length = d.magnitude;
        int before = rb.sweptContacts.Count;
        float travel = 1f;
        bool stopped = false;

        if (length > 1E-6f && rb.detectCollisions)
        {
            if (!moversGathered) GatherMovers();
            Cast(rb, jb, d);
            if (movers.Count > 0) CastAtMovers(rb, jb, d, dt);
            Vector3 dir = d / length;
            for (int i = 0; i < hits.Count; i++)
            {
                SweepHit h = hits[i];
                if (h.lambda > travel) break;
                Collider c = h.collider;
                if (rb.sweptContacts.Contains(c))
                {
                    // Resting against it: it stops the body again unless the game drove it on.
                    if (c.isTrigger || rb.pierce || h.overlapAtStart || Vector3.Dot(dir, h.normal) >= 0f) continue;
                    travel = h.lambda;
                    stopped = true;
                    break;
                }
                rb.sweptContacts.Add(c);
                Vector3 normal = h.overlapAtStart ? -dir : h.normal;
                Vector3 point = h.overlapAtStart ? start : h.point;
                Vector3 impulse = Vector3.zero;
                bool blocks = !c.isTrigger && !h.overlapAtStart;
                if (blocks && c.body is { IsSolverDynamic: true } hitBody)
                {
                    // The projectile's momentum along the normal goes into what it stops on.
                    float closing = -Vector3.Dot(v - hitBody.velocity, normal);
                    if (closing > 0f)
                    {
                        impulse = -normal * (closing * rb.mass);
                        JVector ji = impulse.ToJ(), jp = point.ToJ();
                        hitBody.jbody!.ApplyImpulse(ji, jp);
                    }
                }
                physics.Contacts.Add(new ContactEvent
                {
                    kind = ContactEventKind.Enter,
                    trigger = c.isTrigger,
                    a = h.self,
                    b = c,
                    bodyA = rb,
                    bodyB = c.body,
                    swept = rb,
                    first = physics.Contacts.AddPoint(point, normal, 0f, impulse.magnitude),
                    count = 1,
                    impulse = impulse,
                    relativeVelocity = (c.body is { inSim: true } ob ? ob.velocity : Vector3.zero) - v,
                });
                if (blocks)
                {
                    travel = h.lambda;
                    stopped = true;
                    break;
                }
            }
        }

        Vector3 end = start + d * travel;
        if (stopped)
        {
            end -= d / length * MathF.Min(Skin, travel * length);
            rb.velocityField = Vector3.zero;
            rb.pierce = false;
        }
        Quaternion rot = jb.Orientation.ToEngine();
        Vector3 w = rb.angularVelocityField;
        float spin = w.magnitude * dt;
        if (spin > 1E-7f) rot = (Quaternion.AngleAxis(spin * Mathf.Rad2Deg, w) * rot).normalized;
        jb.Orientation = rot.ToJ();
        jb.Position = end.ToJ();
        PhysicsWorld.WritePose(rb);
        Upkeep(rb, jb, before);
    }

    /// <summary>Casts every shape of the body along <paramref name="d"/>, collecting all hits sorted along the path.</summary>
    private void Cast(Rigidbody rb, JRigidBody jb, Vector3 d)
    {
        hits.Clear();
        mover = rb;
        JQuaternion orientation = jb.Orientation;
        JVector position = jb.Position, sweep = d.ToJ();
        DynamicTree tree = physics.jitter.DynamicTree;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Collider c = rb.colliders[i];
            if (c.attachedShape is not { } shape) continue;
            moving = c;
            tree.SweepCast(in shape, in orientation, in position, in sweep, 1f, pre, post, out _, out _, out _, out _, out _);
        }
        mover = null;
        moving = null;
        SortHits();
    }

    // Insertion sort: a handful of hits, and equal fractions keep their cast order.
    private void SortHits()
    {
        for (int i = 1; i < hits.Count; i++)
        {
            SweepHit h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].lambda > h.lambda) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = h;
        }
    }

    /// <summary>
    /// Sweeps the body's shapes against the colliders of the moving bodies, each moving as the step moves it:
    /// by its velocity, and for a turning body by the velocity its turn gives the collider's centre (a 1 unit
    /// arm at half a turn a second moves its end by 6 cm in a step, along a path that is straight to within a
    /// few millimetres).
    /// </summary>
    private void CastAtMovers(Rigidbody rb, JRigidBody jb, Vector3 d, float dt)
    {
        JQuaternion oa = jb.Orientation;
        JVector pa = jb.Position, sweepA = d.ToJ();
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Collider self = rb.colliders[i];
            if (self.attachedShape is not { } shape) continue;
            shape.CalculateBoundingBox(oa, pa, out JBoundingBox path);
            Grow(ref path, sweepA);
            for (int m = 0; m < movers.Count; m++)
            {
                Rigidbody other = movers[m];
                JRigidBody ob = other.jbody!;
                JQuaternion oo = ob.Orientation;
                JVector po = ob.Position, v = ob.Velocity, w = ob.AngularVelocity;
                for (int k = 0; k < other.colliders.Count; k++)
                {
                    Collider c = other.colliders[k];
                    if (c.attachedShape is not { } target || !PhysicsFilter.MayMeet(self, c)) continue;
                    target.CalculateBoundingBox(oo, po, out JBoundingBox box);
                    JVector centre = (box.Min + box.Max) * 0.5f;
                    JVector sweepB = (v + JVector.Cross(w, centre - po)) * dt;
                    Grow(ref box, sweepB);
                    if (!Overlaps(path, box)) continue;
                    if (!NarrowPhase.Sweep(in shape, in target, in oa, in oo, in pa, in po, in sweepA, in sweepB,
                            out JVector pointA, out _, out JVector normal, out float lambda)) continue;
                    if (!(lambda <= 1f)) continue;
                    bool overlap = lambda <= 0f && normal.LengthSquared() < 1E-12f;
                    AddHit(new SweepHit
                    {
                        collider = c,
                        self = self,
                        lambda = MathF.Max(0f, lambda),
                        point = (pointA + sweepA * MathF.Max(0f, lambda)).ToEngine(),
                        normal = overlap ? Vector3.zero : -normal.ToEngine(),
                        overlapAtStart = overlap,
                    });
                }
            }
        }
        SortHits();
    }

    private static void Grow(ref JBoundingBox box, JVector by)
    {
        box.Min = JVector.Min(box.Min, box.Min + by);
        box.Max = JVector.Max(box.Max, box.Max + by);
    }

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Keeps the nearest hit of each collider.</summary>
    private void AddHit(in SweepHit hit)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].collider != hit.collider) continue;
            if (hit.lambda < hits[i].lambda) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        Collider c = s.Owner;
        if (c.body is { } rb && (rb == mover || rb.IsSwept || !rb.detectCollisions || rb.sweptAsMover)) return false;
        return PhysicsFilter.MayMeet(moving!, c);
    }

    private bool Record(DynamicTree.SweepCastResult r)
    {
        if (r.Entity is not IColliderShape s) return false;
        Collider c = s.Owner;
        bool overlap = r.Lambda <= 0f && r.Normal.LengthSquared() < 1E-12f;
        AddHit(new SweepHit
        {
            collider = c,
            self = moving!,
            lambda = MathF.Max(0f, r.Lambda),
            point = r.PointB.ToEngine(),
            normal = -r.Normal.ToEngine(),
            overlapAtStart = overlap,
        });
        return false; // keep searching: every collider along the path matters
    }

    /// <summary>Ends the contacts the body no longer touches; the lasting ones from earlier steps stay.</summary>
    private void Upkeep(Rigidbody rb, JRigidBody jb, int enteredFrom)
    {
        List<Collider> contacts = rb.sweptContacts;
        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            Collider c = contacts[i];
            // A moving body met in this step has moved on from where the step began: the contact stands until the next step.
            bool touching = c.attachedShape is not null && ((i >= enteredFrom && c.body is { sweptAsMover: true }) || Touches(rb, jb, c));
            if (touching)
            {
                if (i < enteredFrom) physics.Contacts.Add(Event(ContactEventKind.Stay, rb, c));
                continue;
            }
            contacts.RemoveAt(i);
            physics.Contacts.Add(Event(ContactEventKind.Exit, rb, c));
        }
    }

    private static ContactEvent Event(ContactEventKind kind, Rigidbody rb, Collider c) => new()
    {
        kind = kind,
        trigger = c.isTrigger,
        a = rb.colliders.Count > 0 ? rb.colliders[0] : c,
        b = c,
        bodyA = rb,
        bodyB = c.body,
        swept = rb,
    };

    private static bool Touches(Rigidbody rb, JRigidBody jb, Collider other)
    {
        RigidBodyShape target = other.attachedShape!;
        JRigidBody ob = target.RigidBody;
        JQuaternion oa = jb.Orientation, oo = ob.Orientation;
        JVector pa = jb.Position, po = ob.Position;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Collider c = rb.colliders[i];
            if (c.attachedShape is not { } shape) continue;
            float offset = MathF.Max(c.contactOffset, other.contactOffset);
            if (!NarrowPhase.Distance(in shape, in target, in oa, in oo, in pa, in po, out _, out _, out _, out float distance)
                || distance <= offset) return true;
        }
        return false;
    }

    /// <summary>
    /// What the body would meet moving <paramref name="maxDistance"/> along <paramref name="direction"/>, nearest
    /// first, into <paramref name="results"/>; colliders it already overlaps are left out.
    /// </summary>
    internal void Test(Rigidbody rb, Vector3 direction, float maxDistance, QueryTriggerInteraction q, List<RaycastHit> results)
    {
        results.Clear();
        float len = direction.magnitude;
        if (!rb.inSim || len < 1E-8f || !(maxDistance > 0f)) return;
        physics.Flush();
        float distance = float.IsPositiveInfinity(maxDistance) ? 1E5f : maxDistance;
        Cast(rb, rb.jbody!, direction / len * distance);
        bool withTriggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
        for (int i = 0; i < hits.Count; i++)
        {
            SweepHit h = hits[i];
            if (h.overlapAtStart || (h.collider.isTrigger && !withTriggers)) continue;
            results.Add(new RaycastHit { collider = h.collider, point = h.point, normal = h.normal, distance = h.lambda * distance });
        }
        hits.Clear();
    }

    /// <summary>A collider left the simulation: it is no longer touched by any projectile.</summary>
    internal void Forget(Collider c)
    {
        List<Rigidbody> bodies = physics.bodies;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].sweptContacts.Count > 0) bodies[i].sweptContacts.Remove(c);
    }

    /// <summary>The two colliders now ignore each other: a projectile among them forgets the other.</summary>
    internal void Forget(Collider a, Collider b)
    {
        if (a.body is { } ra) ra.sweptContacts.Remove(b);
        if (b.body is { } rb) rb.sweptContacts.Remove(a);
    }

    internal void ForgetBody(Rigidbody rb) => rb.sweptContacts.Clear();
}
