using Vantorel.Engine;

namespace Vantorel.Game.Core.Foundation;

/// <summary>Plain-object counterpart of <see cref="MonoSingleton{T}"/>: one instance created on first use, forgotten when a new world starts.</summary>
public class Singleton<T> where T : class, new()
{
    private static readonly object lockItem = new();
    private static T? instance;

    static Singleton()
    {
        World.RegisterReset(static () =>
        {
            lock (lockItem) instance = null;
        });
    }

    public static T Instance
    {
        get
        {
            lock (lockItem) return instance ??= new T();
        }
    }
}
