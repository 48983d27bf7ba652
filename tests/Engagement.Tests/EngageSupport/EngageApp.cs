/*
 * Stands in for the application container, so that modules can look up their services without a
 * real boot. Lookups by interface go first to the dedicated fields and then to the module list,
 * where the first match wins. The application state and the ready promise belong to the process,
 * not to an instance, so a test has to renew or reset them itself.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Engagement.Tests.EngageSupport;

/// <summary>A container whose registry holds the modules the test adds, found by interface in order.</summary>
public sealed class EngageApp : App
{
    public readonly List<object> Modules = new();
    public readonly EngageBoot EngageBoot = new();
    public ITimer? TestTimer;
    public ISerializator Store = new JsonSerializator();
    public IResourcesManager Resources = new ResourcesManager();
    public ILocalizationManager? Localization;
    public IServerTime? Clock;
    public IWindowsManager? Windows;

    public override IBoot Boot => EngageBoot;
    public override ISerializator Serializator => Store;
    public override IResourcesManager ResourcesManager => Resources;
    public override ILocalizationManager Local => Localization!;
    public override IServerTime ServerTime => Clock!;
    public override INetworkManager Net => null!;
    public override ICoroutineManager Coroutine => null!;
    public override ITimer Timer => TestTimer!;
    public override IWindowsManager WindowsManager => Windows!;

    public static void RenewReady() => RenewInitPromise();

    public static void ResolveReady()
    {
        // The check makes repeated calls harmless, because a settled promise is not resolved
        // again.
        if (InitPromiseSource.CurrentState == PromiseState.Pending) InitPromiseSource.Resolve();
    }

    /// <summary>Moves the process-wide state, running the actions waiting for it.</summary>
    public static void Enter(AppState state) => SetState(state);

    public override IPromise<IModule> CreateModule(ModuleLink? moduleLink) =>
        Promise<IModule>.Rejected(new InvalidOperationException("not in this test"));

    /// <summary>
    /// The link is ignored; only the requested type decides what is found.
    /// </summary>
    public override T? GetModule<T>(ModuleLink? moduleLink) where T : class => GetModule<T>();

    public override T? GetModule<T>() where T : class
    {
        // The serializer and the timer are answered from their fields even when null, so an entry
        // for them in the list is never reached.
        if (typeof(T) == typeof(ISerializator)) return Store as T;
        if (typeof(T) == typeof(ITimer)) return TestTimer as T;
        // Unlike the two above, an unset field here falls through to the list.
        if (typeof(T) == typeof(ILocalizationManager) && Localization is T l) return l;
        if (typeof(T) == typeof(IServerTime) && Clock is T c) return c;
        if (typeof(T) == typeof(IWindowsManager) && Windows is T w) return w;
        foreach (var module in Modules)
            if (module is T typed) return typed;
        return null;
    }

    public override ModuleLink? GetModuleLink<T>() => null;

    /// <summary>
    /// Only a found module is kept; after a null result the next call searches again, so a module
    /// added later is still found.
    /// </summary>
    public override T? GetCachedModule<T>(ref T? cachedModule) where T : class => cachedModule ??= GetModule<T>();

    public override ModuleLink? GetModuleLink(Type type) => null;
}
