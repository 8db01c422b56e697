using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Menus;

/// <summary>
/// The display model a weapon row or a trophy cell shows: switched on while the row is on screen and
/// switched off when it goes, its picture following the texture the rig's <see cref="DisplayRota"/>
/// finished last.
/// </summary>
internal sealed class DisplaySlot
{
    private GameObject? model;
    private DisplayRota? rota;
    private int index = -1;

    public bool IsShown => model != null;

    /// <summary>Switches on child <paramref name="modelIndex"/> of <paramref name="content"/>; nothing when there is none.</summary>
    public void Show(Transform? content, int modelIndex)
    {
        if (content == null || modelIndex < 0 || modelIndex >= content.childCount)
        {
            Hide();
            return;
        }
        GameObject next = content.GetChild(modelIndex).gameObject;
        if (!ReferenceEquals(next, model)) Hide();
        model = next;
        model.SetActive(true);
        rota ??= content.GetComponent<DisplayRota>();
        index = modelIndex;
    }

    /// <summary>Switches the shown model off.</summary>
    public void Hide()
    {
        if (model == null) return;
        model.SetActive(false);
        model = null;
    }

    /// <summary>Points <paramref name="picture"/> at the texture the shown model finished drawing last.</summary>
    public void FollowPicture(RawImage picture)
    {
        if (model != null && rota != null) rota.ShowFront(index, picture);
    }
}
