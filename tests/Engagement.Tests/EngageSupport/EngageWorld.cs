using Engine;
using Engine.Testing;
using Engine.UI;
using Engagement.Tests.Support;
using Vantor.Data;
using Vantor.Engagement;
using Vantor.UI;

namespace Engagement.Tests.EngageSupport;

/// <summary>
/// A fresh world for the engagement modules: an application with a frame timer, a still clock,
/// dictionary texts and the real record store; a window manager on demand. Frames are 0.1 s.
/// </summary>
public sealed class EngageWorld : IDisposable
{
    public const float Frame = 0.1f;

    public readonly EngageApp App = new();
    public readonly TestTimer Timer;
    public readonly FakeClock Clock = new();
    public readonly FakeLocalization Local = new();
    public readonly List<string> OpenedUrls = new();
    private readonly Action<string> previousOpener;

    public EngageWorld()
    {
        TestHost.Reset();
        Screen.Reset();
        EngageApp.RenewReady();
        Logs = Debug.Capture();
        Timer = new SceneObject("Timer").AddComponent<TestTimer>();
        App.TestTimer = Timer;
        App.Clock = Clock;
        App.Localization = Local;
        previousOpener = Application.UrlOpener;
        Application.UrlOpener = OpenedUrls.Add;
    }

    public LogCapture Logs { get; }

    public List<string> Lines => Logs.Entries.Select(e => e.Message).ToList();

    public List<string> Errors => Logs.Errors.Select(e => e.Message).ToList();

    public WindowsManager Windows { get; private set; } = null!;

    /// <summary>Makes a window manager over the registered window templates (with this subsystem's own).</summary>
    public WindowsManager StartWindows()
    {
        EngagementTemplates.EnsureRegistered();
        var root = new SceneObject("WindowsManager");
        Windows = root.AddComponent<WindowsManager>();
        var canvasObj = SceneObject.CreateUI("Window", root.Transform);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<RootCanvas>().type = CanvasType.Window;
        App.Windows = Windows;
        Windows.SetUp(App);
        Windows.Init();
        return Windows;
    }

    public T Window<T>() where T : Vantor.UI.Window => Windows.GetWindow<T>()!;

    public void Step(int frames = 1, float delta = Frame) => TestHost.Step(frames, delta);

    /// <summary>Steps until the window manager has no animation and no queued action.</summary>
    public void Settle()
    {
        for (var i = 0; i < 100; i++)
        {
            Step();
            if (Windows == null || (!Windows.IsShowingAnimation() && !Windows.HasQueuedActions)) return;
        }
    }

    public void Dispose()
    {
        Application.UrlOpener = previousOpener;
        Logs.Dispose();
        TestHost.Reset();
    }
}
