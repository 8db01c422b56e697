namespace Vantorel.Engine.EventSystems;

/// <summary>
/// Sends UI events to the handler components of an object, and finds which object handles an event by
/// walking up from where the pointer hit. Only components enabled on active objects receive events; an
/// exception in one handler is reported and the others still run.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, PointerEventData eventData);

    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter(d);
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, d) => h.OnPointerExit(d);
    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, d) => h.OnPointerDown(d);
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, d) => h.OnPointerUp(d);
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, d) => h.OnPointerClick(d);
    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, d) => h.OnInitializePotentialDrag(d);
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, d) => h.OnBeginDrag(d);
    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, d) => h.OnDrag(d);
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, d) => h.OnEndDrag(d);
    public static EventFunction<IDropHandler> dropHandler { get; } = static (h, d) => h.OnDrop(d);
    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, d) => h.OnScroll(d);
    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, d) => h.OnSelect(d);
    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, d) => h.OnDeselect(d);
    public static EventFunction<ISubmitHandler> submitHandler { get; } = static (h, d) => h.OnSubmit(d);

    /// <summary>Calls the event on every live handler component of <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (Object.IsDead(target) || !target!.activeInHierarchy) return false;
        List<Component> comps = target.components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is not T handler || !IsLive(c)) continue;
            any = true;
            try { functor(handler, eventData); }
            catch (Exception e) when (World.Current is { RethrowExceptions: false } w) { w.Report(e); }
        }
        return any;
    }

    /// <summary>Raises the event on the first object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        GameObject? handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with a live component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (Object.IsDead(root)) return null;
        for (Transform? t = root!.transform; t is not null; t = t.parentField)
            if (CanHandleEvent<T>(t.gameObjectField)) return t.gameObjectField;
        return null;
    }

    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => c switch
    {
        MonoBehaviour mb => mb.enabledInWorld && !mb.isDestroyed,
        Behaviour b => b.isActiveAndEnabled,
        _ => !c.isDestroyed,
    };
}
