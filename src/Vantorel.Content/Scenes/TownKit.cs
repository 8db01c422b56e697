using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Everything the town is built into: one scenery group per material, the glow of lit windows and
/// lamps (drawn unlit, without collision), and the layout's own random source. The layout draws from
/// a fixed seed of its own, never from the gameplay random source, so building the scene changes no
/// gameplay draw and the town looks the same every time.
/// </summary>
internal sealed class TownKit
{
    private readonly System.Random random = new(20240611);

    public TownKit()
    {
        var lit = new Material(ShaderKind.Lit, Color.white);
        Stone = new SceneryGroup("Stone", new Material(lit) { name = "Stone" });
        Wood = new SceneryGroup("Wood", new Material(lit) { name = "Wood" });
        Metal = new SceneryGroup("Metal", new Material(lit) { name = "Metal" });
        GlowRoot = new GameObject("Glow").transform;
    }

    public SceneryGroup Stone { get; }

    public SceneryGroup Wood { get; }

    public SceneryGroup Metal { get; }

    /// <summary>Lit windows and lamp bulbs: unlit warm light that the fog still swallows far away.</summary>
    public SceneryMesh Glow { get; } = new(split: false);

    public Transform GlowRoot { get; }

    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    public int Range(int min, int maxExclusive) => random.Next(min, maxExclusive);

    public bool Chance(float p) => random.NextDouble() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>The colour with a little random variation in brightness and hue, so repeated pieces differ.</summary>
    public Color Vary(Color c, float amount = 0.06f)
    {
        float k = 1f + Range(-amount, amount);
        return new Color(
            Math.Clamp(c.r * k + Range(-amount, amount) * 0.3f, 0f, 1f),
            Math.Clamp(c.g * k + Range(-amount, amount) * 0.3f, 0f, 1f),
            Math.Clamp(c.b * k + Range(-amount, amount) * 0.3f, 0f, 1f),
            c.a);
    }

    /// <summary>
    /// Makes the renderers of every group. Opaque meshes are drawn in the order they were made, and a
    /// pixel hidden by something already drawn is not shaded again: so the cells go from the south end
    /// (where the views stand) northwards, and the ground and hills, which everything else covers, last.
    /// </summary>
    public void Finish()
    {
        var glowMaterial = new Material(ShaderKind.Unlit, Color.white) { name = "Glow" };
        var parts = Stone.Parts().Concat(Metal.Parts()).Concat(Wood.Parts())
            .Concat(Glow.ToMeshes("GlowMesh").Select(p => (p.cell, p.mesh, material: glowMaterial, parent: GlowRoot)))
            .OrderBy(p => SceneryMesh.RowOf(p.cell))
            .ToList();
        foreach ((int _, Mesh mesh, Material material, Transform parent) in parts)
        {
            var go = new GameObject(mesh.name);
            go.transform.SetParent(parent, false);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
    }
}
