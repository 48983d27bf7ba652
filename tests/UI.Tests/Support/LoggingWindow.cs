using Vantor.UI;

namespace UI.Tests.Support;

/// <summary>A window that writes every hook it receives to a shared log.</summary>
public abstract class LoggingWindow : Window
{
    public static HookLog Log = new();

    protected override void OnAppInitialized() => Log.Add(GetType().Name, "OnAppInitialized");
    protected override void OnStartShowing() => Log.Add(GetType().Name, "OnStartShowing");
    protected override void OnShown() => Log.Add(GetType().Name, "OnShown");
    protected override void OnStartHiding() => Log.Add(GetType().Name, "OnStartHiding");
    protected override void OnHidden() => Log.Add(GetType().Name, "OnHidden");
}
