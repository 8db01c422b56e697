using Vantorel.Engine;
using Vantorel.Game.Range;

namespace Vantorel.Content.Range;

/// <summary>
/// The target holder of a stand's slot: one child per target kind in kind order (child index = kind),
/// named after the kind and all switched off until the slot is typed, with the <see cref="TargetInfo"/>
/// on the holder. Every child draws its kind's mesh and carries a solid collider tagged "Target". The
/// meshes are made once and shared by every holder, each with a coarse version for far down the range.
/// </summary>
public static class TargetHolder
{
    public const string Tag = "Target";

    private static readonly object Gate = new();
    private static Mesh[]? meshes;

    private static readonly Lazy<Material> Paint = new(() => new Material(ShaderKind.Lit, Color.white)
    {
        name = "Target",
        // A little light of its own keeps the colours bright on the shaded side and far down the range.
        emissionColor = new Color(0.1f, 0.1f, 0.1f),
    });

    /// <summary>Makes a holder as child 0 of <paramref name="slot"/> and returns it.</summary>
    public static GameObject Build(Transform slot)
    {
        var holder = new GameObject("Targets");
        holder.transform.SetParent(slot, false);
        holder.transform.SetSiblingIndex(0);
        holder.AddComponent<TargetInfo>();
        Mesh[] all = Meshes();
        int layer = LayerMask.NameToLayer(Levels.ZombieTemplate.TargetLayer);
        for (int i = 0; i < all.Length; i++)
        {
            var target = new GameObject(((ETargetType)i).ToString()) { tag = Tag };
            if (layer >= 0) target.layer = layer;
            target.transform.SetParent(holder.transform, false);
            target.AddComponent<MeshFilter>().sharedMesh = all[i];
            target.AddComponent<MeshRenderer>().sharedMaterial = Paint.Value;
            AddCollider(target, TargetShapes.All[i]);
            target.SetActive(false);
        }
        return holder;
    }

    private static void AddCollider(GameObject target, TargetShapes.Shape shape)
    {
        switch (shape.Fit)
        {
            case TargetShapes.Fit.Sphere:
                SphereCollider sphere = target.AddComponent<SphereCollider>();
                sphere.center = shape.Center;
                sphere.radius = shape.Size.x;
                break;
            case TargetShapes.Fit.Capsule:
                CapsuleCollider capsule = target.AddComponent<CapsuleCollider>();
                capsule.center = shape.Center;
                capsule.radius = shape.Size.x;
                capsule.height = shape.Size.y;
                capsule.direction = 1;
                break;
            default:
                BoxCollider box = target.AddComponent<BoxCollider>();
                box.center = shape.Center;
                box.size = shape.Size;
                break;
        }
    }

    private static Mesh[] Meshes()
    {
        lock (Gate)
        {
            return meshes ??= TargetShapes.All.Select((s, i) => TargetShapes.ToMesh(s, "Target " + (ETargetType)i)).ToArray();
        }
    }
}
