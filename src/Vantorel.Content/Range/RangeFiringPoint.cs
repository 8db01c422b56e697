using Vantorel.Content.Scenes;
using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// The covered firing point at the origin: a raised concrete platform (the shooter looks down the range
/// from <see cref="Deck"/> above its floor, so the far lines rise above the near ones in his view), a
/// wooden shooting bench with a sandbag rest on its front edge, and a tin roof on four posts whose front
/// edge frames the top of the view.
/// </summary>
internal static class RangeFiringPoint
{
    /// <summary>Height of the platform's floor above the range floor.</summary>
    public const float Deck = 1.5f;

    private static readonly Color Concrete = new(0.66f, 0.65f, 0.6f);
    private static readonly Color Timber = new(0.58f, 0.4f, 0.22f);
    private static readonly Color DarkTimber = new(0.4f, 0.27f, 0.15f);
    private static readonly Color Sand = new(0.72f, 0.64f, 0.44f);
    private static readonly Color Tin = new(0.55f, 0.6f, 0.62f);
    private static readonly Color Paint = new(0.3f, 0.36f, 0.28f);

    private static void Sandbag(SceneryMesh m, Vector3 foot, Color color)
    {
        m.Box(foot + new Vector3(0f, 0.07f, 0f), new Vector3(0.5f, 0.14f, 0.26f), Quaternion.identity, color, 0.7f);
        m.Box(foot + new Vector3(0f, 0.16f, 0f), new Vector3(0.42f, 0.05f, 0.2f), Quaternion.identity, SceneryMesh.Shade(color, 1.08f), 0.9f);
    }

    public static void Build(TownKit kit)
    {
        kit.Stone.SolidBox("Pad", new Vector3(0f, (Deck + 0.1f) * 0.5f, 0f), new Vector3(7f, Deck + 0.1f, 6f), Concrete, 0.9f);

        // The bench: a top on four legs, a little in front of the shooter and below his eye.
        kit.Wood.SolidBox("Bench", new Vector3(0f, Deck + 0.74f, 1.25f), new Vector3(2.4f, 0.08f, 0.8f), Timber, 0.85f);
        foreach (float x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            foreach (float z in (ReadOnlySpan<float>)[0.95f, 1.55f])
                kit.Wood.SolidBox("BenchLeg", new Vector3(x, Deck + 0.4f, z), new Vector3(0.08f, 0.6f, 0.08f), DarkTimber, 0.8f);

        // Sandbags along the front edge, where the rifle rests, one more at each end: each a stuffed
        // sack, its seams tucked under and its top rounded by a narrower layer.
        SceneryMesh stone = kit.Stone.Mesh;
        for (int i = 0; i < 4; i++)
            Sandbag(stone, new Vector3(-0.78f + i * 0.52f, Deck + 0.78f, 1.5f), kit.Vary(Sand, 0.07f));
        foreach (float x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            Sandbag(stone, new Vector3(x, Deck + 0.96f, 1.47f), kit.Vary(Sand, 0.07f));
        kit.Stone.Volume("Sandbags", new Vector3(0f, Deck + 0.9f, 1.5f), new Vector3(2.1f, 0.3f, 0.22f), Quaternion.identity);

        // The roof: posts, a painted beam across the front and a tin sheet sloping back.
        foreach (float x in (ReadOnlySpan<float>)[-2.4f, 2.4f])
            foreach (float z in (ReadOnlySpan<float>)[-2f, 2.4f])
                kit.Wood.SolidBox("Post", new Vector3(x, Deck + 1.5f, z), new Vector3(0.14f, 2.9f, 0.14f), DarkTimber, 0.8f);
        kit.Wood.SolidBox("Beam", new Vector3(0f, Deck + 2.86f, 2.45f), new Vector3(5.2f, 0.22f, 0.16f), Paint, 1f);
        kit.Wood.SolidBox("Beam", new Vector3(0f, Deck + 2.96f, -2f), new Vector3(5.2f, 0.22f, 0.16f), DarkTimber, 1f);
        Quaternion slope = Quaternion.Euler(-3f, 0f, 0f);
        kit.Metal.SolidBox("Roof", new Vector3(0f, Deck + 3.06f, 0.25f), new Vector3(5.8f, 0.06f, 5.6f), slope, Tin, 1f);
        // Low rails either side, between the posts.
        foreach (float x in (ReadOnlySpan<float>)[-2.4f, 2.4f])
        {
            kit.Wood.SolidBox("Rail", new Vector3(x, Deck + 0.95f, 0.2f), new Vector3(0.08f, 0.1f, 4.4f), Timber, 1f);
            kit.Wood.SolidBox("Rail", new Vector3(x, Deck + 0.5f, 0.2f), new Vector3(0.08f, 0.1f, 4.4f), Timber, 1f);
        }
    }
}
