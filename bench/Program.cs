using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Runs the suites named on the command line, e.g. `--filter *Promise*`; `--cold-boot` times one cold start-up.
    public static void Main(string[] args)
    {
        if (args is ["--cold-boot"])
        {
            Framework.ColdBootProbe.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
