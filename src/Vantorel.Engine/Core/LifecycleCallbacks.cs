/*
 * Works out by reflection which callbacks a behaviour type overrides and keeps the answer as a set
 * of flags. LifecycleCallbacksCache.Of runs Compute when a type is not cached yet and answers from
 * the cache afterwards; Compute tests callback by callback through Overrides, by name and
 * parameter types. A new callback needs a flag, a test in Compute and a virtual method on
 * MonoBehaviour.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>
/// Which per-frame and contact callbacks a behaviour type overrides; only those enter the frame lists,
/// and physics delivers contact messages only to behaviours that handle them.
/// </summary>
[Flags]
internal enum LifecycleCallbacks
{
    None = 0,
    /// <summary>
    /// Each callback has its own bit, so a type that overrides Update and LateUpdate gets 1 | 4 =
    /// 5.
    /// </summary>
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    TriggerEnter = 64,
    TriggerStay = 128,
    TriggerExit = 256,
    JointBreak = 512,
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
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) flags |= LifecycleCallbacks.CollisionEnter;
        if (Overrides(type, "OnCollisionStay", typeof(Collision))) flags |= LifecycleCallbacks.CollisionStay;
        if (Overrides(type, "OnCollisionExit", typeof(Collision))) flags |= LifecycleCallbacks.CollisionExit;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) flags |= LifecycleCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) flags |= LifecycleCallbacks.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) flags |= LifecycleCallbacks.TriggerExit;
        if (Overrides(type, "OnJointBreak", typeof(float))) flags |= LifecycleCallbacks.JointBreak;
        return flags;
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, parameters);
        // An override in a class between MonoBehaviour and the type counts as well. The base
        // definition test rejects a method that merely hides the callback under the same name,
        // since a virtual call would not reach it.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && m.DeclaringType != typeof(MonoBehaviour);
    }
}
