using Vantorel.Engine;
using Vantorel.Game.Levels;

namespace Vantorel.Content.Levels;

/// <summary>
/// Builds a zombie template from its figure and motion: the root (tag "Zombie", on the "Target" layer so
/// that an aimed shot at it is followed by the bullet camera) carries the hit box, the animator and the
/// zombie component; below it "Body" (the joint at the feet the fall turns about) holds the torso and
/// legs, the torso holds the head and arms. The root stands on its spawn point facing the spawn point's
/// forward.
/// </summary>
internal static class ZombieTemplate
{
    public const string Tag = "Zombie";
    public const string TargetLayer = "Target";

    /// <summary>Vertex colours carry all the colour; every zombie shares this material.</summary>
    private static readonly Lazy<Material> SharedMaterial = new(() => new Material(ShaderKind.Lit, Color.white) { name = "Zombie" });

    public static GameObject Build(string name, ZombieFigure figure, ZombieMotion motion)
    {
        var root = new GameObject(name) { tag = Tag };
        int layer = LayerMask.NameToLayer(TargetLayer);
        if (layer >= 0) root.layer = layer;

        Transform body = Joint("Body", root.transform, Vector3.zero, null, figure, layer);
        Transform torso = Joint("Torso", body, new Vector3(0f, figure.HipY, 0f), figure.Torso, figure, layer);
        Transform head = Joint("Head", torso, new Vector3(0f, figure.NeckY, 0f), figure.Head, figure, layer);
        // The arms rest lifted forward, the pose the idle starts from.
        Joint("ArmL", torso, new Vector3(-figure.ShoulderX, figure.ShoulderY, 0f), figure.ArmL, figure, layer).localRotation = Quaternion.Euler(-motion.ArmLift, 0f, 0f);
        Joint("ArmR", torso, new Vector3(figure.ShoulderX, figure.ShoulderY, 0f), figure.ArmR, figure, layer).localRotation = Quaternion.Euler(-motion.ArmLift, 0f, 0f);
        Joint("LegL", body, new Vector3(-figure.HipX, figure.HipY, 0f), figure.LegL, figure, layer);
        Joint("LegR", body, new Vector3(figure.HipX, figure.HipY, 0f), figure.LegR, figure, layer);

        // The hit box covers the standing figure and the arms reaching forward.
        float top = figure.HipY + figure.NeckY + figure.HeadTop;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, top * 0.5f, 0.12f);
        box.size = new Vector3(Math.Max(0.6f, 0.38f * figure.Width + 0.26f), top, 0.62f);

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = motion.Controller(name, figure);
        root.AddComponent<ZombieControl>().head = head;
        return root;
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition, MeshBuilder? segment, ZombieFigure figure, int layer)
    {
        var go = new GameObject(name);
        if (layer >= 0) go.layer = layer;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        if (segment is not null && figure.MeshOf(segment, parent.root.name + " " + name) is { } mesh)
        {
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = SharedMaterial.Value;
        }
        return go.transform;
    }
}
