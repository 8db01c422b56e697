/*
 * Checks the simulation's records of bodies: contacts that end when an object is switched off, the
 * body a collider belongs to, which bodies are visited for contacts, and how often a motion type
 * changes. Each test builds a small scene, advances it with fixed steps and compares the
 * ContactLog entries or the counters on World.Physics. World and the log are static, so the tests
 * share one collection and do not run in parallel.
 */
using Vantorel.Engine.Tests.Support;
using P = Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

/// <summary>What the simulation keeps about bodies as they come, go and sleep.</summary>
[Collection("World")]
public sealed class BodyBookkeepingTests : PhysicsFixture
{
    /// <summary>A kinematic plate; the rigidbody is added before or after its collider.</summary>
    private static GameObject Plate(Vector3 position, bool bodyFirst)
    {
        var go = new GameObject("Plate");
        go.transform.position = position;
        if (bodyFirst) go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.05f);
        if (!bodyFirst) go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_off_a_plate_a_bullet_rests_on_ends_the_contact_without_an_exit_whatever_the_component_order(bool bodyFirst)
    {
        GameObject plate = Plate(new Vector3(0f, 0f, 3f), bodyFirst);
        Projectile bullet = Bullet(Vector3.zero);
        ContactLog log = bullet.gameObject.AddComponent<ContactLog>();
        // Stops driving the bullet at the first contact, so that it stays on the plate and the
        // contact is still open when the plate is switched off.
        log.onEnter = (_, _) => bullet.drive = false;
        FixedSteps(3);
        Assert.Equal(["Enter(Plate)"], ContactLog.Of("Bullet"));

        plate.SetActive(false);
        FixedSteps(2);

        // Still the single entry: an exit message would have added "Exit(Plate)". The swept
        // contacts kept on the body must be gone as well, or the next hit could pass for a
        // continued one.
        Assert.Equal(["Enter(Plate)"], ContactLog.Of("Bullet"));
        Assert.Empty(bullet.GetComponent<Rigidbody>()!.sweptContacts);

        // Back on, the plate is met afresh.
        plate.SetActive(true);
        bullet.drive = true;
        // The bullet goes back to its start through both the transform and the body, with its
        // drive on again, so it flies the same path and has to report a second Enter.
        bullet.transform.position = Vector3.zero;
        bullet.GetComponent<Rigidbody>()!.position = Vector3.zero;
        FixedSteps(2);
        Assert.Equal(["Enter(Plate)", "Enter(Plate)"], ContactLog.Of("Bullet"));
    }

    [Fact]
    public void A_target_whose_own_body_is_destroyed_rides_on_the_parent_body_from_the_same_frame()
    {
        var rail = new GameObject("Rail");
        Rigidbody railBody = rail.AddComponent<Rigidbody>();
        railBody.isKinematic = true;
        rail.AddComponent<BoxCollider>().size = new Vector3(2f, 0.1f, 0.1f);
        var target = new GameObject("Target");
        target.transform.SetParent(rail.transform, false);
        target.transform.localPosition = new Vector3(0.5f, 0.4f, 0f);
        target.AddComponent<Rigidbody>().isKinematic = true;
        BoxCollider face = target.AddComponent<BoxCollider>();
        face.size = new Vector3(0.4f, 0.4f, 0.05f);
        FixedStep();
        // While the target has a body of its own, its collider belongs to that body and not to the
        // rail's further up the hierarchy.
        Assert.Same(target.GetComponent<Rigidbody>(), face.attachedRigidbody);

        // With its own body gone, the collider must pass to the nearest body above it within this
        // one step, in both directions: attachedRigidbody and the parent's collider list.
        Object.Destroy(target.GetComponent<Rigidbody>()!);
        FixedStep();

        Assert.Same(railBody, face.attachedRigidbody);
        Assert.Contains(face, railBody.colliders);
        // The ray runs at y = 0.4 through the middle of the target. The rail's box reaches only to
        // y = 0.05, so the hit cannot come from it.
        Assert.True(P.Raycast(new Vector3(0.5f, 0.4f, -2f), Vector3.forward, out RaycastHit hit, 5f));
        Assert.Same(face, hit.collider);
        Assert.Same(railBody, hit.rigidbody);
    }

    [Fact]
    public void Contact_collection_reads_only_the_awake_bodies()
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        var crates = new List<Rigidbody>();
        // Integer division makes six columns and five rows, 3 units apart: crate 7 stands at x =
        // -5, z = -5. Unit cubes at that spacing do not touch each other, and each starts exactly
        // on the ground.
        for (int i = 0; i < 30; i++)
            crates.Add(Box("Crate", new Vector3(i % 6 * 3f - 8f, 0.5f, i / 6 * 3f - 8f), Vector3.one, dynamic: true).GetComponent<Rigidbody>()!);
        // Kinematic parts hanging clear of everything; they are there to show that such bodies add
        // nothing to the count either.
        for (int i = 0; i < 20; i++)
        {
            GameObject part = Box("Part", new Vector3(i * 1.5f - 15f, 3f, 20f), new Vector3(1f, 0.1f, 0.1f));
            part.AddComponent<Rigidbody>().isKinematic = true;
        }
        // Ends as soon as every crate sleeps. The limit of 300 steps keeps a crate that stays
        // awake from looping forever, and the next line then reports it.
        for (int i = 0; i < 300 && crates.Exists(c => !c.IsSleeping()); i++) FixedStep();
        Assert.All(crates, c => Assert.True(c.IsSleeping()));

        FixedStep();
        Assert.Equal(0, World.Physics.Contacts.BodiesWalked);

        // Added only after the crates have settled, so the landing is not in the log. Waking must
        // continue the old contact as a Stay; a fresh Enter would fail the comparison below.
        ContactLog log = crates[0].gameObject.AddComponent<ContactLog>();
        log.logStay = true;
        crates[0].WakeUp();
        FixedStep();

        // One crate is awake, so at most it and one other body may be visited, not all 50.
        Assert.InRange(World.Physics.Contacts.BodiesWalked, 1, 2);
        Assert.Equal(["Stay(Ground)"], ContactLog.Of("Crate"));
    }

    public enum BodyKind { Dynamic, Kinematic, Swept }

    [Theory]
    [InlineData(BodyKind.Dynamic)]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Swept)]
    public void A_pooled_body_changes_its_motion_type_at_most_once_per_activation(BodyKind kind)
    {
        var go = new GameObject("Pooled");
        // The components are added and configured while the object is inactive, as in a pool that
        // prepares its objects before first use.
        go.SetActive(false);
        go.AddComponent<SphereCollider>().radius = 0.02f;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = kind == BodyKind.Kinematic;
        if (kind == BodyKind.Swept) rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // Stands 50 units off to the side, out of the way of the shots, which fly along Z.
        Box("Anything", new Vector3(50f, 0f, 0f), Vector3.one);
        FixedStep();

        for (int shot = 0; shot < 3; shot++)
        {
            // The counter keeps running across shots, so each activation is measured as a
            // difference.
            int before = World.Physics.MotionTypeChanges;
            go.SetActive(true);
            rb.velocity = Vector3.forward * 400f;
            FixedStep();
            Assert.InRange(World.Physics.MotionTypeChanges - before, 0, 1);
            go.SetActive(false);
        }
        // Of the three kinds, only the body set to continuous detection may be swept, and it must
        // still be so after being switched off and on.
        Assert.Equal(kind == BodyKind.Swept, rb.IsSwept);
    }
}
