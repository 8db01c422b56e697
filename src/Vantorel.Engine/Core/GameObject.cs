/*
 * Holds a scene object's components and flags and reports changes to the current World, which
 * drives the lifecycle. The constructor decides whether the object is a template, creates the
 * transform and then adds the requested components; the transform sits both in the component list
 * and in transformField, and ReplaceTransform keeps the two in step. Parent and child links live
 * in the transforms, so activity checks and lookups in children or parents walk those. Component
 * lookups skip entries marked destroyed, which can still be in the list. Templates store the same
 * state without notifying the World.
 */
namespace Vantorel.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and a list of components.
/// Objects built while a template is being authored belong to no scene and never run their lifecycle;
/// <see cref="Object.Instantiate{T}(T)"/> brings copies of them to life.
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    internal Transform transformField = null!;
    internal SceneData? sceneData;
    internal bool isTemplate;
    private bool activeSelfField = true;
    private string tagField = "Untagged";

    public GameObject() : this("New Game Object") { }

    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        World? world = World.Current;
        isTemplate = world is null || TemplateScope.IsBuilding;
        bool wantsRect = false;
        foreach (Type t in components) if (typeof(Transform).IsAssignableFrom(t)) wantsRect = true;
        // One transform is made, from the first Transform type in the arguments; the loop below
        // skips them all, so further ones are ignored.
        Transform tr = wantsRect ? (Transform)Activator.CreateInstance(components.First(t => typeof(Transform).IsAssignableFrom(t)))! : new Transform();
        tr.Attach(this);
        transformField = tr;
        this.components.Add(tr);
        // Registered before the components are added, since each AddComponent reports to the world
        // about this object.
        if (!isTemplate) world!.AddRoot(this, world.ActiveSceneData);
        foreach (Type t in components)
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    public Transform transform => transformField;

    public GameObject gameObject => this;

    public string tag
    {
        get => tagField;
        set => tagField = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer { get; set; }

    public bool activeSelf => activeSelfField;

    /// <summary>
    /// Walks up to the root on each read, so the cost grows with depth. One inactive ancestor is
    /// enough: a child with activeSelf true under a switched-off parent gives false.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            if (isTemplate || isDestroyed) return false;
            for (Transform? t = transformField; t is not null; t = t.parentField)
                if (!t.gameObjectField.activeSelfField) return false;
            return true;
        }
    }

    public Scene scene => new(sceneData);

    public bool CompareTag(string t) => tagField == t;

    public void SetActive(bool value)
    {
        if (activeSelfField == value) return;
        // Measured before and after the change, so the world hears only of real transitions:
        // switching a child off under an inactive parent gives false both times and just stores
        // the flag.
        bool wasActive = activeInHierarchy;
        activeSelfField = value;
        if (isTemplate || isDestroyed) return;
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) World.RequireCurrent().OnActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // An object has one transform: asking for a kind it already satisfies returns the
            // present one, even when a plain Transform is requested and a derived one is there.
            if (type.IsInstanceOfType(transformField)) return transformField;
            return ReplaceTransform(type);
        }
        var c = (Component)Activator.CreateInstance(type)!;
        // Attached and listed before the world is told, so that an Awake run from there can use
        // gameObject and find the component.
        c.Attach(this);
        components.Add(c);
        if (!isTemplate) World.RequireCurrent().OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (by the cloner) and brings it to life like AddComponent.</summary>
    internal void AddExisting(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (!isTemplate) World.RequireCurrent().OnComponentAdded(c);
    }

    /// <summary>Sets the active flag without running any lifecycle (used while an object is being assembled).</summary>
    internal void SetActiveSelfSilently(bool value) => activeSelfField = value;

    /// <summary>Swaps the plain transform for a derived kind (a UI rect) keeping placement, parent and children.</summary>
    private Transform ReplaceTransform(Type type)
    {
        var old = transformField;
        var tr = (Transform)Activator.CreateInstance(type)!;
        tr.Attach(this);
        tr.TakeOver(old);
        // The new transform takes the old one's index, so the lookup order stays the same.
        components[components.IndexOf(old)] = tr;
        transformField = tr;
        old.isDestroyed = true;
        return tr;
    }

    public T? GetComponent<T>()
    {
        // List order decides when several components match; T may also be an interface.
        foreach (Component c in components)
            if (c is T t && !c.isDestroyed) return t;
        return default;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component)
    {
        T? c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>()
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results)
    {
        results.Clear();
        foreach (Component c in components)
            if (c is T t && !c.isDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) => FindInChildren<T>(transformField, includeInactive);

    private static T? FindInChildren<T>(Transform t, bool includeInactive)
    {
        GameObject go = t.gameObjectField;
        // Templates are never activeInHierarchy, so their own flag lets them through; otherwise a
        // default lookup inside a template would find nothing.
        if (includeInactive || go.activeInHierarchy || go.isTemplate)
        {
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        foreach (Transform child in t.children)
        {
            // Skips an inactive child with its whole subtree. The search is depth first, an object
            // before its children.
            if (!includeInactive && !child.gameObjectField.activeSelf) continue;
            T? found = FindInChildren<T>(child, includeInactive);
            if (found is not null) return found;
        }
        return default;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
    {
        results.Clear();
        // Like the single lookup: an object switched off through its parent has no active children either.
        if (!includeInactive && !isTemplate && !activeInHierarchy) return;
        CollectInChildren(transformField, includeInactive, results);
    }

    private static void CollectInChildren<T>(Transform t, bool includeInactive, List<T> results)
    {
        GameObject go = t.gameObjectField;
        // Testing activeSelf is enough: for a scene object the caller has checked the ancestors of
        // the start, and each level below is checked on the way down.
        if (!includeInactive && !go.activeSelf) return;
        foreach (Component c in go.components)
            if (c is T tc && !c.isDestroyed) results.Add(tc);
        foreach (Transform child in t.children) CollectInChildren(child, includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
    {
        for (Transform? t = transformField; t is not null; t = t.parentField)
        {
            // The continue still moves on to the parent, so an inactive object is passed over and
            // a search that starts on one can succeed higher up.
            if (!includeInactive && !t.gameObjectField.activeInHierarchy && !t.gameObjectField.isTemplate) continue;
            T? c = t.gameObjectField.GetComponent<T>();
            if (c is not null) return c;
        }
        return default;
    }

    /// <summary>The first active object with this name, or the object at this slash path ("UICanvas/bg/PopPanel").</summary>
    public static GameObject? Find(string name) => World.Current?.FindActive(name);

    public static GameObject? FindWithTag(string tag) => World.Current?.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current?.FindAllWithTag(tag) ?? [];

    /// <summary>Sends a message to every behaviour on the object that has a method of that name.</summary>
    public void SendMessage(string methodName, object? value = null) => SendMessageCounted(methodName, value);

    /// <summary>As <see cref="SendMessage"/>; returns how many behaviours had the method.</summary>
    internal int SendMessageCounted(string methodName, object? value)
    {
        int receivers = 0;
        // Walks a snapshot, because a receiver may add or remove components while it runs.
        // Disabled behaviours are called too.
        foreach (Component c in components.ToArray())
        {
            if (c is not MonoBehaviour mb || c.isDestroyed) continue;
            var m = c.GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
            if (m is null) continue;
            receivers++;
            // A method without parameters is called without the value; any other gets it as the
            // single argument, so one with two parameters makes Invoke throw. An exception from
            // the method arrives wrapped in TargetInvocationException, which MessageBridge.Deliver
            // unwraps, and the remaining components are not called.
            m.Invoke(mb, m.GetParameters().Length == 0 ? null : [value]);
        }
        return receivers;
    }
}
