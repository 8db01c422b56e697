using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// The UI of one world (<c>world.UI</c>). Once per frame before rendering it runs the layout pass if
/// something marked the layout dirty and rebuilds <see cref="DrawList"/>; at the start of each frame the
/// current <see cref="EventSystem"/> dispatches the pointer through <see cref="Raycast(Vector2)"/>.
/// <para>
/// Draw order: canvas batches by ascending sorting order (ties: the canvas enabled first), each drawn
/// depth first — a parent before its children, earlier siblings before later ones. A batch is a root
/// canvas, or a nested canvas with override sorting. Hit testing walks the same order backwards, so the
/// topmost graphic wins. All coordinates are virtual pixels, origin bottom left, y up.
/// </para>
/// </summary>
public sealed class UISystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<EventSystem> eventSystems = new();
    private readonly List<Graphic> fading = new();
    private Canvas[] batches = new Canvas[8];
    private int batchCount;
    private int registrations;
    private bool inRenderLoop, inEventLoop;
    private readonly Action beforeRender;
    private readonly Action earlyUpdate;
    private readonly UIDrawBuilder builder;
    private EventSystem? currentEventSystem;

    internal bool layoutDirty = true;
    internal bool inLayout;

    internal UISystem(World world)
    {
        this.world = world;
        builder = new UIDrawBuilder(DrawList);
        beforeRender = BeforeRender;
        earlyUpdate = EarlyUpdate;
    }

    /// <summary>What the renderer draws for the UI this frame, in order.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>Measures text for layout and best fit; the desktop backend sets the measurer of its real fonts.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set { textMeasurer = value ?? DefaultTextMeasurer.Instance; layoutDirty = true; }
    }

    private ITextMeasurer textMeasurer = DefaultTextMeasurer.Instance;

    /// <summary>Enabled canvases in enable order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal EventSystem? CurrentEventSystem
    {
        get => currentEventSystem;
        set => currentEventSystem = value;
    }

    /// <summary>Whether a layout pass is pending.</summary>
    public bool IsLayoutDirty => layoutDirty;

    public void MarkLayoutDirty()
    {
        if (!inLayout) layoutDirty = true;
    }

    internal static void MarkLayoutDirtyCurrent()
    {
        UISystem? ui = World.Current?.UIIfCreated;
        if (ui is not null && !ui.inLayout) ui.layoutDirty = true;
    }

    // ---- registration ----

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = ++registrations;
        canvases.Add(c);
        world.Render.Canvases.Add(c);
        layoutDirty = true;
        if (!inRenderLoop) { world.BeforeRenderSystems.Add(beforeRender); inRenderLoop = true; }
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        world.Render.Canvases.Remove(c);
        layoutDirty = true;
    }

    internal void AddEventSystem(EventSystem es)
    {
        if (!eventSystems.Contains(es)) eventSystems.Add(es);
        currentEventSystem ??= es;
        if (!inEventLoop) { world.EarlyUpdateSystems.Add(earlyUpdate); inEventLoop = true; }
    }

    internal void RemoveEventSystem(EventSystem es)
    {
        eventSystems.Remove(es);
        if (ReferenceEquals(currentEventSystem, es)) currentEventSystem = eventSystems.Count > 0 ? eventSystems[0] : null;
    }

    internal void AddFading(Graphic g) => fading.Add(g);

    // ---- frame ----

    private void EarlyUpdate()
    {
        EventSystem? es = currentEventSystem;
        if (es is null || !es.enabledInWorld) return;
        es.Process(world);
    }

    private void BeforeRender()
    {
        StepFades();
        Rebuild();
    }

    private void StepFades()
    {
        float dt = world.Clock.deltaTime, udt = world.Clock.unscaledDeltaTime;
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            Graphic g = fading[i];
            if (g.isDestroyed || !g.StepFade(dt, udt))
            {
                g.fading = false;
                fading[i] = fading[^1];
                fading.RemoveAt(fading.Count - 1);
            }
        }
    }

    /// <summary>Runs the layout pass now if anything marked it dirty.</summary>
    public void EnsureLayout()
    {
        if (!layoutDirty) return;
        layoutDirty = false;
        inLayout = true;
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                Canvas c = canvases[i];
                if (!c.enabledInWorld || !c.isRootCanvas) continue;
                UITreeWalker.Layout(c.transform, 0);
                UITreeWalker.Layout(c.transform, 1);
            }
        }
        finally
        {
            inLayout = false;
        }
    }

    /// <summary>Lays out if needed and rebuilds the draw list (the renderer's input) from the current scene.</summary>
    public void Rebuild()
    {
        EnsureLayout();
        DrawList.Clear();
        SortBatches();
        for (int i = 0; i < batchCount; i++)
        {
            Canvas b = batches[i];
            UITreeWalker.Inherited(b.transform.parentField, out float alpha, out bool hasClip, out Rect clip);
            UITreeWalker.Draw(builder, b.transform, b, alpha, hasClip, clip);
        }
    }

    private void SortBatches()
    {
        batchCount = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.enabledInWorld || !c.IsBatchRoot) continue;
            if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
            batches[batchCount++] = c;
        }
        // Insertion sort: few canvases, stable, no allocation.
        for (int i = 1; i < batchCount; i++)
        {
            Canvas key = batches[i];
            int j = i - 1;
            while (j >= 0 && Before(key, batches[j])) { batches[j + 1] = batches[j]; j--; }
            batches[j + 1] = key;
        }
        Array.Clear(batches, batchCount, batches.Length - batchCount);
    }

    private static bool Before(Canvas a, Canvas b)
    {
        int oa = a.EffectiveSortingOrder, ob = b.EffectiveSortingOrder;
        return oa != ob ? oa < ob : a.registration < b.registration;
    }

    // ---- queries ----

    /// <summary>The topmost raycast-target graphic's object under <paramref name="screenPosition"/> (virtual pixels, y up), or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition) => Raycast(screenPosition, null);

    /// <summary>As <see cref="Raycast(Vector2)"/>; with <paramref name="allHits"/>, also lists every hit object, topmost first.</summary>
    public GameObject? Raycast(Vector2 screenPosition, List<GameObject>? allHits)
    {
        allHits?.Clear();
        EnsureLayout();
        SortBatches();
        GameObject? first = null;
        for (int i = batchCount - 1; i >= 0; i--)
        {
            Canvas b = batches[i];
            if (!UITreeWalker.ReceivesRaycasts(b.transform)) continue;
            UITreeWalker.InheritedHit(b.transform.parentField, screenPosition, out bool blocks, out bool inside);
            GameObject? hit = UITreeWalker.Hit(b.transform, b, screenPosition, blocks, inside, allHits);
            first ??= hit;
            if (first is not null && allHits is null) return first;
        }
        return first;
    }

    /// <summary>
    /// The centre in virtual pixels (y up) of the topmost active object called <paramref name="name"/> under
    /// an enabled canvas; what a scripted "tap NAME" presses. An object whose centre is on the screen and
    /// inside the clip rects above it (a list's row in view rather than one scrolled out of its window)
    /// comes first; when no object of that name is shown, the topmost one is taken.
    /// </summary>
    public bool TryGetScreenCenter(string name, out Vector2 center)
    {
        EnsureLayout();
        SortBatches();
        Transform? found = Topmost(name, IsShown) ?? Topmost(name, null);
        if (found is null)
        {
            center = default;
            return false;
        }
        center = CenterOf(found);
        return true;
    }

    private Transform? Topmost(string name, Func<Transform, bool>? shown)
    {
        for (int i = batchCount - 1; i >= 0; i--)
        {
            Transform? t = UITreeWalker.FindTopmost(batches[i].transform, batches[i], name, shown);
            if (t is not null) return t;
        }
        return null;
    }

    private static Vector2 CenterOf(Transform t)
    {
        if (t is not RectTransform rt) return t.position;
        Rect r = rt.rect;
        Vector3 c = rt.localToWorldMatrix.MultiplyPoint3x4(new Vector3(r.center.x, r.center.y, 0f));
        return new Vector2(c.x, c.y);
    }

    private static bool IsShown(Transform t)
    {
        Vector2 c = CenterOf(t);
        if (c.x < 0f || c.y < 0f || c.x > Screen.VirtualWidth || c.y > Screen.VirtualHeight) return false;
        for (Transform? p = t.parent; p is not null; p = p.parent)
        {
            RectMask2D? mask = p.GetComponent<RectMask2D>();
            if (mask is not null && mask.isActiveAndEnabled && !mask.canvasRect.Contains(c)) return false;
        }
        return true;
    }
}
