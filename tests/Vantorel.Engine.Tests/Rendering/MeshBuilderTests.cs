/*
 * Checks the geometry MeshBuilder produces for boxes, cylinders, spheres and transformed copies.
 * Two helpers carry most tests: AssertConsistent compares array lengths and index ranges with
 * counts worked out from the shape, and AssertFacesOutward compares each triangle's winding with
 * its stored normal. The remaining tests look at bounds, index offsets, normals under uneven
 * scaling, and builders that grow at the same time.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

public class MeshBuilderTests
{
    /// <summary>Every array matches the vertex count and every index points at a vertex.</summary>
    private static void AssertConsistent(Mesh mesh, int vertices, int triangles)
    {
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(vertices, mesh.normals.Length);
        Assert.Equal(vertices, mesh.uv.Length);
        Assert.Equal(vertices, mesh.colors32.Length);
        Assert.Equal(triangles * 3, mesh.triangles.Length);
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, vertices - 1));
    }

    /// <summary>Front faces are wound clockwise seen from outside: the winding normal agrees with the vertex normal.</summary>
    private static void AssertFacesOutward(Mesh mesh)
    {
        int[] t = mesh.triangles;
        Vector3[] v = mesh.vertices, n = mesh.normals;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The order of the cross product encodes the winding. Corners (0,0,0), (0,1,0),
            // (1,0,0) give (0,0,-1), which faces a viewer looking along +Z, who sees them run
            // clockwise.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The squared length is four times the squared area, so this skips triangles with an
            // area below 5E-7, whose direction is mostly rounding noise.
            if (face.sqrMagnitude < 1E-12f) continue; // a sliver at a sphere's pole
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// Each face has four vertices of its own, because a shared corner could not hold three
    /// different normals: 6 × 4 = 24 vertices and 6 × 2 = 12 triangles. Turning the box about its
    /// own centre leaves the centre of the bounds where it was.
    /// </summary>
    [Fact]
    public void A_box_has_six_faces_of_two_triangles_facing_outward()
    {
        Mesh box = new MeshBuilder().AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 4f), Quaternion.Euler(0f, 30f, 0f), Color.red).ToMesh("board");

        AssertConsistent(box, 24, 12);
        AssertFacesOutward(box);
        Near.Equal(new Vector3(1f, 2f, 3f), box.bounds.center, 1E-4f);
    }

    /// <summary>
    /// Per segment, the side quad has 4 vertices and 2 triangles, and the two cap triangles have 3
    /// vertices each. That makes 10 vertices and 4 triangles, so 8 segments give 80 and 32.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    public void A_cylinder_has_a_side_quad_and_two_cap_triangles_per_segment_facing_outward(int segments)
    {
        Mesh pole = new MeshBuilder().AddCylinder(Vector3.zero, 0.5f, 0.3f, 2f, segments, Quaternion.identity, Color.gray).ToMesh("pole");

        AssertConsistent(pole, segments * 10, segments * 4);
        AssertFacesOutward(pole);
    }

    /// <summary>
    /// Leaving out the caps removes 6 vertices and 2 triangles per segment. The bounds stay equal
    /// because the caps reach no further than the rims of the side.
    /// </summary>
    [Fact]
    public void A_cylinder_without_caps_is_only_its_side_with_the_same_outline()
    {
        Mesh capped = new MeshBuilder().AddCylinder(Vector3.zero, 0.5f, 0.3f, 2f, 6, Quaternion.Euler(0f, 0f, 90f), Color.gray).ToMesh("capped");
        Mesh open = new MeshBuilder().AddCylinder(Vector3.zero, 0.5f, 0.3f, 2f, 6, Quaternion.Euler(0f, 0f, 90f), Color.gray, caps: false).ToMesh("open");

        AssertConsistent(open, 6 * 4, 6 * 2);
        AssertFacesOutward(open);
        Near.Equal(capped.bounds.size, open.bounds.size, 1E-4f);
    }

    /// <summary>
    /// With 12 segments and 8 rings there are 96 quads, so 384 vertices and 192 triangles. Quads at
    /// the poles count in full although one of their triangles collapses there.
    /// </summary>
    [Fact]
    public void A_sphere_has_a_quad_per_segment_and_ring_facing_outward()
    {
        Mesh ball = new MeshBuilder().AddSphere(Vector3.zero, 1f, 12, 8, Color.white).ToMesh("balloon");

        AssertConsistent(ball, 12 * 8 * 4, 12 * 8 * 2);
        AssertFacesOutward(ball);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 12)]
    [InlineData(PrimitiveType.Plane, 2)]
    [InlineData(PrimitiveType.Quad, 2)]
    [InlineData(PrimitiveType.Cylinder, 64)]
    public void The_primitive_meshes_face_outward(PrimitiveType type, int triangles)
    {
        Mesh mesh = Primitives.Get(type);

        Assert.Equal(triangles * 3, mesh.triangles.Length);
        AssertFacesOutward(mesh);
    }

    [Fact]
    public void Merged_meshes_keep_every_triangle_with_its_indices_shifted()
    {
        Mesh box = new MeshBuilder().AddBox(Vector3.zero, Vector3.one, Color.white).ToMesh("box");

        Mesh merged = new MeshBuilder()
            .AddMesh(box, Matrix4x4.TRS(new Vector3(5f, 0f, 0f), Quaternion.identity, Vector3.one), Color.red)
            .AddMesh(box, Matrix4x4.TRS(new Vector3(-5f, 0f, 0f), Quaternion.Euler(0f, 45f, 0f), new Vector3(2f, 2f, 2f)), Color.blue)
            .ToMesh("scenery");

        AssertConsistent(merged, 48, 24);
        AssertFacesOutward(merged);
        // The first box fills indices 0 to 35 and vertices 0 to 23. Index 36 therefore starts the
        // second copy and must be the box's own first index plus 24.
        Assert.Equal(24 + box.triangles[0], merged.triangles[36]);
    }

    /// <summary>
    /// A negative scale on one axis reverses the winding of every triangle. The builder has to turn
    /// the order back, or each face would point against its normal.
    /// </summary>
    [Fact]
    public void A_mirrored_copy_still_faces_outward()
    {
        Mesh box = new MeshBuilder().AddBox(Vector3.zero, Vector3.one, Color.white).ToMesh("box");

        Mesh mirrored = new MeshBuilder()
            .AddMesh(box, Matrix4x4.TRS(Vector3.zero, Quaternion.identity, new Vector3(-1f, 1f, 1f)), Color.white)
            .ToMesh("mirrored");

        AssertConsistent(mirrored, 24, 12);
        AssertFacesOutward(mirrored);
    }

    /// <summary>
    /// Uneven scaling moves normals differently from points. A normal 45° from the X axis ends up
    /// about 76° from it when X is stretched by 4; scaling it like a position would give about 14°,
    /// far beyond the half degree allowed.
    /// </summary>
    [Fact]
    public void Normals_of_a_turned_stretched_copy_stay_perpendicular_to_its_faces()
    {
        Mesh box = new MeshBuilder().AddBox(Vector3.zero, Vector3.one, Quaternion.Euler(0f, 45f, 0f), Color.white).ToMesh("box");

        Mesh stretched = new MeshBuilder()
            .AddMesh(box, Matrix4x4.TRS(Vector3.zero, Quaternion.identity, new Vector3(4f, 1f, 1f)), Color.white)
            .ToMesh("stretched");

        int[] t = stretched.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(stretched.vertices[t[i + 1]] - stretched.vertices[t[i]], stretched.vertices[t[i + 2]] - stretched.vertices[t[i]]);
            Assert.True(Vector3.Angle(face, stretched.normals[t[i]]) < 0.5f, $"triangle {i / 3}");
        }
    }

    [Fact]
    public void Builders_filled_side_by_side_make_the_same_meshes_as_builders_filled_alone()
    {
        // Their growth storage comes from one shared pool; one builder's growth must never touch the other's faces.
        static void Fill(MeshBuilder mb, int i) => mb.AddSphere(new Vector3(i, 0f, 0f), 0.5f + i * 0.01f, 12, 8, Color.red);
        var (a, b) = (new MeshBuilder(), new MeshBuilder());
        // Alternating the two makes both builders grow in turns. Position and radius change with
        // i, so a face that landed in the wrong place or the wrong mesh would differ from the
        // reference.
        for (int i = 0; i < 20; i++) { Fill(a, i); b.AddBox(new Vector3(0f, i, 0f), Vector3.one, Color.blue); }
        var (aloneA, aloneB) = (new MeshBuilder(), new MeshBuilder());
        for (int i = 0; i < 20; i++) Fill(aloneA, i);
        for (int i = 0; i < 20; i++) aloneB.AddBox(new Vector3(0f, i, 0f), Vector3.one, Color.blue);

        foreach ((MeshBuilder together, MeshBuilder alone) in new[] { (a, aloneA), (b, aloneB) })
        {
            Mesh x = together.ToMesh("together"), y = alone.ToMesh("alone");
            // Exact equality is fair here: both builders run the same arithmetic in the same
            // order, so even the rounding must match.
            Assert.Equal(y.vertices, x.vertices);
            Assert.Equal(y.normals, x.normals);
            Assert.Equal(y.colors32, x.colors32);
            Assert.Equal(y.triangles, x.triangles);
        }
    }
}
