/*
 * Checks the command line first, then opens one window and draws frames until the count is reached
 * or the user closes it. Main returns 2 for a bad argument and 1 when no window opens; after the
 * window is ready, Run does the drawing and a finally block closes up. Run paces itself through
 * WaitUntil and hands each frame's timings, converted by Millis, to the optional stats writer.
 * Timestamps are raw Stopwatch ticks until that conversion.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vantorel.Engine;

namespace Vantorel.Bench.EmptyWindow;

/// <summary>
/// The empty window the game's start and frames are measured against: the game's window (same size,
/// resizable, 60 frames a second paced the same way), cleared and one line of text drawn per frame.
/// Prints <c>first-frame-ms N</c>, the milliseconds from process start to the first presented frame;
/// with <c>--frame-stats FILE</c> it writes the game's per-frame CSV. Usage:
/// <c>EmptyWindow [--window WxH] [--frames N] [--frame-stats FILE]</c> (one frame by default).
/// </summary>
public static class Program
{
    private const string Title = "Vantorel";
    private const string Scene = "EmptyWindow";

    public static int Main(string[] args)
    {
        int width = 540, height = 960, frames = 1;
        string? statsFile = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string name = args[i];
                // Moves the loop's own index forward, so the value is not read again as an option:
                // for "--frames 3" at index 0 it returns index 1, and the loop goes on at 2.
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value");
                switch (name)
                {
                    case "--window": (width, height) = ParseWindow(Value()); break;
                    case "--frames": frames = ParseCount(name, Value()); break;
                    case "--frame-stats": statsFile = Value(); break;
                    case "--help" or "-h":
                        Console.WriteLine("Usage: EmptyWindow [--window WxH] [--frames N] [--frame-stats FILE]");
                        return 0;
                    default: throw new ArgumentException($"unknown option '{name}'");
                }
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("EmptyWindow: " + e.Message);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("EmptyWindow: the window could not be opened (is DISPLAY set?)");
            return 1;
        }
        // Paced by hand, as the game paces itself, so the swap is timed without raylib's wait in it.
        Raylib.SetTargetFPS(0);
        FrameStatsWriter? stats = statsFile is null ? null : new FrameStatsWriter(statsFile);
        try
        {
            Run(frames, stats);
        }
        finally
        {
            stats?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Run(int frames, FrameStatsWriter? stats)
    {
        const double FrameSeconds = 1.0 / 60.0;
        var text = new Color(230, 230, 230, 255);
        long due = 0;
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame > 1) WaitUntil(due);
            // Counted from this frame's real start, not from the previous due time, so a late
            // frame is not followed by a burst of short ones.
            due = Stopwatch.GetTimestamp() + (long)(FrameSeconds * Stopwatch.Frequency);
            long start = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawText("Vantorel", 20, 20, 20, text);
            long swapStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            if (frame == 1)
            {
                // StartTime is a local wall-clock time, so it is compared with DateTime.Now;
                // Stopwatch ticks have no link to the process start.
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine("first-frame-ms " + ms.ToString("F1", CultureInfo.InvariantCulture));
            }
            stats?.Write(frame, Scene, null, null, Millis(swapStart - start), Millis(end - swapStart), 2,
                GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
    }

    private static double Millis(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static void WaitUntil(long dueTimestamp)
    {
        // 1.5 ms in ticks, multiplied before dividing to keep integer precision. With 10 ms left
        // the thread sleeps about 8.5 ms and yields through the rest, because a sleep can overrun.
        // A due time already past returns at once.
        long spin = Stopwatch.Frequency * 15 / 10000;
        long left = dueTimestamp - Stopwatch.GetTimestamp();
        if (left > spin) Thread.Sleep(TimeSpan.FromSeconds((left - spin) / (double)Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < dueTimestamp) Thread.Yield();
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", " 5" and "1,000" fail, as does a number too
    /// big for int; zero fails the n &gt;= 1 test. Main turns the exception into exit code 2.
    /// </summary>
    private static int ParseCount(string name, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
            ? n : throw new ArgumentException($"{name} needs a whole number of at least 1, got '{v}'");

    private static (int, int) ParseWindow(string v)
    {
        // "540x960" gives index 3, hence 540 and 960. A missing separator gives -1 and a missing
        // width 0, both refused by x > 0; a second "x" makes the height fail to parse.
        int x = v.IndexOfAny(['x', 'X']);
        if (x > 0 && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new ArgumentException($"--window needs WIDTHxHEIGHT, each 64 to 16384 (e.g. 540x960), got '{v}'");
    }
}
