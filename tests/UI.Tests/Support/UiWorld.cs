using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Vantor.Data;
using Vantor.UI;

namespace UI.Tests.Support;

/// <summary>
/// A fresh engine world with a window manager whose templates are the windows the test adds.
/// Frames are stepped with a fixed real-time delta.
/// </summary>
public sealed class UiWorld : IDisposable
{
    public const float Frame = 0.1f;

    public readonly TestApp App = new();
    public readonly List<SceneObject> Templates = new();
    public WindowsManager Manager = null!;

    public UiWorld()
    {
        TestHost.Reset();
        Screen.Reset();
        LoggingWindow.Log = new HookLog();
        TestApp.RenewReady();
        Logs = Debug.Capture();
    }

    public LogCapture Logs { get; }

    public List<string> Errors => Logs.Errors.Select(e => e.Message).ToList();

    public List<string> Warnings => Logs.Warnings.Select(e => e.Message).ToList();

    public T AddTemplate<T>(bool fullScreen, bool closeButton = true, bool keepAlive = false) where T : Window
    {
        var obj = SceneObject.CreateUI(typeof(T).Name);
        var window = obj.AddComponent<T>();
        window.isFullScreen = fullScreen;
        window.keepAlive = keepAlive;
        window.canvasType = CanvasType.Window;
        if (closeButton) window.closeButton = SceneObject.CreateUI("Close", obj.Transform).AddComponent<Button>();
        App.Resources.Put("Windows", window);
        Templates.Add(obj);
        return window;
    }

    /// <summary>Makes the manager (with a "Window" root canvas) and initializes it.</summary>
    public WindowsManager Start(float animationDuration = 0.5f) =>
        StartWith(manager => manager.animationDuration = animationDuration);

    /// <summary>Makes the manager, lets the test adjust its settings, then initializes it.</summary>
    public WindowsManager StartWith(Action<WindowsManager> settings)
    {
        var root = new SceneObject("WindowsManager");
        Manager = root.AddComponent<WindowsManager>();
        settings(Manager);
        var canvasObj = SceneObject.CreateUI("Window", root.Transform);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<RootCanvas>().type = CanvasType.Window;
        App.Windows = Manager;
        Manager.SetUp(App);
        Manager.Init();
        return Manager;
    }

    /// <summary>Makes the manager without root canvases, on an object kept across scene loads, as the module factory does.</summary>
    public WindowsManager StartWithoutCanvas()
    {
        var root = new SceneObject("WindowsManager");
        SceneObject.DontDestroyOnLoad(root);
        Manager = root.AddComponent<WindowsManager>();
        App.Windows = Manager;
        Manager.SetUp(App);
        Manager.Init();
        return Manager;
    }

    public T Get<T>() where T : Window => Manager.GetWindow<T>()!;

    public void Step(int frames = 1, float delta = Frame) => TestHost.Step(frames, delta);

    /// <summary>Steps until no animation runs and the queue is empty (at most 100 frames).</summary>
    public void Settle()
    {
        for (var i = 0; i < 100; i++)
        {
            Step();
            if (!Manager.IsShowingAnimation() && !Manager.HasQueuedActions) return;
        }
    }

    public static Button MakeButton(Transform parent, string name) =>
        SceneObject.CreateUI(name, parent).AddComponent<Button>();

    public static Text MakeText(Transform parent, string name) =>
        SceneObject.CreateUI(name, parent).AddComponent<Text>();

    public void Click(Button? button)
    {
        Assert.NotNull(button);
        button!.Click();
    }

    public void PressBack()
    {
        Input.FeedKeyTap(Key.Escape);
    }

    public string[] Stack()
    {
        var names = new List<string>();
        foreach (var w in Manager.GetWindowStack()) names.Add(((Window)w).GetType().Name);
        names.Reverse();
        return names.ToArray();
    }

    public void Dispose()
    {
        Logs.Dispose();
        TestHost.Reset();
    }
}
