using Vantorel.Engine;
using Vantorel.Game.Range;

namespace Vantorel.Content.Range;

/// <summary>
/// The board holder of a stand's board slot: one child per shield-board kind in kind order, named exactly
/// as the kind, with the <see cref="DamBoardInfo"/> on the holder. Every child draws its board's mesh and
/// carries a solid box collider tagged "DamBoard"; typing the slot switches off all but one. The meshes
/// are made once and shared by every holder.
/// </summary>
public static class BoardHolder
{
    public const string Tag = "DamBoard";

    private static readonly object Gate = new();
    private static Mesh[]? meshes;

    private static readonly Lazy<Material> Paint = new(() => new Material(ShaderKind.Lit, Color.white)
    {
        name = "Board",
        emissionColor = new Color(0.06f, 0.06f, 0.06f),
    });

    /// <summary>Makes a holder under <paramref name="slot"/> and returns it.</summary>
    public static GameObject Build(Transform slot)
    {
        var holder = new GameObject("Boards");
        holder.transform.SetParent(slot, false);
        holder.AddComponent<DamBoardInfo>();
        Mesh[] all = Meshes();
        for (int i = 0; i < all.Length; i++)
        {
            var board = new GameObject(((EDamBoardType)i).ToString()) { tag = Tag };
            board.transform.SetParent(holder.transform, false);
            board.AddComponent<MeshFilter>().sharedMesh = all[i];
            board.AddComponent<MeshRenderer>().sharedMaterial = Paint.Value;
            board.AddComponent<BoxCollider>().size = BoardShapes.All[i].Size;
        }
        return holder;
    }

    private static Mesh[] Meshes()
    {
        lock (Gate)
        {
            return meshes ??= BoardShapes.All.Select((s, i) => s.Build().ToMesh("Board " + (EDamBoardType)i)).ToArray();
        }
    }
}
