using Cloud.Tests.Support;
using Engine;
using Engine.UI;
using Platform.Backend;
using Vantor.Cloud;
using Vantor.Services;
using Vantor.UI;

namespace Cloud.Tests.Windows;

/// <summary>The cloud world with the window manager, the tracker and the cloud windows' templates.</summary>
public sealed class TrackerWindowWorld : IDisposable
{
    public readonly CloudWorld World = new() { WithWindows = true, WithTracker = true };

    public ProgressTracker Tracker => World.Tracker;

    public WindowsManager Windows => World.App.GetModule<WindowsManager>()!;

    public ProgressTrackerWindow Window => Windows.GetWindow<ProgressTrackerWindow>()!;

    public NotificationWindow Toast => Windows.GetWindow<NotificationWindow>()!;

    public ServerTimeManager Clock => World.App.GetModule<ServerTimeManager>()!;

    public void Start(bool withTracker = true)
    {
        World.WithTracker = withTracker;
        CloudWindowTemplates.EnsureRegistered();
        World.Start();
    }

    /// <summary>Shows the window with the tracker and steps until its show animation has ended.</summary>
    public void ShowWindow()
    {
        Windows.Show<ProgressTrackerWindow, Vantor.Services.IProgressTracker>(Tracker);
        World.StepUntil(() => Window.IsShown && !Windows.IsShowingAnimation(), 50);
    }

    public void HideWindow()
    {
        Window.Hide();
        World.StepUntil(() => !Window.IsShown && !Windows.IsShowingAnimation(), 50);
    }

    public void Settle(IEnumerable<Vantor.Promises.IPromise> promises)
    {
        foreach (var p in promises) World.AwaitError(p);
    }

    public void Await(Vantor.Promises.IPromise promise) => World.AwaitError(promise);

    /// <summary>Uploads the local progress (past the 3 s throttle): the server pays only progress it has seen.</summary>
    public void SyncToServer()
    {
        World.StepSeconds(3.1f);
        Await(Tracker.SyncData());
    }

    public int Calls(string function) => World.Script.Calls.Count(c => c == BackendScript.FunctionKey(function));

    public static void Click(Button? button)
    {
        Assert.NotNull(button);
        button!.OnClick.Invoke();
    }

    public void Dispose() => World.Dispose();
}
