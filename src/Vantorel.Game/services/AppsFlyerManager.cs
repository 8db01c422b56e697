using Vantorel.Engine;

namespace Vantorel.Game.Services;

/// <summary>
/// The adapter every analytics event of the game leaves through, on its way to the attribution service.
/// For now it only writes the event to the debug log.
/// </summary>
public static class AppsFlyerManager
{
    /// <summary>Sends event <paramref name="eventID"/> with its pairs in order; never fails back into the caller.</summary>
    public static void AppsFlyerEvent(string eventID, (string key, string value)[] list)
    {
        if (Debug.unityLogger.logEnabled) Debug.Log("analytics " + eventID + " " + string.Join(", ", list.Select(static p => p.key + "=" + p.value)));
    }
}
