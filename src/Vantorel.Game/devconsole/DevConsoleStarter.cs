using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// Sits in the home scene and, in a run with developer tools (<c>--dev</c>), makes the console overlay from
/// its template when it wakes; it lives as long as the home screen does. Without developer tools there is
/// no overlay and its key does nothing (script lines still run through <see cref="DeveloperConsole"/>).
/// </summary>
public class DevConsoleStarter : MonoBehaviour
{
    /// <summary>The overlay this starter made, if any.</summary>
    [NonSerialized] public DevConsoleOverlay? overlay;

    protected override void Awake()
    {
        if (!Application.isDeveloperMode) return;
        GameObject? template = AssetManager.LoadAssetsFormResource<GameObject>(GameDefines.DEV_CONSOLE);
        if (template == null) return;
        GameObject copy = Instantiate(template);
        copy.name = template.name;
        DontDestroyOnLoad(copy);
        overlay = copy.GetComponent<DevConsoleOverlay>()
            ?? throw new InvalidOperationException("The console template \"" + GameDefines.DEV_CONSOLE + "\" has no " + nameof(DevConsoleOverlay) + ".");
        Debug.Log("Developer tools on: the backquote key opens the console.");
    }
}
