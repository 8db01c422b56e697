using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>
/// Calls the method an animation event names on one behaviour. One invoker is made per behaviour type
/// and method name, from a typed delegate, so an event costs a dictionary look-up and a direct call:
/// no reflection and no boxing per call.
/// </summary>
internal abstract class AnimationEventInvoker
{
    private static readonly ConcurrentDictionary<(Type type, string method), AnimationEventInvoker?> Cache = new();

    public abstract void Invoke(object target, AnimationEvent evt);

    /// <summary>The invoker of <paramref name="method"/> on <paramref name="type"/>, or null when the type has no such method.</summary>
    public static AnimationEventInvoker? For(Type type, string method) => Cache.GetOrAdd((type, method), static key => Create(key.type, key.method));

    private static AnimationEventInvoker? Create(Type type, string name)
    {
        MethodInfo? chosen = null;
        for (Type? t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length > 1 || ps.Length == 1 && !IsSupported(ps[0].ParameterType)) continue;
                // An overload that takes the event's argument wins over one that takes nothing.
                if (chosen is null || ps.Length == 1 && chosen.GetParameters().Length == 0) chosen = m;
            }
            if (chosen is not null) break;
        }
        if (chosen is null) return null;
        ParameterInfo[] parameters = chosen.GetParameters();
        Type kind = parameters.Length == 0 ? typeof(NoArgument<>)
            : parameters[0].ParameterType == typeof(float) ? typeof(FloatArgument<>)
            : parameters[0].ParameterType == typeof(int) ? typeof(IntArgument<>)
            : parameters[0].ParameterType == typeof(string) ? typeof(StringArgument<>)
            : typeof(EventArgument<>);
        return (AnimationEventInvoker)Activator.CreateInstance(kind.MakeGenericType(chosen.DeclaringType!), chosen)!;
    }

    private static bool IsSupported(Type t) => t == typeof(float) || t == typeof(int) || t == typeof(string) || t == typeof(AnimationEvent);

    private sealed class NoArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        private readonly Action<T> call = m.CreateDelegate<Action<T>>();
        public override void Invoke(object target, AnimationEvent evt) => call((T)target);
    }

    private sealed class FloatArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        private readonly Action<T, float> call = m.CreateDelegate<Action<T, float>>();
        public override void Invoke(object target, AnimationEvent evt) => call((T)target, evt.floatParameter);
    }

    private sealed class IntArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        private readonly Action<T, int> call = m.CreateDelegate<Action<T, int>>();
        public override void Invoke(object target, AnimationEvent evt) => call((T)target, evt.intParameter);
    }

    private sealed class StringArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        private readonly Action<T, string> call = m.CreateDelegate<Action<T, string>>();
        public override void Invoke(object target, AnimationEvent evt) => call((T)target, evt.stringParameter);
    }

    private sealed class EventArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        private readonly Action<T, AnimationEvent> call = m.CreateDelegate<Action<T, AnimationEvent>>();
        public override void Invoke(object target, AnimationEvent evt) => call((T)target, evt);
    }
}
