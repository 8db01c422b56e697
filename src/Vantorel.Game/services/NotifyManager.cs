using Vantorel.Engine;

namespace Vantorel.Game.Services;

/// <summary>
/// A registry of receivers by message text: <see cref="RegisterNotification"/> adds a receiver under a
/// message (several combine), <see cref="SendNotification(string, object)"/> calls them all in the order
/// they were added. A message nobody registered for does nothing. The registry is emptied when a new world
/// starts, like the event bus, so a run never calls the receivers of the run before. The component itself
/// does nothing; it marks the scene that offers the registry. Main thread only.
/// </summary>
public class NotifyManager : MonoBehaviour
{
    private static readonly Dictionary<string, Notification> callbacks = new();

    static NotifyManager() => World.RegisterReset(static () => callbacks.Clear());

    public static void RegisterNotification(string message, Notification method)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(method);
        callbacks[message] = callbacks.TryGetValue(message, out Notification? registered) ? registered + method : method;
    }

    public static void SendNotification(string message) => SendNotification(message, null);

    public static void SendNotification(string message, object? param)
    {
        if (callbacks.TryGetValue(message, out Notification? method)) method(param);
    }
}
