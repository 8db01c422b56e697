/*
 * Supplies ready-made meshes for the primitive shapes and builds scene objects from them. Each
 * mesh is made by a MeshBuilder on first request and then handed to every caller, so nobody may
 * modify one. Create pairs the shared mesh with a material of the object's own.
 */
namespace Vantorel.Engine;

/// <summary>Shared unit meshes of the primitive shapes (built once per process, never changed).</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => new MeshBuilder().AddBox(Vector3.zero, Vector3.one, Color.white).ToMesh("Cube"));
    private static readonly Lazy<Mesh> SphereMesh = new(() => new MeshBuilder().AddSphere(Vector3.zero, 0.5f, 16, 10, Color.white).ToMesh("Sphere"));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => new MeshBuilder().AddCylinder(Vector3.zero, 0.5f, 0.5f, 2f, 16, Quaternion.identity, Color.white).ToMesh("Cylinder"));
    /// <summary>
    /// Spans 10 by 10 units at height 0, facing up, while the quad below spans 1 by 1 and faces
    /// back.
    /// </summary>
    private static readonly Lazy<Mesh> PlaneMesh = new(() => new MeshBuilder().AddQuad(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5), Vector3.up, Color.white).ToMesh("Plane"));
    private static readonly Lazy<Mesh> QuadMesh = new(() => new MeshBuilder().AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), Vector3.back, Color.white).ToMesh("Quad"));

    /// <summary>
    /// A capsule is drawn with the sphere mesh, and any type not named here gets the quad.
    /// </summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => CubeMesh.Value,
        PrimitiveType.Sphere or PrimitiveType.Capsule => SphereMesh.Value,
        PrimitiveType.Cylinder => CylinderMesh.Value,
        PrimitiveType.Plane => PlaneMesh.Value,
        _ => QuadMesh.Value,
    };

    /// <summary>A scene object drawing the primitive with a plain lit material of that colour.</summary>
    public static GameObject Create(PrimitiveType type, string name, Color color)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = Get(type);
        // A new material per call, so recolouring one object leaves the others as they are.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit, color) { name = name };
        return go;
    }
}
