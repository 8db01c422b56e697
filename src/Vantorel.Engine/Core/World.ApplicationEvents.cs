/*
 * Sends application pause, focus and quit notifications through Broadcast. It collects the
 * components on active objects before calling any, so a callback may create or destroy objects
 * without disturbing the loop.
 */
namespace Vantorel.Engine;

/// <summary>Application pause, focus and quit notifications, sent to every awake component.</summary>
public sealed partial class World
{
    public void SendApplicationPause(bool paused) => Broadcast(mb => mb.CallApplicationPause(paused));

    public void SendApplicationFocus(bool focused) => Broadcast(mb => mb.CallApplicationFocus(focused));

    public void SendApplicationQuit() => Broadcast(static mb => mb.CallApplicationQuit());

    private void Broadcast(Action<MonoBehaviour> call)
    {
        var targets = new List<MonoBehaviour>();
        FindObjectsOfType(targets, false);
        foreach (MonoBehaviour mb in targets)
        {
            // An earlier callback may have destroyed this component after the list was built.
            if (!mb.awoken || mb.isDestroyed) continue;
            try { call(mb); }
            catch (Exception e) when (!RethrowExceptions) { Report(e); }
        }
    }

    internal void RequestQuit() => QuitRequested = true;
}
