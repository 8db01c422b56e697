namespace Vantorel.Engine.Tests.Support;

/// <summary>
/// A behaviour that writes every callback it receives to <see cref="Log"/> as "label.Callback"
/// (label defaults to the object's name), so tests can read the calling order.
/// Per-frame callbacks are recorded only when <see cref="recordFrames"/> is set.
/// </summary>
public class Probe : MonoBehaviour
{
    public static readonly List<string> Log = new();

    static Probe() => World.RegisterReset(Log.Clear);

    public string label = "";
    public bool recordFrames = true;

    /// <summary>Hooks a test runs inside a callback (delegates are not copied by Instantiate).</summary>
    public Action<Probe>? onAwake, onEnable, onStart, onUpdate, onDisable, onDestroy;

    public int updates, fixedUpdates, lateUpdates;

    public string Label => label.Length > 0 ? label : gameObject.name;

    /// <summary>The recorded entries of this label, without the label.</summary>
    public static string[] Of(string label) =>
        Log.Where(e => e.StartsWith(label + ".", StringComparison.Ordinal)).Select(e => e[(label.Length + 1)..]).ToArray();

    private void Write(string callback) => Log.Add(Label + "." + callback);

    protected override void Awake() { Write("Awake"); onAwake?.Invoke(this); }
    protected override void OnEnable() { Write("OnEnable"); onEnable?.Invoke(this); }
    protected override void Start() { Write("Start"); onStart?.Invoke(this); }

    protected override void Update()
    {
        updates++;
        if (recordFrames) Write("Update");
        onUpdate?.Invoke(this);
    }

    protected override void FixedUpdate()
    {
        fixedUpdates++;
        if (recordFrames) Write("FixedUpdate");
    }

    protected override void LateUpdate()
    {
        lateUpdates++;
        if (recordFrames) Write("LateUpdate");
    }

    protected override void OnDisable() { Write("OnDisable"); onDisable?.Invoke(this); }
    protected override void OnDestroy() { Write("OnDestroy"); onDestroy?.Invoke(this); }
    protected override void OnApplicationPause(bool pauseStatus) => Write($"Pause({pauseStatus})");
    protected override void OnApplicationFocus(bool hasFocus) => Write($"Focus({hasFocus})");
    protected override void OnApplicationQuit() => Write("Quit");
}
