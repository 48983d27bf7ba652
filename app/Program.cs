using Engine;
using Engine.Desktop;
using Game;
using TowerBounce.Demo;

namespace TowerBounce;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptionsParser.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptionsParser.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptionsParser.Usage);
            return 0;
        }

        if (options.DataDirectory != null) Application.DataDirectory = options.DataDirectory;
        Prefs.UseStore(new FilePrefsStore(FilePrefsStore.DefaultPath));
        if (options.Seed is { } seed) Engine.Random.InitState(seed);
        GameEntry.Prepare();

        var host = new DesktopHost(options);
        if (options.Demo)
        {
            if (options.Autoplay)
            {
                var demo = new DemoAutoplay();
                host.BeforeStep = () => demo.Frame(host.Width, host.Height);
            }

            return host.Run(DemoScene.Build);
        }

        // The game's own scripted player reads its state and dives only over free segments.
        return host.Run(() => GameEntry.Start(options.Autoplay, Application.PersistentDataPath));
    }
}
