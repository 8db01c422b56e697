using Vantorel.Content.Levels;
using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Content.Range;

/// <summary>
/// The range's trophy model "奖杯": one hidden child per trophy of the trophy table in trophy order
/// (child t is trophy t + 1), each the trophy's own model shrunk to the size of a target and centred
/// on the model's origin, so that it sits in a target slot where the target would; each carries a box
/// collider tagged "Trophy". The range generator switches on the child of the level's trophy.
/// </summary>
public static class RangeTrophy
{
    /// <summary>The name of the model (the last part of its resource path).</summary>
    public static readonly string Name = GameDefines.RANGE_TROPHY[(GameDefines.RANGE_TROPHY.LastIndexOf('/') + 1)..];

    /// <summary>Height of a trophy in a slot.</summary>
    public const float Height = 0.5f;

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        int layer = LayerMask.NameToLayer(ZombieTemplate.TargetLayer);
        for (int i = 0; i < TrophyModels.Count; i++)
        {
            Mesh mesh = TrophyModels.MeshOf(i);
            Bounds bounds = mesh.bounds;
            float scale = Height / MathF.Max(0.01f, bounds.size.y);
            var go = new GameObject(TrophyShapes.All[i].name) { tag = TrophyModels.Tag };
            if (layer >= 0) go.layer = layer;
            go.transform.SetParent(root.transform, false);
            go.transform.localScale = new Vector3(scale, scale, scale);
            go.transform.localPosition = -bounds.center * scale;
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = TrophyModels.Material;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.center = bounds.center;
            box.size = bounds.size;
            go.SetActive(false);
        }
        return root;
    }
}
