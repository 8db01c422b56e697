using System.Globalization;

namespace Vantorel.Engine;

/// <summary>
/// Writes what the pointer and keys did each frame as a script that <see cref="ScriptPlayer"/> plays
/// back: a press with its point, drags while held, the release, and key taps. A key is recorded as a
/// tap when it goes down; how long it was held is not kept. Lines are written as they happen, so a
/// crash still leaves the reproduction on disk.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private static readonly KeyCode[] RecordedKeys = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None && k is not (>= KeyCode.Mouse0 and <= KeyCode.Mouse2) && !HostKeys.Contains(k))
        .ToArray();

    // Keys the host itself answers (the screenshot and full-screen keys): replaying them would repeat host actions.
    private static KeyCode[] HostKeys => [KeyCode.F12, KeyCode.F11];

    private readonly StreamWriter writer;
    private Vector2 lastWritten;
    private bool disposed;

    public InputRecorder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        string? dir = System.IO.Path.GetDirectoryName(Path);
        if (dir is not null) Directory.CreateDirectory(dir);
        writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true, NewLine = "\n" };
        writer.WriteLine("# Vantorel input, recorded " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + "; play it back with --script");
    }

    public string Path { get; }

    /// <summary>Records the frame that just ran; <paramref name="now"/> is its script time.</summary>
    public void Capture(InputState input, double now)
    {
        if (disposed) return;
        // Times are cut, not rounded, to the millisecond: a rounded-up time could fall into the next frame on replay.
        double t = Math.Floor(now * 1000.0) / 1000.0;
        Vector2 p = Clamp(input.PointerPosition);
        // The device's view: a frame an overlay withheld from the game still happened on the device.
        bool down = input.DevicePointerDown(0);
        bool up = input.DevicePointerUp(0);
        if (down)
        {
            WritePoint(t, "press", p);
        }
        else if ((input.DevicePointer(0) || up) && p != lastWritten)
        {
            WritePoint(t, "drag", p);
        }
        if (up) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"at {t:0.###} release"));
        foreach (KeyCode k in RecordedKeys)
            if (input.GetDeviceKeyDown(k)) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"at {t:0.###} key {k}"));
    }

    private void WritePoint(double t, string command, Vector2 p)
    {
        lastWritten = p;
        Vector2 tl = ScriptArguments.ToTopLeft(p);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"at {t:0.###} {command} {tl.x:0.#} {tl.y:0.#}"));
    }

    // The player only accepts points on the screen; a mouse dragged past the window edge is held at it.
    private static Vector2 Clamp(Vector2 p) =>
        new(Mathf.Clamp(p.x, 0f, Screen.VirtualWidth), Mathf.Clamp(p.y, 0f, Screen.VirtualHeight));

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        writer.Dispose();
    }
}
