using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Game.Core.Foundation;

/// <summary>
/// The global event bus: one callback value per event key, with strict kind checking, so that a
/// listener of the wrong signature fails loudly where it is added instead of silently never running.
/// Every failure leaves the table as it was. Broadcasting allocates nothing.
/// </summary>
public static class EventCenter
{
    /// <summary>Event key → the combined callbacks of its listeners (any kind, never mixed).</summary>
    internal static readonly Dictionary<EventTypeEnum, Delegate?> m_EventTable = new();

    static EventCenter()
    {
        // The table is process-wide; a new world must not hear the listeners of the previous one.
        World.RegisterReset(static () => m_EventTable.Clear());
    }

    public static void AddListener(EventTypeEnum eventType, CallBack callBack) => Add(eventType, callBack);
    public static void AddListener<T>(EventTypeEnum eventType, CallBack<T> callBack) => Add(eventType, callBack);
    public static void AddListener<T, T2>(EventTypeEnum eventType, CallBack<T, T2> callBack) => Add(eventType, callBack);
    public static void AddListener<T, T2, T3>(EventTypeEnum eventType, CallBack<T, T2, T3> callBack) => Add(eventType, callBack);
    public static void AddListener<T, T2, T3, T4>(EventTypeEnum eventType, CallBack<T, T2, T3, T4> callBack) => Add(eventType, callBack);
    public static void AddListener<T, T2, T3, T4, T5>(EventTypeEnum eventType, CallBack<T, T2, T3, T4, T5> callBack) => Add(eventType, callBack);

    public static void RemoveListener(EventTypeEnum eventType, CallBack callBack) => Remove(eventType, callBack);
    public static void RemoveListener<T>(EventTypeEnum eventType, CallBack<T> callBack) => Remove(eventType, callBack);
    public static void RemoveListener<T, T2>(EventTypeEnum eventType, CallBack<T, T2> callBack) => Remove(eventType, callBack);
    public static void RemoveListener<T, T2, T3>(EventTypeEnum eventType, CallBack<T, T2, T3> callBack) => Remove(eventType, callBack);
    public static void RemoveListener<T, T2, T3, T4>(EventTypeEnum eventType, CallBack<T, T2, T3, T4> callBack) => Remove(eventType, callBack);
    public static void RemoveListener<T, T2, T3, T4, T5>(EventTypeEnum eventType, CallBack<T, T2, T3, T4, T5> callBack) => Remove(eventType, callBack);

    public static void Broadcast(EventTypeEnum eventType)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? d)) return;
        if (d is CallBack cb) cb();
        else throw BroadcastMismatch(eventType);
    }

    public static void Broadcast<T>(EventTypeEnum eventType, T arg)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? d)) return;
        if (d is CallBack<T> cb) cb(arg);
        else throw BroadcastMismatch(eventType);
    }

    public static void Broadcast<T, T2>(EventTypeEnum eventType, T arg1, T2 arg2)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? d)) return;
        if (d is CallBack<T, T2> cb) cb(arg1, arg2);
        else throw BroadcastMismatch(eventType);
    }

    public static void Broadcast<T, T2, T3>(EventTypeEnum eventType, T arg1, T2 arg2, T3 arg3)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? d)) return;
        if (d is CallBack<T, T2, T3> cb) cb(arg1, arg2, arg3);
        else throw BroadcastMismatch(eventType);
    }

    public static void Broadcast<T, T2, T3, T4>(EventTypeEnum eventType, T arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? d)) return;
        if (d is CallBack<T, T2, T3, T4> cb) cb(arg1, arg2, arg3, arg4);
        else throw BroadcastMismatch(eventType);
    }

    public static void Broadcast<T, T2, T3, T4, T5>(EventTypeEnum eventType, T arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        if (!m_EventTable.TryGetValue(eventType, out Delegate? d)) return;
        if (d is CallBack<T, T2, T3, T4, T5> cb) cb(arg1, arg2, arg3, arg4, arg5);
        else throw BroadcastMismatch(eventType);
    }

    private static void Add(EventTypeEnum eventType, Delegate callBack)
    {
        // A null listener would leave an entry that no broadcast can ever serve.
        ArgumentNullException.ThrowIfNull(callBack);
        m_EventTable.TryGetValue(eventType, out Delegate? d);
        if (d is not null && d.GetType() != callBack.GetType())
            throw new InvalidOperationException(Format("尝试为事件{0}添加不同类型的委托，当前事件所对应的委托是{1}，要添加的委托类型为{2}", eventType, d.GetType(), callBack.GetType()));
        m_EventTable[eventType] = Delegate.Combine(d, callBack);
    }

    private static void Remove(EventTypeEnum eventType, Delegate callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (!m_EventTable.TryGetValue(eventType, out Delegate? d))
            throw new InvalidOperationException(Format("移除监听错误：没有事件码{0}", eventType));
        if (d is null)
            throw new InvalidOperationException(Format("移除监听错误：事件{0}没有对应的委托", eventType));
        if (d.GetType() != callBack.GetType())
            throw new InvalidOperationException(Format("移除监听错误：尝试为事件{0}移除不同类型的委托，当前委托类型为{1}，要移除的委托类型为{2}", eventType, d.GetType(), callBack.GetType()));

        // Delegate.Remove takes out the last occurrence, and leaves the list as it is when the target is not in it.
        Delegate? rest = Delegate.Remove(d, callBack);
        if (rest is null) m_EventTable.Remove(eventType);
        else m_EventTable[eventType] = rest;
    }

    private static InvalidOperationException BroadcastMismatch(EventTypeEnum eventType)
        => new(Format("广播事件错误：事件{0}对应委托具有不同的类型", eventType));

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
