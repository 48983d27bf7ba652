/*
 * Acts as the application container, with services that a test plugs in through fields and modules
 * found by type in a plain list. Start-up does not run by itself: the test moves it on with Reach
 * and ResolveReady. Both are static and act on state held by the App base, not by one instance.
 */
using Engine;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace UI.Tests.Kit.Support;

/// <summary>A container for the kit's tests: a list of registered modules and the few core services they read.</summary>
public sealed class KitApp : App
{
    public readonly List<object> Modules = new();
    public FakeLocalization? Localization;
    public ICoroutineManager? Routines;
    public IWindowsManager? Windows;
    public IResourcesManager? Resources;
    public IServerTime? Clock;
    public ITimer? Timers;

    /// <summary>
    /// The ready promise is static and outlives an instance, so each container asks for a renewed
    /// one; otherwise a start-up finished by an earlier test could carry over.
    /// </summary>
    public KitApp() => RenewInitPromise();

    public static void Reach(AppState state) => SetState(state);

    public static void ResolveReady()
    {
        // Only a pending promise is resolved, so a repeated call does nothing.
        if (InitPromiseSource.CurrentState == PromiseState.Pending) InitPromiseSource.Resolve();
    }

    /// <summary>Adds a routine runner on its own object, as the application has.</summary>
    public CoroutineManager AddRoutineRunner()
    {
        var runner = new SceneObject("Coroutines").AddComponent<CoroutineManager>();
        Routines = runner;
        return runner;
    }

    public override IBoot Boot => null!;
    public override ISerializator Serializator => null!;
    /// <summary>
    /// The fields behind these services start out null, so a test must assign the ones its code
    /// reads.
    /// </summary>
    public override IResourcesManager ResourcesManager => Resources!;
    public override ILocalizationManager Local => Localization!;
    public override IServerTime ServerTime => Clock!;
    public override INetworkManager Net => null!;
    public override ICoroutineManager Coroutine => Routines!;
    public override ITimer Timer => Timers!;
    public override IWindowsManager WindowsManager => Windows!;

    public override IPromise<IModule> CreateModule(ModuleLink? moduleLink) =>
        Promise<IModule>.Rejected(new InvalidOperationException("not in this test"));

    public override T? GetModule<T>(ModuleLink? moduleLink) where T : class => GetModule<T>();

    /// <summary>
    /// The first match in registration order wins, so a module added later does not replace an
    /// earlier one of the same type. No match gives null.
    /// </summary>
    public override T? GetModule<T>() where T : class => Modules.OfType<T>().FirstOrDefault();

    public override ModuleLink? GetModuleLink<T>() => null;

    public override ModuleLink? GetModuleLink(Type type) => null;

    /// <summary>
    /// Only a found module is kept. A miss logs an error and leaves the cache null, so a later call
    /// searches again and can succeed once the module is added.
    /// </summary>
    public override T? GetCachedModule<T>(ref T? cachedModule) where T : class
    {
        if (cachedModule != null) return cachedModule;
        cachedModule = GetModule<T>();
        if (cachedModule == null)
            Debug.LogError("Cannot get module <b>" + typeof(T).Name + "</b>! Not ready yet. Consider adding a dependency to calling module");
        return cachedModule;
    }
}
