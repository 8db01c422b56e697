using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// The scenery of one material under one parent object named after it ("Stone", "Wood", "Metal"):
/// everything of that material is drawn by a few merged meshes (one per part of town), and every solid
/// piece also gets an empty child tagged "Environment" whose position, rotation and scale are the
/// piece's box, so that a unit box collider added to it later covers the piece. A bullet hitting such
/// a child reads the material from the parent's name.
/// </summary>
internal sealed class SceneryGroup
{
    public const string EnvironmentTag = "Environment";

    private readonly Material material;
    private int pieces;

    public SceneryGroup(string name, Material material)
    {
        Root = new GameObject(name).transform;
        this.material = material;
    }

    public Transform Root { get; }

    public SceneryMesh Mesh { get; } = new();

    /// <summary>Number of solid pieces (collision volumes) made so far.</summary>
    public int Pieces => pieces;

    /// <summary>A solid box: drawn, and given its collision volume.</summary>
    public void SolidBox(string piece, Vector3 center, Vector3 size, Quaternion rotation, Color color, float footShade = 0.75f)
    {
        Mesh.Box(center, size, rotation, color, footShade);
        Volume(piece, center, size, rotation);
    }

    public void SolidBox(string piece, Vector3 center, Vector3 size, Color color, float footShade = 0.75f) =>
        SolidBox(piece, center, size, Quaternion.identity, color, footShade);

    /// <summary>A collision volume without geometry of its own (for shapes drawn piece by piece).</summary>
    public void Volume(string piece, Vector3 center, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject(piece + " " + pieces++) { tag = EnvironmentTag };
        go.transform.SetParent(Root, false);
        go.transform.localPosition = center;
        go.transform.localRotation = rotation;
        go.transform.localScale = size;
    }

    /// <summary>The renderers to make: one per cell of the group's mesh, with the group's material.</summary>
    public IEnumerable<(int cell, Mesh mesh, Material material, Transform parent)> Parts()
    {
        foreach ((int cell, Mesh mesh) in Mesh.ToMeshes(Root.gameObject.name + "Mesh"))
            yield return (cell, mesh, material, Root);
    }
}
