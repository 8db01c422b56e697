using Vantorel.Engine;

namespace Vantorel.Game.Platform;

/// <summary>Whether the device can reach the network, and the developer switch that takes it offline.</summary>
public static class NetworkStatus
{
    /// <summary>True unless the platform says the network is unreachable (a world without a host counts as online).</summary>
    public static bool IsReachable => !Application.HasServices || Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Sets the host's reachability; false when the platform is not one whose reachability can be switched.</summary>
    public static bool SetReachable(bool reachable)
    {
        if (!Application.HasServices || Application.Services is not HostPlatformServices host) return false;
        host.Reachability = reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        return true;
    }

    /// <summary>Flips the host's reachability (F9 in a running game), so that the offline paths can be tried by hand.</summary>
    public static void Toggle()
    {
        bool reachable = !IsReachable;
        if (SetReachable(reachable)) Debug.Log("Network reachability switched to " + Application.internetReachability);
        else Debug.LogWarning("This platform's network reachability cannot be switched.");
    }
}
