using Vantorel.Engine;
using Vantorel.Game.Range;

namespace Vantorel.Content.Range;

/// <summary>
/// The target holder of a stand's slot: one child per target kind in kind order (child index = kind),
/// all switched off until the slot is typed, with the <see cref="TargetInfo"/> on the holder. Every child
/// carries a collider tagged "Target".
/// </summary>
public static class TargetHolder
{
    /// <summary>Makes a holder as child 0 of <paramref name="slot"/> and returns it.</summary>
    public static GameObject Build(Transform slot)
    {
        var holder = new GameObject("Targets");
        holder.transform.SetParent(slot, false);
        holder.transform.SetSiblingIndex(0);
        holder.AddComponent<TargetInfo>();
        foreach (ETargetType type in Enum.GetValues<ETargetType>())
        {
            if (type == ETargetType.Default) continue;
            GameObject target = Primitives.Create(PrimitiveType.Cube, type.ToString(), new Color(0.9f, 0.3f, 0.2f));
            target.tag = "Target";
            target.transform.SetParent(holder.transform, false);
            target.transform.localScale = new Vector3(0.4f, 0.4f, 0.4f);
            target.SetActive(false);
        }
        return holder;
    }
}
