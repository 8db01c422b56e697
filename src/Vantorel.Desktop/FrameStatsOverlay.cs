using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Vantorel.Desktop;

/// <summary>
/// The frame-statistics overlay (F3): frame time, frames per second, draw calls and managed bytes
/// allocated per frame, averaged and redrawn twice a second so the overlay itself costs next to nothing.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const double RefreshSeconds = 0.5;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double windowStart;
    private double frameStart;
    private double busySum;
    private long allocatedStart;
    private int frames;
    private int drawCalls;
    private string text = "";

    public bool Visible { get; set; }

    /// <summary>Marks the start of a frame's work.</summary>
    public void BeginFrame()
    {
        frameStart = clock.Elapsed.TotalSeconds;
        if (frames == 0) allocatedStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Counts the frame and draws the overlay in the window's top-left corner.</summary>
    public void EndFrame(int frameDrawCalls)
    {
        double now = clock.Elapsed.TotalSeconds;
        busySum += now - frameStart;
        drawCalls = frameDrawCalls;
        frames++;
        if (now - windowStart >= RefreshSeconds)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
            double span = now - windowStart;
            text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms  {1:0} fps  {2} draws  {3:0} B/frame",
                busySum / frames * 1000.0, frames / span, drawCalls, (double)allocated / frames);
            windowStart = now;
            busySum = 0;
            frames = 0;
        }
        if (!Visible || text.Length == 0) return;
        Raylib.DrawRectangle(6, 6, Raylib.MeasureText(text, 18) + 16, 28, new Color(0, 0, 0, 170));
        Raylib.DrawText(text, 14, 11, 18, new Color(120, 255, 140, 255));
    }
}
