/*
 * Counts initializations and then runs an optional hook; both are static, so a test can set the
 * hook before an instance exists.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public sealed class TestApp : App<TestApp>
{
    public static int OnInitCalls;

    public static Action? OnInitHook;

    protected override void OnInit()
    {
        OnInitCalls++;
        OnInitHook?.Invoke();
    }
}
