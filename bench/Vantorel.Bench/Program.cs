using BenchmarkDotNet.Running;

namespace Vantorel.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (all of them by default: --filter '*').</summary>
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
}
