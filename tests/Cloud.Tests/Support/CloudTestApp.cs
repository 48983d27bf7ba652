using Vantor.Core;

namespace Cloud.Tests.Support;

/// <summary>The container of the cloud tests.</summary>
public sealed class CloudTestApp : App<CloudTestApp>
{
    /// <summary>Runs what a test left waiting for the final start-up state, so the next test starts clean.</summary>
    public static void FlushWaiting() => SetState(AppState.ModulesInitialized);
}
