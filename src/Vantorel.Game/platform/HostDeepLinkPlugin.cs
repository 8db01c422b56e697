using Vantorel.Engine;

namespace Vantorel.Game.Platform;

/// <summary>
/// The desktop's deep-link plugin: the links of the run come from the host (the command line's
/// <c>--deeplink</c>, and each link a later start of the game hands over to this one), already checked;
/// each is posted once through the world's message bridge to <c>ReceiveURI</c> on the object named at
/// start, so it arrives on the main thread at the start of a frame. Each hand-over counts as an opening of
/// the app, as a phone delivers the link of every intent that brings the app up. A platform without links
/// (a test's bare platform) leaves the plugin idle.
/// </summary>
public sealed class HostDeepLinkPlugin : IDeepLinkPlugin
{
    public const string CallbackMethod = "ReceiveURI";

    public void start(string objectName)
    {
        LinkInbox? links = Application.HasServices ? Application.Services.Links : null;
        World? world = World.Current;
        if (links is null || world is null)
        {
            Debug.Log("Deep links: this platform hands the game no links.");
            return;
        }
        MessageBridge bridge = world.Messages;
        links.Listen(uri => bridge.Post(objectName, CallbackMethod, uri));
    }
}
