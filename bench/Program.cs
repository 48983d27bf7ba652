using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Runs the suites named on the command line, e.g. `--filter *Promise*`; `--cold-boot` times one cold start-up;
    // `--level-change [levels] [first level]` prints frame times over level changes of the played program.
    public static void Main(string[] args)
    {
        if (args is ["--cold-boot"])
        {
            Framework.ColdBootProbe.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "--level-change")
        {
            Game.LevelChangeProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? int.Parse(args[2]) : 1000);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
