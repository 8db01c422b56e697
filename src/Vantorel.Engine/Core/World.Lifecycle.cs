/*
 * Brings components to life and takes them out of it. Creation, activation and enabling all lead
 * to ActivateComponent, which runs Awake once and then Enable; deactivation and disabling lead to
 * Disable. While a hold is open, activations are parked in pendingActivation, and closing the last
 * hold replays them. The flags awoken, enabledInWorld and startQueued make repeated calls
 * harmless, which matters because callbacks can re-enter this code.
 */
namespace Vantorel.Engine;

/// <summary>The world's lifecycle bookkeeping: Awake, OnEnable and OnDisable as objects are created, activated and enabled, and the hold that lets a builder wire fields before they run.</summary>
public sealed partial class World
{
    private readonly List<Component> pendingActivation = new();
    private int lifecycleSuspension;

    /// <summary>Holds Awake/OnEnable of objects created until the returned scope ends, so that a builder can wire fields first.</summary>
    public LifecycleHold HoldLifecycle()
    {
        // A count, so holds can nest: with two open, the first release only lowers it to 1 and the
        // second runs the queue.
        lifecycleSuspension++;
        return new LifecycleHold(this);
    }

    internal void ReleaseLifecycle()
    {
        if (--lifecycleSuspension > 0) return;
        // Callbacks may queue further components, so the queue is drained in batches until empty.
        while (pendingActivation.Count > 0)
        {
            Component[] batch = pendingActivation.ToArray();
            pendingActivation.Clear();
            foreach (Component c in batch) ActivateComponent(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (lifecycleSuspension > 0) { pendingActivation.Add(c); return; }
        ActivateComponent(c);
    }

    private void ActivateComponent(Component c)
    {
        if (c is not MonoBehaviour mb || mb.isDestroyed) return;
        // Components on inactive objects are left unawoken; ActivateTree reaches them when the
        // object is switched on.
        if (!mb.gameObjectField.activeInHierarchy) return;
        if (!mb.awoken)
        {
            // Set before CallAwake, so a callback that toggles this object or component cannot run
            // Awake twice.
            mb.awoken = true;
            mb.callbacks = LifecycleCallbacksCache.Of(mb.GetType());
            try { mb.CallAwake(); }
            catch (Exception e) when (!RethrowExceptions) { Report(e); }
        }
        // Everything is checked again because Awake may have disabled, destroyed, deactivated or
        // already enabled the component.
        if (mb.EnabledFlag && !mb.enabledInWorld && !mb.isDestroyed && mb.gameObjectField.activeInHierarchy) Enable(mb);
    }

    internal void OnActiveChanged(GameObject go, bool isActive)
    {
        // Only activation is held; switching off takes effect at once.
        if (lifecycleSuspension > 0 && isActive) { CollectForActivation(go.transformField); return; }
        if (isActive) ActivateTree(go.transformField);
        else DeactivateTree(go.transformField);
    }

    private void CollectForActivation(Transform t)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf) return;
        // Components may be queued twice; ActivateComponent's flags make the second pass do
        // nothing.
        pendingActivation.AddRange(go.components);
        foreach (Transform c in t.children) CollectForActivation(c);
    }

    private void ActivateTree(Transform t)
    {
        GameObject go = t.gameObjectField;
        if (!go.activeSelf || go.isDestroyed) return;
        // Indexed with a live count, so components added by a callback do not break the loop.
        for (int i = 0; i < go.components.Count; i++)
        {
            ActivateComponent(go.components[i]);
            if (!go.activeInHierarchy) return; // a callback switched the object off again
        }
        for (int i = 0; i < t.children.Count; i++) ActivateTree(t.children[i]);
    }

    private void DeactivateTree(Transform t, bool isRoot = true)
    {
        GameObject go = t.gameObjectField;
        // The object being switched off has its own flag cleared already; below it, inactive
        // children were never enabled and are skipped.
        if (!isRoot && !go.activeSelf) return;
        for (int i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is MonoBehaviour mb)
            {
                // Routines stop even for a component that is disabled, since the object itself is
                // going inactive.
                Routines.StopAll(mb);
                if (mb.enabledInWorld) Disable(mb);
            }
        }
        for (int i = 0; i < t.children.Count; i++) DeactivateTree(t.children[i], isRoot: false);
    }

    internal void OnEnabledChanged(Behaviour b, bool value)
    {
        if (b is not MonoBehaviour mb) return;
        if (value)
        {
            if (lifecycleSuspension > 0) { pendingActivation.Add(mb); return; }
            ActivateComponent(mb);
        }
        else if (mb.enabledInWorld) Disable(mb);
    }

    private void Enable(MonoBehaviour mb)
    {
        mb.enabledInWorld = true;
        // Only components that have the callback join each list; the slot is kept so Disable can
        // remove them by index.
        if ((mb.callbacks & LifecycleCallbacks.Update) != 0) mb.updateSlot = updateList.Add(mb);
        if ((mb.callbacks & LifecycleCallbacks.FixedUpdate) != 0) mb.fixedSlot = fixedList.Add(mb);
        if ((mb.callbacks & LifecycleCallbacks.LateUpdate) != 0) mb.lateSlot = lateList.Add(mb);
        // Start is queued once in a component's life, however often it is enabled again.
        if (!mb.started && !mb.startQueued) { mb.startQueued = true; pendingStart.Add(mb); }
        try { mb.CallOnEnable(); }
        catch (Exception e) when (!RethrowExceptions) { Report(e); }
    }

    private void Disable(MonoBehaviour mb)
    {
        // Cleared before OnDisable, so a nested deactivation does not disable the component a
        // second time.
        mb.enabledInWorld = false;
        updateList.RemoveAt(mb.updateSlot); mb.updateSlot = -1;
        fixedList.RemoveAt(mb.fixedSlot); mb.fixedSlot = -1;
        lateList.RemoveAt(mb.lateSlot); mb.lateSlot = -1;
        try { mb.CallOnDisable(); }
        catch (Exception e) when (!RethrowExceptions) { Report(e); }
    }
}
