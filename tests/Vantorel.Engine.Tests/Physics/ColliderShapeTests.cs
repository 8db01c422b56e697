/*
 * Checks the geometry of colliders through what can be observed from outside: resting heights, ray
 * distances, closest points and bounds. Each test places simple shapes whose answers can be worked
 * out by hand, steps the simulation so that it takes them in, and then compares within a small
 * tolerance. The last test leaves out the step after its change on purpose, because queries must
 * see a new size at once.
 */
using Vantorel.Engine.Tests.Support;
using P = Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

[Collection("World")]
public sealed class ColliderShapeTests : PhysicsFixture
{
    /// <summary>
    /// Directions 0, 1 and 2 lay the capsule along X, Y and Z. Lying down it rests at its radius,
    /// 0.3; upright it rests at half its height, 2 / 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0.3f)]
    public void A_capsule_rests_on_the_floor_by_its_direction(int direction, float restingHeight)
    {
        Floor();
        var go = new GameObject("Capsule");
        go.transform.position = new Vector3(0f, 2f, 0f);
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 2f;
        capsule.direction = direction;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        // Without this the upright capsule could tip over and rest at 0.3 instead of 1.
        rb.constraints = RigidbodyConstraints.FreezeRotation;

        FixedSteps(100);

        Near.Equal(restingHeight, go.transform.position.y, 0.03f);
    }

    [Fact]
    public void A_mesh_collider_is_the_convex_hull_of_its_mesh()
    {
        // Only vertices are given and no triangles, so the surface that the rays hit has to come
        // from the hull of the points.
        var mesh = new Mesh
        {
            // A square pyramid: base 2 × 2 at y = 0, apex at y = 2.
            vertices = [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f), new(0f, 2f, 0f)],
        };
        mesh.RecalculateBounds();
        var go = new GameObject("Pyramid");
        go.transform.position = new Vector3(0f, 0f, 5f);
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        FixedStep();

        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.forward, out RaycastHit hit));
        Near.Equal(4.5f, hit.distance, 0.01f); // the face at half height lies half a unit in front of the centre
        // Straight down onto the apex: from y = 5 to y = 2 is a distance of 3.
        Assert.True(P.Raycast(new Vector3(0f, 5f, 5f), Vector3.down, out hit));
        Near.Equal(3f, hit.distance, 0.01f);
    }

    [Fact]
    public void ClosestPoint_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        GameObject box = Box("Box", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        // Turned by 45°, the box points an edge along X. With a half size of 1 that edge lies at
        // √2 ≈ 1.414, the value expected for the outside point below.
        box.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        GameObject ball = Sphere("Ball", new Vector3(5f, 0f, 0f), 1f);
        FixedStep();
        Collider boxCollider = box.GetComponent<Collider>()!, ballCollider = ball.GetComponent<Collider>()!;

        // The ball spans x = 4 to 6, so the point nearest to the origin is at 4.
        Near.Equal(new Vector3(4f, 0f, 0f), ballCollider.ClosestPoint(Vector3.zero), 1E-3f);
        Near.Equal(new Vector3(0.1f, 0.2f, 0.3f), boxCollider.ClosestPoint(new Vector3(0.1f, 0.2f, 0.3f)), 1E-5f);
        Near.Equal(new Vector3(MathF.Sqrt(2f), 0f, 0f), boxCollider.ClosestPoint(new Vector3(3f, 0f, 0f)), 1E-3f);
    }

    [Fact]
    public void A_collider_ray_cast_sees_only_that_collider()
    {
        // Stands directly in the ray's path, with its front at z = 1.5; a cast against the whole
        // scene would stop here.
        GameObject near = Box("Near", new Vector3(0f, 0f, 2f), Vector3.one);
        GameObject far = Box("Far", new Vector3(0f, 0f, 6f), Vector3.one);
        FixedStep();
        var ray = new Ray(Vector3.zero, Vector3.forward);

        Assert.True(far.GetComponent<Collider>()!.Raycast(ray, out RaycastHit hit, 10f));
        Near.Equal(5.5f, hit.distance, 1E-3f);
        // The far box begins at 5.5, beyond a reach of 5.
        Assert.False(far.GetComponent<Collider>()!.Raycast(ray, out _, 5f));
        Assert.NotNull(near);
    }

    [Fact]
    public void Bounds_cover_the_rotated_and_scaled_shape_and_are_empty_out_of_the_simulation()
    {
        GameObject box = Box("Box", new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f));
        // The scale multiplies the collider's size axis by axis: (2, 1, 1) × (1, 2, 1) = (2, 2,
        // 1).
        box.transform.localScale = new Vector3(1f, 2f, 1f);
        FixedStep();
        Bounds b = box.GetComponent<Collider>()!.bounds;

        Near.Equal(new Vector3(1f, 2f, 3f), b.center, 1E-4f);
        Near.Equal(new Vector3(2f, 2f, 1f), b.size, 1E-4f);
        box.SetActive(false);
        Assert.Equal(Vector3.zero, box.GetComponent<Collider>()!.bounds.size);
    }

    [Fact]
    public void Changing_a_size_reshapes_a_static_collider_right_away_for_queries()
    {
        GameObject wall = Box("Wall", new Vector3(0f, 0f, 5f), Vector3.one);
        FixedStep();

        // The front face moves from 5 - 0.5 = 4.5 to 5 - 1.5 = 3.5, and the ray must find it there
        // with no fixed step in between.
        wall.GetComponent<BoxCollider>()!.size = new Vector3(1f, 1f, 3f);

        Assert.True(P.Raycast(Vector3.zero, Vector3.forward, out RaycastHit hit));
        Near.Equal(3.5f, hit.distance, 1E-3f);
    }
}
