using Vantorel.Engine;
using Vantorel.Game.Range;

namespace Vantorel.Content.Range;

/// <summary>
/// The board holder of a stand's board slot: one child per shield-board kind, named exactly as the kind,
/// with the <see cref="DamBoardInfo"/> on the holder. Every child carries a collider tagged "DamBoard".
/// </summary>
public static class BoardHolder
{
    /// <summary>Makes a holder under <paramref name="slot"/> and returns it.</summary>
    public static GameObject Build(Transform slot)
    {
        var holder = new GameObject("Boards");
        holder.transform.SetParent(slot, false);
        holder.AddComponent<DamBoardInfo>();
        foreach (EDamBoardType type in Enum.GetValues<EDamBoardType>())
        {
            if (type == EDamBoardType.Default) continue;
            GameObject board = Primitives.Create(PrimitiveType.Cube, type.ToString(), new Color(0.5f, 0.5f, 0.55f));
            board.tag = "DamBoard";
            board.transform.SetParent(holder.transform, false);
            board.transform.localScale = new Vector3(1f, 1f, 0.05f);
        }
        return holder;
    }
}
