using Vantor.Core;

namespace Vantor.Rewards;

/// <summary>
/// Starts the rewards client for the lottery service. The facade lives in an assembly that builds on
/// this one, so it is reached by its type name; a host without the facade waits for the application.
/// </summary>
internal static class ClientStarter
{
    private const string FacadeTypeName = "ZentoroSdk.Zentoro, Zentoro.Client";

    public static void Start(Action onStarted, Action<Exception>? onFailed) => Start(onStarted, onFailed, FacadeTypeName);

    internal static void Start(Action onStarted, Action<Exception>? onFailed, string facadeTypeName)
    {
        var facade = Type.GetType(facadeTypeName, throwOnError: false);
        var init = facade?.GetMethod("Init", new[] { typeof(Action), typeof(Action<Exception>) });
        if (init != null)
        {
            init.Invoke(null, new object?[] { onStarted, onFailed });
            return;
        }
        App.InitPromise.Done(onStarted);
    }
}
