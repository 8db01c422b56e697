using Vantorel.Engine;

namespace Vantorel.Game.Core.Foundation;

/// <summary>
/// The single-instance accessor of every manager. <see cref="Instance"/> finds the first active
/// <typeparamref name="T"/> in the loaded scenes or, when there is none, creates an object named after
/// the type and adds one. Calling order: the lookup runs on first access (and again after the instance
/// was destroyed with its scene); <see cref="OnDestroy"/> forgets the instance.
/// </summary>
public class MonoSingleton<T> : MonoBehaviour where T : MonoBehaviour
{
    private static readonly object lockItem = new();
    protected static T? instance;

    static MonoSingleton()
    {
        // One registration per closed type: each manager type forgets its instance when a new world starts.
        World.RegisterReset(static () =>
        {
            lock (lockItem) instance = null;
        });
    }

    public static T Instance
    {
        get
        {
            lock (lockItem)
            {
                // The engine's equality makes a destroyed instance compare equal to null.
                if (instance == null) instance = FindOrCreate();
                return instance;
            }
        }
    }

    private static T FindOrCreate()
    {
        World world = World.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a running engine world.");
        T[] found = FindObjectsOfType<T>();
        if (found.Length > 0)
        {
            if (found.Length > 1) Debug.LogError(typeof(T).Name + "的实例在当前场景不唯一");
            return found[0];
        }
        // Hold Awake until the instance is stored, so that a manager reaching its own Instance while
        // it wakes up gets itself instead of creating a second one.
        T created;
        using (world.HoldLifecycle())
        {
            created = new GameObject(typeof(T).Name).AddComponent<T>();
            instance = created;
        }
        return created;
    }

    /// <summary>Runs when the component is destroyed; a subclass that handles its own destruction calls this too.</summary>
    protected override void OnDestroy()
    {
        // Only the published instance is forgotten: destroying a stray duplicate must not orphan the real one.
        lock (lockItem)
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }
    }
}
