using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Runs the suites named on the command line, e.g. `--filter *Promise*`.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
