/*
 * Turns a rigidbody's colliders into shapes on its Jitter body in two passes. The first detaches
 * the old shapes, refreshes geometry and measures each collider relative to the rigidbody's
 * transform, which yields the centre of mass. The second needs that centre to attach each shape
 * around it. Flush and SyncBody run this for bodies marked dirty, and the body must already have
 * its jbody.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Vantorel.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Rebuilds a body's shapes after its colliders changed: the Jitter body sits at the centre of mass
    /// (the volume centre of its solid colliders unless set), each shape offset from it, so that the body
    /// turns about the right point. The pivot's world placement is kept.
    /// </summary>
    private static void RebuildShapes(Rigidbody rb)
    {
        JRigidBody jb = rb.jbody!;
        Transform t = rb.transform;
        Quaternion rot = jb.Orientation.ToEngine();
        // Uses the old rb.com, so it must run before com is replaced below.
        Vector3 pivot = jb.Position.ToEngine() - rot * rb.com;
        Quaternion inv = Quaternion.Inverse(t.rotation);
        Vector3 tpos = t.position;

        Vector3 weighted = Vector3.zero;
        float volume = 0f;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Collider c = rb.colliders[i];
            // Detach first: EnsureGeometry may replace c.shape.
            DetachShape(c, jb);
            Transform ct = c.transform;
            EnsureGeometry(c, ct.lossyScale);
            c.bodyOffset = inv * (ct.TransformPoint(c.LocalCenter) - tpos);
            c.bodyRotation = (inv * ct.rotation * c.LocalShapeRotation).normalized;
            c.syncedVersion = ct.placementVersion;
            // Triggers get an offset and a shape but do not shift the centre of mass.
            if (c.isTrigger) continue;
            c.shape!.CalculateMassInertia(out _, out JVector shapeCom, out float v);
            weighted += (c.bodyOffset + c.bodyRotation * shapeCom.ToEngine()) * v;
            volume += v;
        }
        // Volumes 1 at x=0 and 3 at x=4 give 12 / 4, so com.x = 3.
        rb.com = rb.CenterOfMassOverride(out Vector3 forced) ? forced : volume > 1E-12f ? weighted / volume : Vector3.zero;

        PhysicMaterial? material = null;
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            Collider c = rb.colliders[i];
            // The first collider with a material decides friction and bounciness for the whole
            // body.
            material ??= c.sharedMaterial;
            Vector3 offset = c.bodyOffset - rb.com;
            RigidBodyShape s;
            if (offset.sqrMagnitude < 1E-12f && Quaternion.Angle(c.bodyRotation, Quaternion.identity) < 1E-4f)
            {
                s = c.shape!;
            }
            else
            {
                JMatrix m = c.bodyRotation.ToJMatrix();
                // The wrapper is reused until EnsureGeometry has built a different shape object.
                if (c.offsetShape is null || !ReferenceEquals(c.offsetShape.OriginalShape, c.shape))
                    c.offsetShape = new ColliderOffsetShape(c, c.shape!, offset.ToJ(), m);
                else
                {
                    c.offsetShape.Translation = offset.ToJ();
                    c.offsetShape.Transformation = m;
                }
                s = c.offsetShape;
            }
            jb.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.attachedShape = s;
        }
        ApplyMass(rb);
        jb.Friction = material is null ? 0.6f : MathF.Max(0f, material.dynamicFriction);
        jb.Restitution = material is null ? 0f : Mathf.Clamp01(material.bounciness);
        // Without this shift by the new com, WritePose would move the transform.
        jb.Position = (pivot + rot * rb.com).ToJ();
    }
}
