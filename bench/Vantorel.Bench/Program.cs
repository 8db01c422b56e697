using BenchmarkDotNet.Running;

namespace Vantorel.Bench;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks picked on the command line (all of them by default: --filter '*'), or with
    /// <c>--session [SCRIPT]</c> the frame-by-frame profile of a scripted session (<see cref="SessionProfile"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--session") return SessionProfile.Run(args.Length > 1 ? args[1] : null);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
        return 0;
    }
}
