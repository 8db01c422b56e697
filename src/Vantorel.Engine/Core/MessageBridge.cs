using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vantorel.Engine;

/// <summary>
/// The bridge through which code outside the frame loop (a platform plugin, a listener thread) calls a
/// method on a scene object by the object's name, as a phone's native plugins call back into the game.
/// <see cref="Post"/> is safe from any thread; the world delivers what was posted at the start of its next
/// frame, on its own thread, to the first active object of that name (every behaviour on it with a method
/// of that name). A message to a missing object or method is logged as a warning and dropped. A frame with
/// nothing posted costs one emptiness check.
/// </summary>
public sealed class MessageBridge
{
    private readonly ConcurrentQueue<(string ObjectName, string MethodName, string? Argument)> pending = new();

    /// <summary>Queues a call of <paramref name="methodName"/>(<paramref name="argument"/>) on the object named <paramref name="objectName"/>.</summary>
    public void Post(string objectName, string methodName, string? argument)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        pending.Enqueue((objectName, methodName, argument));
    }

    /// <summary>Messages posted and not delivered yet.</summary>
    public int Pending => pending.Count;

    internal void Deliver(World world)
    {
        if (pending.IsEmpty) return;
        while (pending.TryDequeue(out var m))
        {
            GameObject? target = world.FindActive(m.ObjectName);
            if (target is null)
            {
                Debug.LogWarning($"A message {m.MethodName} arrived for '{m.ObjectName}', but no active object has that name; it is dropped.");
                continue;
            }
            try
            {
                if (target.SendMessageCounted(m.MethodName, m.Argument) == 0)
                    Debug.LogWarning($"A message {m.MethodName} arrived for '{m.ObjectName}', but nothing on it has that method; it is dropped.");
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                if (world.RethrowExceptions) ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                world.Report(e.InnerException);
            }
        }
    }
}
