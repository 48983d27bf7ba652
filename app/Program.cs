/*
 * Starts the desktop program: it parses the options, settles where data is kept, prepares the game
 * and then runs one of four scenes in the host. The first match wins, in the order demo, test
 * screen, gallery, game. Bad options or an unusable data folder end it with code 2 before a host
 * exists, and help ends it with 0; otherwise the host's result is the exit code.
 */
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

        // Has to come before the folder check and the preference store, which both depend on where
        // data is kept.
        if (options.DataDirectory != null) Application.DataDirectory = options.DataDirectory;
        if (!DataFolderCheck.CanKeepProgress(Application.PersistentDataPath, out var reason))
        {
            Console.Error.WriteLine("Cannot keep progress in the data folder \"" + Application.PersistentDataPath + "\": " + reason +
                ". Choose a folder that can be written with --data-dir.");
            return 2;
        }
        Prefs.UseStore(new FilePrefsStore(FilePrefsStore.DefaultPath));
        if (options.Seed is { } seed) Engine.Random.InitState(seed);
        GameEntry.Prepare();

        var host = new DesktopHost(options);
        if (options.Demo)
        {
            if (options.Autoplay)
            {
                var demo = new DemoAutoplay();
                // One player is captured for the whole run, while the size is read again at each
                // step, so the pointer stays centred after a resize.
                host.BeforeStep = () => demo.Frame(host.Width, host.Height);
            }

            return host.Run(DemoScene.Build);
        }

        if (options.TestScreen) return host.Run(Vantor.Rewards.Sample.TestScreenScene.Load);

        if (options.GalleryDirectory is { } gallery)
        {
            // The pictures show the windows, not the consent question that would stand in front of them.
            Vantor.Engagement.PrivacyPolicyProvider.PreAccept();
            host.CaptureAfterDraw = Vantor.Rewards.Sample.GalleryDriver.TakePendingShot;
            return host.Run(() =>
            {
                GameEntry.Start(false, Application.PersistentDataPath);
                Vantor.Rewards.Sample.GalleryRun.Start(gallery, GameScreensGallery.Entries.Concat(Vantor.Rewards.Sample.WindowCatalogue.Entries));
            });
        }

        // The game's own scripted player reads its state and dives only over free segments.
        GameEntry.PrepareStartScreen();
        // Without a lose level on the command line, 0 is passed on.
        return host.Run(() => GameEntry.Start(options.Autoplay, Application.PersistentDataPath, options.AutoplayLoseLevel ?? 0));
    }
}
