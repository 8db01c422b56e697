using System.Diagnostics;
using System.Globalization;
using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Core;

namespace Vantorel.Bench;

/// <summary>
/// Plays a scripted headless session frame by frame and reports the frames that cost the most time and
/// allocation on the main thread: the hitches a player would feel. Not a BenchmarkDotNet benchmark (a
/// hitch happens once per session); run it with
/// <c>dotnet run -c Release --project bench/Vantorel.Bench -- --session [SCRIPT]</c>.
/// The default script is <c>Sessions/level-1-with-ad.txt</c>: home, battle start, every shot, the bullet
/// camera, the result panel, an advertisement and home again.
/// </summary>
public static class SessionProfile
{
    public const double FrameMillisecondsLimit = 25;
    public const long FrameBytesLimit = 64 * 1024;

    public static int Run(string? scriptPath)
    {
        scriptPath ??= Path.Combine(AppContext.BaseDirectory, "Sessions", "level-1-with-ad.txt");
        GameContent.Install();
        var frames = new List<(int Frame, double Ms, long Bytes, string State)>();
        using var host = new HeadlessHost();
        host.Script = ScriptPlayer.Load(scriptPath, host.Commands);
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        host.Start(0);
        Console.WriteLine($"start-up (content, world, home scene): {clock.Elapsed.TotalMilliseconds:0.0} ms, {(GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0:0} KB");
        while (!host.QuitRequested && host.FrameCount < 60 * 600)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.RunFrame();
            double ms = clock.Elapsed.TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames.Add((host.FrameCount, ms, bytes, Describe()));
        }
        if (host.World.Exceptions.Count > 0)
            Console.WriteLine($"{host.World.Exceptions.Count} exception(s), the first: {host.World.Exceptions[0]}");

        var first = frames[0];
        var rest = frames.Skip(1).ToList();
        Console.WriteLine($"first frame: {first.Ms:0.0} ms, {first.Bytes / 1024.0:0} KB");
        Console.WriteLine($"{rest.Count} frames after it; over {FrameMillisecondsLimit} ms: {rest.Count(f => f.Ms > FrameMillisecondsLimit)}, "
            + $"over {FrameBytesLimit / 1024} KB: {rest.Count(f => f.Bytes > FrameBytesLimit)}");
        Console.WriteLine("slowest frames:");
        foreach (var f in rest.OrderByDescending(f => f.Ms).Take(12)) Print(f);
        Console.WriteLine("most allocating frames:");
        foreach (var f in rest.OrderByDescending(f => f.Bytes).Take(16)) Print(f);
        return 0;
    }

    private static void Print((int Frame, double Ms, long Bytes, string State) f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {f.Frame,5} ({f.Frame / 60.0,6:0.00} s) {f.Ms,7:0.00} ms {f.Bytes / 1024.0,8:0.0} KB  {f.State}"));

    private static string Describe()
    {
        GameManager? game = GameManager.Instance;
        string? top = UIManager.Instance?.GetTopPanel();
        return $"{game?.gameState} {top}";
    }
}
