/*
 * Records what a game script could observe of the input in each frame, as text lines that playback
 * tests compare in order. Entries within one frame follow the order of the checks in `Update`
 * (pointer, keys, typed text), not the order in which the input was fed.
 */
namespace Vantorel.Engine.Tests.Hosting;

/// <summary>Writes down, per frame, the pointer and key events the game saw, in top-left script coordinates.</summary>
internal sealed class InputProbe : MonoBehaviour
{
    public readonly List<string> Seen = new();
    public bool QuitReceived;
    /// <summary>
    /// Frame counts are not negative, so -1 means the probe does not ask to quit.
    /// </summary>
    public int QuitAtFrame = -1;

    protected override void Update()
    {
        int f = Time.frameCount;
        Vector2 p = ScriptArguments.ToTopLeft(Input.mousePosition);
        string at = FormattableString.Invariant($"{p.x:0.#} {p.y:0.#}");
        if (Input.GetMouseButtonDown(0)) Seen.Add($"{f} down {at}");
        else if (Input.GetMouseButton(0) && Input.GetTouch(0).phase == TouchPhase.Moved) Seen.Add($"{f} moved {at}");
        if (Input.GetMouseButtonUp(0)) Seen.Add($"{f} up {at}");
        if (Input.GetKeyDown(KeyCode.Escape)) Seen.Add($"{f} key Escape");
        if (Input.GetKeyDown(KeyCode.Space)) Seen.Add($"{f} key Space");
        ReadOnlySpan<char> typed = World.Current!.Input.TypedCharacters;
        if (!typed.IsEmpty) Seen.Add($"{f} typed {typed.ToString()}");
        if (f == QuitAtFrame) Application.Quit();
    }

    protected override void OnApplicationQuit() => QuitReceived = true;
}
