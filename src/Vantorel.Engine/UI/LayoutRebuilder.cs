namespace Vantorel.Engine.UI;

/// <summary>Lets game code ask for layout results at once instead of at the next frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout pass now, so sizes set by groups and fitters can be read immediately.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        UISystem? ui = World.Current?.UI;
        if (ui is null) return;
        ui.MarkLayoutDirty();
        ui.EnsureLayout();
    }

    public static void MarkLayoutForRebuild(RectTransform rect) => UISystem.MarkLayoutDirtyCurrent();
}
