using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Range;

namespace Vantorel.Desktop;

/// <summary>
/// The command line: parse the options, install the game's content (scenes, resources, its state
/// report and script commands), make the host the options ask for and run it.
/// Exit codes: 0 a clean run, 1 the game or the host failed, 2 a bad command line or script.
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

        try
        {
            GameContent.Install();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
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
            return 2;
        }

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
}
