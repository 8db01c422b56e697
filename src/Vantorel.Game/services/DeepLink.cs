using Vantorel.Engine;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Platform;

namespace Vantorel.Game.Services;

/// <summary>
/// Reports the link that opened the game once: a new link becomes the analytics event "deeplink" and is
/// kept in the player's record (<see cref="SaveData.DeepLinkUri"/>), so the same link is not reported again,
/// not even after a restart. A link is data here: it is logged, counted and kept, never opened or acted on.
/// Calling order: <c>Awake</c> keeps the object alive across scene loads; <c>Start</c> starts the plugin with
/// this object's name; the plugin calls <see cref="ReceiveURI"/> later, on the main thread.
/// </summary>
public class DeepLink : MonoBehaviour
{
    /// <summary>Where the links come from; the host's plugin unless a test hands another.</summary>
    [NonSerialized] public IDeepLinkPlugin? plugin;

    /// <summary>Where the event goes; the attribution adapter unless a test listens.</summary>
    [NonSerialized] public Action<string, (string key, string value)[]> sendEvent = AppsFlyerManager.AppsFlyerEvent;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start() => (plugin ??= new HostDeepLinkPlugin()).start(gameObject.name);

    /// <summary>The plugin's callback with the link the app was opened with.</summary>
    public void ReceiveURI(string uri)
    {
        uri ??= "";
        // This one line is logged even in builds that log nothing else; the log's switch is left as it was found.
        Logger log = Debug.unityLogger;
        bool wasEnabled = log.logEnabled;
        log.logEnabled = true;
        Debug.Log("收到DeepLink回调" + uri);
        log.logEnabled = wasEnabled;

        SaveData save = SaveData.Instance;
        if (uri.Length == 0 || uri == save.DeepLinkUri) return;
        sendEvent("deeplink", [("link", uri)]);
        // The record's next save writes it (the save manager sees the record change).
        save.DeepLinkUri = uri;
    }
}
