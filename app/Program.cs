using Engine;
using Engine.Desktop;
using Engine.Scenes;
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

        var host = new DesktopHost(options);
        if (options.Autoplay)
        {
            if (options.Demo)
            {
                var demo = new DemoAutoplay();
                host.BeforeStep = () => demo.Frame(host.Width, host.Height);
            }
            else
            {
                var game = new GameAutoplay();
                host.BeforeStep = () => game.Frame(host.Width, host.Height);
            }
        }

        return host.Run(options.Demo ? DemoScene.Build : StartGame);
    }

    private static void StartGame()
    {
        GameScene.Register();
        SceneManager.LoadScene(GameScene.Name);
    }
}
