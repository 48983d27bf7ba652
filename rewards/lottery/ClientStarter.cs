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
        var init = FindFacadeInit(facadeTypeName);
        if (init != null)
        {
            try
            {
                init.Invoke(null, new object?[] { onStarted, onFailed });
            }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            }
            return;
        }
        App.InitPromise.Done(onStarted);
    }

    internal static System.Reflection.MethodInfo? FindFacadeInit(string facadeTypeName) =>
        Type.GetType(facadeTypeName, throwOnError: false)?.GetMethod("Init", new[] { typeof(Action), typeof(Action<Exception>) });

    internal static string DefaultFacadeTypeName => FacadeTypeName;
}
