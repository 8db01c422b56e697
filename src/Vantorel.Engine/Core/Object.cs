namespace Vantorel.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets. A destroyed object
/// compares equal to null, as game code on mobile engines expects (<c>if (obj != null)</c>).
/// </summary>
public class Object
{
    private static int nextInstanceId;

    private readonly int instanceId = System.Threading.Interlocked.Increment(ref nextInstanceId);
    private string objectName = "";

    internal bool isDestroyed;

    /// <summary>The object's name; a component reports (and renames) the name of its scene object.</summary>
    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public int GetInstanceID() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    public override bool Equals(object? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => instanceId;

    /// <summary>True when the reference is null or points at a destroyed object.</summary>
    internal static bool IsDead(Object? o) => o is null || o.isDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aDead = IsDead(a), bDead = IsDead(b);
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => !IsDead(o);

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="t"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (IsDead(obj)) return;
        World.RequireCurrent().Destroy(obj!, t);
    }

    public static void DestroyImmediate(Object? obj)
    {
        if (IsDead(obj)) return;
        World world = World.Current ?? throw new InvalidOperationException("No engine world is running.");
        world.DestroyNow(obj!);
    }

    /// <summary>Marks a root object so that loading another scene keeps it alive.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        GameObject? go = target as GameObject ?? (target as Component)?.gameObject;
        if (go is null) return;
        World.RequireCurrent().MoveToDontDestroy(go.transform.root.gameObject);
    }

    public static T Instantiate<T>(T original) where T : Object => Cloner.Instantiate(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object => Cloner.Instantiate(original, parent, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object
        => Cloner.Instantiate(original, parent, instantiateInWorldSpace, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object
        => Cloner.Instantiate(original, null, false, (position, rotation));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object
        => Cloner.Instantiate(original, parent, false, (position, rotation));

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current?.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Current?.FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }
}
