/*
 * Copies a scene object tree, or a single asset object, in passes whose order matters. Instantiate
 * first has CloneStructure build the objects and components, filling map (source to copy) and
 * pairs; only then does CopyFields fill the fields, looking up references in map. FieldsOf decides
 * once per type which fields take part, KindOf sorts them by declared type, and CopyValue copies
 * each value by that kind. AfterClone hooks run last, and a lifecycle hold spans all of it when
 * the copies join a live world.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>
/// Copies object trees for Instantiate: every object and component of the tree is copied with its
/// authored state; references into the copied tree point to the copies, references outside stay,
/// lists and arrays are copied, delegates and [NonSerialized] fields keep their fresh values.
/// The copies run Awake/OnEnable only once the whole tree is wired.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Picked by KindOf from the declared type. KindOf also returns (FieldKind)(-1) for types
    /// without a copy rule: FieldsOf leaves such fields out, and CopyValue passes such list, array
    /// or dictionary elements on by reference.
    /// </summary>
    private enum FieldKind { Value, ObjectRef, List, Array, Serializable, Dictionary }

    private readonly record struct CopyField(FieldInfo Field, FieldKind Kind);

    private static readonly ConcurrentDictionary<Type, CopyField[]> FieldCache = new();

    /// <summary>
    /// Fields declared by these types are skipped: copying awoken or updateSlot, for instance,
    /// would give the copy the source's lifecycle state. Behaviour is not listed, so its
    /// enabledField is copied.
    /// </summary>
    private static readonly HashSet<Type> EngineBookkeeping = [typeof(Object), typeof(Component), typeof(MonoBehaviour), typeof(Transform)];

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace, (Vector3 pos, Quaternion rot)? placement) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (Object.IsDead(original)) throw new ArgumentException("The object to copy has been destroyed.", nameof(original));
        GameObject? srcRoot = original as GameObject ?? (original as Component)?.gameObject;
        if (srcRoot is null) return CloneAsset(original);

        World? world = World.Current;
        // The same test as in the GameObject constructor, so a hold is taken exactly when the
        // copies will be registered with a world. A default hold has no world, and its Dispose
        // does nothing.
        bool template = world is null || TemplateScope.IsBuilding;
        LifecycleHold hold = template ? default : world!.HoldLifecycle();
        try
        {
            // Sized for the whole tree up front: growing them step by step costs more than the copy's own objects.
            int components = CountComponents(srcRoot.transform, out int objects);
            // Objects and components are both keys: a root with a transform and one script plus a
            // child with only a transform gives 2 + 3 = 5 entries. Serializable objects met while
            // copying fields are added on top.
            var map = new Dictionary<object, object>(objects + components, ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component src, Component dst)>(components);
            GameObject copy = CloneStructure(srcRoot, null, map, pairs);
            copy.name = srcRoot.name + "(Clone)";

            if (parent is not null)
            {
                if (instantiateInWorldSpace)
                {
                    Vector3 p = srcRoot.transform.position;
                    Quaternion r = srcRoot.transform.rotation;
                    copy.transform.SetParent(parent, false);
                    copy.transform.SetPositionAndRotation(p, r);
                }
                else copy.transform.SetParent(parent, false);
            }
            if (placement is { } pl) copy.transform.SetPositionAndRotation(pl.pos, pl.rot);

            // Runs only after the whole structure exists: a field on the root may refer to a
            // child's component, which is in map only once that child has been built.
            foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
            foreach (var (_, dst) in pairs) dst.AfterClone();
            // For a component the caller gets the matching component of the copy, not its object.
            return original is GameObject ? (T)(object)copy : (T)map[original];
        }
        finally
        {
            hold.Dispose();
        }
    }

    // Components of the tree, its transforms included; objects counts its game objects.
    private static int CountComponents(Transform t, out int objects)
    {
        objects = 1;
        int components = t.gameObjectField.components.Count;
        foreach (Transform child in t.children)
        {
            components += CountComponents(child, out int below);
            objects += below;
        }
        return components;
    }

    private static GameObject CloneStructure(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        Transform srcT = src.transform;
        var go = srcT.GetType() == typeof(Transform) ? new GameObject(src.name) : new GameObject(src.name, srcT.GetType());
        // Set before the other components are added, so AddExisting reports them to the world on
        // an object that already has the right flag.
        go.SetActiveSelfSilently(src.activeSelf);
        go.tag = src.tag;
        go.layer = src.layer;
        map[src] = go;
        map[srcT] = go.transform;
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.CopyPlacementFrom(srcT);
        pairs.Add((srcT, go.transform));

        foreach (Component c in src.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            map[c] = copy;
            // The enabled property reads gameObjectField when its value changes, and that is null
            // until AddExisting attaches the copy. The flag must also be right before the world
            // hears of the component.
            if (c is Behaviour b) ((Behaviour)copy).SetEnabledSilently(b.EnabledFlag);
            go.AddExisting(copy);
            pairs.Add((c, copy));
        }
        foreach (Transform child in srcT.children)
            CloneStructure(child.gameObjectField, go.transform, map, pairs);
        return go;
    }

    private static T CloneAsset<T>(T original) where T : Object
    {
        var copy = (T)Activator.CreateInstance(original.GetType())!;
        // Seeded with the asset itself, so a field that refers back to its owner points to the
        // copy; other engine objects it refers to are shared with the source.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [original] = copy };
        CopyFields(original, copy, map);
        copy.name = original.name + "(Clone)";
        return copy;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (CopyField f in FieldsOf(src.GetType()))
        {
            object? value = f.Field.GetValue(src);
            f.Field.SetValue(dst, CopyValue(value, f.Kind, map));
        }
    }

    private static object? CopyValue(object? value, FieldKind kind, Dictionary<object, object> map)
    {
        if (value is null) return null;
        switch (kind)
        {
            case FieldKind.Value:
                return value;
            case FieldKind.ObjectRef:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case FieldKind.List:
            {
                var srcList = (IList)value;
                var list = (IList)Activator.CreateInstance(value.GetType(), srcList.Count)!;
                // The list's type argument decides how elements are copied: a List<GameObject>
                // gets remapped references, while a list of a plain class without [Serializable]
                // shares its elements with the source.
                FieldKind ek = KindOf(value.GetType().GetGenericArguments()[0]);
                foreach (object? e in srcList) list.Add(CopyValue(e, ek, map));
                return list;
            }
            case FieldKind.Array:
            {
                var srcArr = (Array)value;
                Type et = value.GetType().GetElementType()!;
                var arr = Array.CreateInstance(et, srcArr.Length);
                FieldKind ek = KindOf(et);
                if (ek == FieldKind.Value) Array.Copy(srcArr, arr, srcArr.Length);
                else for (int i = 0; i < srcArr.Length; i++) arr.SetValue(CopyValue(srcArr.GetValue(i), ek, map), i);
                return arr;
            }
            case FieldKind.Dictionary:
            {
                var srcDict = (IDictionary)value;
                var dict = (IDictionary)Activator.CreateInstance(value.GetType())!;
                Type[] args = value.GetType().GetGenericArguments();
                FieldKind kk = KindOf(args[0]), vk = KindOf(args[1]);
                foreach (DictionaryEntry e in srcDict) dict[CopyValue(e.Key, kk, map)!] = CopyValue(e.Value, vk, map);
                return dict;
            }
            case FieldKind.Serializable:
            {
                if (map.TryGetValue(value, out object? done)) return done;
                object copy = Activator.CreateInstance(value.GetType(), true)!;
                // Recorded before its fields are copied: an object that refers back to itself
                // would otherwise recurse without end. Two fields that share one object also share
                // one copy this way.
                map[value] = copy;
                CopyFields(value, copy, map);
                return copy;
            }
            default:
                return value;
        }
    }

    private static CopyField[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<CopyField>();
        // GetFields does not return the private fields of base classes, so each level is asked for
        // the fields it declares itself.
        for (Type? cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            if (EngineBookkeeping.Contains(cur)) continue;
            foreach (FieldInfo f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The && binds tighter than the ||. A readonly int is still copied, as is a
                // readonly List; a readonly string or [Serializable] object keeps what the
                // constructor made.
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && !f.FieldType.IsValueType && !IsCopyableReadonly(f)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                FieldKind kind = KindOf(f.FieldType);
                if (kind == (FieldKind)(-1)) continue;
                list.Add(new CopyField(f, kind));
            }
        }
        return list.ToArray();
    });

    // Read-only collections are copied too: a component's "readonly List<T> items = new()" is authored state.
    private static bool IsCopyableReadonly(FieldInfo f) => KindOf(f.FieldType) is FieldKind.List or FieldKind.Array or FieldKind.Dictionary;

    private static FieldKind KindOf(Type t)
    {
        // The order of the tests matters: an engine type that carries [Serializable] must still
        // count as a reference to remap, not as data to duplicate.
        if (t.IsValueType || t == typeof(string)) return FieldKind.Value;
        if (typeof(Object).IsAssignableFrom(t)) return FieldKind.ObjectRef;
        if (t.IsArray) return FieldKind.Array;
        if (t.IsGenericType)
        {
            Type g = t.GetGenericTypeDefinition();
            if (g == typeof(List<>)) return FieldKind.List;
            if (g == typeof(Dictionary<,>)) return FieldKind.Dictionary;
        }
        if (typeof(Delegate).IsAssignableFrom(t)) return (FieldKind)(-1);
        if (t.IsDefined(typeof(SerializableAttribute), false)) return FieldKind.Serializable;
        if (t.IsInterface || t == typeof(object)) return FieldKind.ObjectRef; // keep the reference, remapped when it is part of the tree
        return (FieldKind)(-1); // plain helper objects keep the value the fresh instance made
    }
}
