namespace Vantorel.Game.Platform;

/// <summary>
/// The deep-link plugin as the game sees it: once started with the name of a scene object, it calls that
/// object's <c>ReceiveURI(string)</c> through the engine's message bridge with the link the app was opened
/// with, at most once per opening of the app, on the main thread.
/// </summary>
public interface IDeepLinkPlugin
{
    /// <summary>Starts the plugin; its links go to <c>ReceiveURI</c> on the object named <paramref name="objectName"/>.</summary>
    void start(string objectName);
}
