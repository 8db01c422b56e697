using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Range;

namespace Vantorel.Desktop;

/// <summary>
/// The command line: parse the options, install the game's content (scenes, resources, its state
/// report and script commands), make the host the options ask for and run it.
/// Exit codes: 0 a clean run (or a link handed to the game already running), 1 the game or the host failed,
/// 2 a bad command line or script, 3 a game already runs on the data directory (asked to the front).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (BundleCommandLine.Handles(args)) return BundleCommandLine.Run(args, Console.Out, Console.Error);

        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine("Vantorel: " + e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            Console.WriteLine();
            Console.WriteLine(BundleCommandLine.Usage);
            return 0;
        }
        // The level is checked against the level table once the game runs; the type can be checked now.
        if (options.RangeType is { } rangeType)
        {
            try
            {
                RangeBattle.ParseType(rangeType);
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine("Vantorel: --range-type: " + e.Message);
                return 2;
            }
        }

        // One game per data directory: a later start hands its link to the running one, or asks it to the front.
        // A run that was quitting when this one asked lets the directory go a moment later; then this start runs the game.
        InstanceChannel? instance = null;
        for (int attempt = 0; options.OwnsInstance && attempt < 2; attempt++)
        {
            ClaimResult claim = InstanceChannel.TryClaim(options.DataDir, out instance, out string detail);
            if (claim == ClaimResult.Unavailable) Console.Error.WriteLine("Vantorel: running without the single-instance check: " + detail);
            if (claim != ClaimResult.OtherInstance) break;
            if (HandOver(options, lastTry: attempt == 1) is { } exit) return exit;
        }

        try
        {
            GameContent.Install();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            instance?.Dispose();
            return 1;
        }

        GameHost host;
        try
        {
            host = options.Headless ? new HeadlessHost(options) : new DesktopHost(options);
        }
        catch (ScriptParseException e)
        {
            Console.Error.WriteLine("Vantorel: " + e.Message);
            instance?.Dispose();
            return 2;
        }
        host.Instance = instance;

        using (host)
        using (new QuitSignals(host))
        {
            try
            {
                host.Start(0);
            }
            catch (Exception)
            {
                // Start has logged and kept the fault; the state report still records the failed run.
                host.Shutdown();
                return 1;
            }
            return host.Run();
        }
    }

    /// <summary>Exit code when another run owns the data directory and was asked to come to the front.</summary>
    public const int AlreadyRunningExitCode = 3;

    // Another run owns the data directory: it takes the link, or comes to the front, and this start ends with
    // the code returned; null when nothing answered and the directory is worth claiming once more.
    private static int? HandOver(HostOptions options, bool lastTry)
    {
        if (options.DeepLink is { } link)
        {
            if (LinkInbox.Refusal(link) is { } refusal)
            {
                Console.Error.WriteLine($"Vantorel: refused the deep link ({refusal}): {LinkInbox.Printable(link)}");
                return 2;
            }
            HandOverResult sent = InstanceChannel.SendLink(options.DataDir, link);
            if (sent.Delivered)
            {
                Console.Out.WriteLine($"Vantorel: handed the link {link} to the game already running on {options.DataDir}");
                return 0;
            }
            if (!sent.Answered && !lastTry) return null;
            Console.Error.WriteLine($"Vantorel: a game already runs on {options.DataDir}, but it did not take the link: {sent.Detail}");
            return 1;
        }
        HandOverResult asked = InstanceChannel.AskToFront(options.DataDir);
        if (!asked.Answered && !lastTry) return null;
        Console.Error.WriteLine(asked.Delivered
            ? $"Vantorel: a game already runs on {options.DataDir}; it was asked to come to the front. Use --data-dir for a second game."
            : $"Vantorel: a game already runs on {options.DataDir}, but it does not answer ({asked.Detail}). Use --data-dir for a second game.");
        return asked.Delivered ? AlreadyRunningExitCode : 1;
    }
}
