using Engine;
using Vantor.Promises;
using Vantor.Services;

using ITimer = Vantor.Services.ITimer;

namespace Vantor.Core;

/// <summary>
/// The process-wide start-up state: the current state, the initialization promise, the running
/// container (<see cref="Core"/>) and the actions waiting for a state.
/// </summary>
public abstract class App : IApp
{
    private static readonly Dictionary<AppState, List<Action>> awaitingActions = new();
    private static Promise initPromise = Promise.Create();

    protected App()
    {
        Core = this;
        State = AppState.Loading;
    }

    public static AppState State { get; private set; }

    /// <summary>Resolves once every module's initialization has settled; never rejects.</summary>
    public static IPromise InitPromise => initPromise;

    public static bool Initialized => initPromise.CurrentState == PromiseState.Resolved;

    /// <summary>The running container; none before it is created and after it is unloaded.</summary>
    public static IApp? Core { get; protected set; }

    protected static Promise InitPromiseSource => initPromise;

    public IPromise Ready => initPromise;

    public abstract IBoot Boot { get; }

    public abstract ISerializator Serializator { get; }

    public abstract IResourcesManager ResourcesManager { get; }

    public abstract ILocalizationManager Local { get; }

    public abstract IServerTime ServerTime { get; }

    public abstract INetworkManager Net { get; }

    public abstract ICoroutineManager Coroutine { get; }

    public abstract ITimer Timer { get; }

    public abstract IWindowsManager WindowsManager { get; }

    public abstract IPromise<IModule> CreateModule(ModuleLink? moduleLink);

    public abstract T? GetModule<T>(ModuleLink? moduleLink) where T : class;

    public abstract T? GetModule<T>() where T : class;

    public abstract ModuleLink? GetModuleLink<T>();

    public abstract T? GetCachedModule<T>(ref T? cachedModule) where T : class;

    public abstract ModuleLink? GetModuleLink(Type type);

    /// <summary>Runs the action now when <paramref name="state"/> has been reached or passed, else when exactly that state is set.</summary>
    public static void WaitForState(AppState state, Action action)
    {
        if (State >= state)
        {
            action();
            return;
        }

        if (!awaitingActions.TryGetValue(state, out var actions))
        {
            actions = new List<Action>();
            awaitingActions[state] = actions;
        }

        actions.Add(action);
    }

    /// <summary>Sets the state and runs the actions queued for it; one that throws is logged and the others still run.</summary>
    protected static void SetState(AppState state)
    {
        State = state;
        if (!awaitingActions.Remove(state, out var actions))
        {
            return;
        }

        foreach (var action in actions)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Replaces the initialization promise with a fresh pending one.</summary>
    protected static void RenewInitPromise() => initPromise = Promise.Create();

    /// <summary>Returns the process-wide state to its first form (for test hosts).</summary>
    internal static void ResetState()
    {
        State = AppState.Loading;
        awaitingActions.Clear();
        Core = null;
        RenewInitPromise();
    }
}
