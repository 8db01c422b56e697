using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides; only those enter the frame lists.</summary>
[Flags]
internal enum LifecycleCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class LifecycleCallbacksCache
{
    private static readonly ConcurrentDictionary<Type, LifecycleCallbacks> Cache = new();

    public static LifecycleCallbacks Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static LifecycleCallbacks Compute(Type type)
    {
        var flags = LifecycleCallbacks.None;
        if (Overrides(type, "Update")) flags |= LifecycleCallbacks.Update;
        if (Overrides(type, "FixedUpdate")) flags |= LifecycleCallbacks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) flags |= LifecycleCallbacks.LateUpdate;
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && m.DeclaringType != typeof(MonoBehaviour);
    }
}
