/*
 * Builds the application container for tests from a plain list of modules plus a few directly
 * assigned services. Adding a module also sets it up against this container, and typed properties
 * then find it by interface. The init promise and application state are static, so they outlive an
 * instance and must be forgotten between tests.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Rewards.Tests.Support;

/// <summary>A container holding the modules a test gives it; lookups take the first that fits.</summary>
public sealed class TestApp : App
{
    public readonly List<object> Modules = new();
    public IBoot? BootObject;
    public IResourcesManager? Resources;
    public ITimer? TimerModule;
    public IWindowsManager? Windows;

    public TestApp()
    {
        // Gives each container a pending init promise, even if an earlier test settled the
        // previous one.
        RenewInitPromise();
    }

    public T Add<T>(T module) where T : class
    {
        // Listed before SetUp runs, so during its set-up a module can look up itself and those
        // added earlier, but not later ones.
        Modules.Add(module);
        if (module is IModule m) m.SetUp(this);
        return module;
    }

    /// <summary>Settles the application's init promise, as the end of start-up does.</summary>
    public void MarkInitialized()
    {
        // The check lets this be called again without resolving a settled promise twice.
        if (InitPromiseSource.CurrentState == PromiseState.Pending) InitPromiseSource.Resolve();
        SetState(AppState.ModulesInitialized);
    }

    /// <summary>Forgets the container (a fresh pending init promise, no running container).</summary>
    public static void Forget()
    {
        RenewInitPromise();
        SetState(AppState.Loading);
        Core = null;
    }

    /// <summary>
    /// Null until the test assigns BootObject; the suppression only quiets the compiler.
    /// </summary>
    public override IBoot Boot => BootObject!;
    public override ISerializator Serializator => null!;
    public override IResourcesManager ResourcesManager => Resources!;
    public override ILocalizationManager Local => GetModule<ILocalizationManager>()!;
    public override IServerTime ServerTime => GetModule<IServerTime>()!;
    public override INetworkManager Net => GetModule<INetworkManager>()!;
    public override ICoroutineManager Coroutine => null!;
    /// <summary>
    /// An assigned timer wins over one in the module list.
    /// </summary>
    public override ITimer Timer => TimerModule ?? GetModule<ITimer>()!;
    public override IWindowsManager WindowsManager => Windows ?? GetModule<IWindowsManager>()!;

    public override IPromise<IModule> CreateModule(ModuleLink? moduleLink) =>
        Promise<IModule>.Rejected(new InvalidOperationException("not in this test"));

    public override T? GetModule<T>(ModuleLink? moduleLink) where T : class => GetModule<T>();

    public override T? GetModule<T>() where T : class
    {
        // Order of adding decides: if two modules implement the same interface, the earlier one is
        // returned.
        foreach (var module in Modules)
            if (module is T typed) return typed;
        return null;
    }

    public override ModuleLink? GetModuleLink<T>() => null;

    /// <summary>
    /// A miss leaves the cache null, so a module added later is still found on the next call.
    /// </summary>
    public override T? GetCachedModule<T>(ref T? cachedModule) where T : class => cachedModule ??= GetModule<T>();

    public override ModuleLink? GetModuleLink(Type type) => null;
}
