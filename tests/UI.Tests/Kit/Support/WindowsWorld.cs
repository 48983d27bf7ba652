/*
 * Builds the surroundings that window tests need and drives them frame by frame. The constructor
 * resets the host, starts log capture and plugs services into KitApp; Start then creates the
 * window manager, and FinishStartUp moves the application to its ready state. Get and Settle use
 * Manager, so they need Start first. Dispose ends the log capture and resets the host.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;
using Vantor.UI;

namespace UI.Tests.Kit.Support;

/// <summary>
/// A fresh world with a window manager that loads every registered window template through the real
/// resources service, a localization module, a clock and a timer. Frames are stepped at 0.1 s.
/// </summary>
public sealed class WindowsWorld : IDisposable
{
    public const float Frame = 0.1f;

    public readonly KitApp App = new();
    public readonly FakeLocalization Localization = new(
        ("#online", "Online"), ("#offline", "Offline"), ("#saved", "Saved"), ("#ago", "ago"),
        ("#seconds", "{0} s"), ("#minutes", "{0} min"), ("#hours", "{0} h"), ("#days", "{0} d"),
        ("#level", "Level"), ("#money", "Money"), ("#Timeout", "Too slow"),
        ("connecting", "Connecting..."), ("connection_lost", "No connection"),
        ("#link_account", "Link"), ("#unlink_account", "Unlink"), ("#login", "Log in"), ("#logout", "Log out"));
    public readonly FakeClock Clock = new();
    public WindowsManager Manager = null!;

    public WindowsWorld()
    {
        // Field initializers, KitApp included, have run before this reset; the scene objects are
        // created only after it.
        TestHost.Reset();
        Screen.SetSize(1080, 1920);
        Logs = Debug.Capture();
        App.Localization = Localization;
        App.Modules.Add(Localization);
        App.Resources = new ResourcesManager();
        App.Clock = Clock;
        App.Timers = new SceneObject("Timer").AddComponent<CoroutineTimer>();
        AccountWindowTemplates.EnsureRegistered();
        LeaderboardWindowTemplates.EnsureRegistered();
    }

    public LogCapture Logs { get; }

    public WindowsManager Start()
    {
        var root = new SceneObject("WindowsManager");
        Manager = root.AddComponent<WindowsManager>();
        // No animation time, so showing or hiding a window does not add frames to a test.
        Manager.animationDuration = 0f;
        // The canvas for windows is in place under the manager before SetUp and Init run.
        var canvasObj = SceneObject.CreateUI("Window", root.Transform);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<RootCanvas>().type = CanvasType.Window;
        App.Windows = Manager;
        App.Modules.Add(Manager);
        Manager.SetUp(App);
        Manager.Init();
        return Manager;
    }

    /// <summary>Ends start-up: the modules are initialized and the windows are told so.</summary>
    public void FinishStartUp()
    {
        // The states are reached in start-up order, and the ready promise is resolved only after
        // the last, so code waiting on it finds the modules initialized.
        KitApp.Reach(AppState.CoreModulesInitialized);
        KitApp.Reach(AppState.ModulesInitialized);
        KitApp.ResolveReady();
        Settle();
    }

    public T Get<T>() where T : Window => Manager.GetWindow<T>()!;

    public void Step(int frames = 1) => TestHost.Step(frames, Frame);

    /// <summary>
    /// Steps at least one frame, then stops once no animation runs and no action is queued. After
    /// 50 frames, 5 s of test time, it returns without failing, so a test must still assert the
    /// result it expects.
    /// </summary>
    public void Settle()
    {
        for (var i = 0; i < 50; i++)
        {
            Step();
            if (!Manager.IsShowingAnimation() && !Manager.HasQueuedActions) return;
        }
    }

    public static void Click(Button? button)
    {
        Assert.NotNull(button);
        button!.Click();
    }

    public void Dispose()
    {
        Logs.Dispose();
        TestHost.Reset();
    }
}
