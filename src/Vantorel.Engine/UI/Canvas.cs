using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// A screen-space overlay over the 1080 × 1920 virtual screen: the UI below it is drawn after the 3D
/// scene. Canvases draw in ascending <see cref="sortingOrder"/> (the highest on top); a nested canvas
/// draws inline with its parent unless it sets <see cref="overrideSorting"/>, in which case it draws at
/// its own order. While enabled a canvas is listed in <c>world.Render.Canvases</c>.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int sortingOrderField;
    private bool overrideSortingField;

    /// <summary>Enable order, which breaks ties between canvases of equal sorting order.</summary>
    [NonSerialized] internal int registration;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder
    {
        get => sortingOrderField;
        set => sortingOrderField = value;
    }

    public bool overrideSorting
    {
        get => overrideSortingField;
        set => overrideSortingField = value;
    }

    /// <summary>Virtual pixels per UI unit; the virtual screen is the reference resolution, so always 1.</summary>
    public float scaleFactor => 1f;

    public float referencePixelsPerUnit { get; set; } = 100f;

    public bool pixelPerfect { get; set; }

    public Camera? worldCamera { get; set; }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => NearestOf(transform.parent) is null;

    /// <summary>The outermost enabled canvas this one belongs to (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = NearestOf(transform.parent); c is not null; c = NearestOf(c.transform.parent)) root = c;
            return root;
        }
    }

    /// <summary>Whether this canvas starts a draw batch of its own (a root, or a nested canvas with its own order).</summary>
    internal bool IsBatchRoot => overrideSortingField || isRootCanvas;

    /// <summary>The order that decides where this canvas draws: its own, or that of the canvas it draws inside.</summary>
    internal int EffectiveSortingOrder => IsBatchRoot ? sortingOrderField : NearestOf(transform.parent)?.EffectiveSortingOrder ?? sortingOrderField;

    protected override void OnEnable() => World.Current?.UI.AddCanvas(this);

    protected override void OnDisable() => World.Current?.UI.RemoveCanvas(this);

    /// <summary>The nearest canvas on <paramref name="t"/> or above that is enabled in the world.</summary>
    internal static Canvas? NearestOf(Transform? t)
    {
        for (; t is not null; t = t.parentField)
        {
            List<Component> comps = t.gameObjectField.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.enabledInWorld) return c;
        }
        return null;
    }

    public static void ForceUpdateCanvases() => World.Current?.UI.EnsureLayout();
}
