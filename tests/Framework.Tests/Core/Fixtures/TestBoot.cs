/*
 * Writes raised events and overridden hooks into one list, so their relative order can be read.
 * Entries starting with "OnApp" come from the overrides, the others from the event handlers.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A boot of the test application that records its events and hooks in order.</summary>
public class TestBoot : AppBoot<TestApp>
{
    public List<string> Events { get; } = new();

    public override void OnCreate()
    {
        // Handlers are attached before base.OnCreate, so an event raised during that call is
        // recorded too.
        OnPaused += () => Events.Add("OnPaused");
        OnResumed += () => Events.Add("OnResumed");
        OnFocused += focused => Events.Add("OnFocused " + focused);
        OnInitialized += () => Events.Add("OnInitialized");
        base.OnCreate();
    }

    protected override void OnAppPaused() => Events.Add("OnAppPaused");

    protected override void OnAppResumed() => Events.Add("OnAppResumed");

    protected override void OnAppFocusChanged(bool focused) => Events.Add("OnAppFocusChanged " + focused);

    protected override void OnAppInitialized() => Events.Add("OnAppInitialized");
}
