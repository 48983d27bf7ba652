using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace UI.Tests.Support;

/// <summary>A container holding only what the window tests need.</summary>
public sealed class TestApp : App
{
    public FakeResources Resources = new();
    /// <summary>When set, windows load through it instead of <see cref="Resources"/>.</summary>
    public IResourcesManager? RealResources;
    public IWindowsManager? Windows;
    public ILocalizationManager? Localization;

    public override IBoot Boot => null!;
    public override ISerializator Serializator => null!;
    public override IResourcesManager ResourcesManager => RealResources ?? Resources;
    public override ILocalizationManager Local => Localization!;
    public override IServerTime ServerTime => null!;
    public override INetworkManager Net => null!;
    public override ICoroutineManager Coroutine => null!;
    public override ITimer Timer => null!;
    public override IWindowsManager WindowsManager => Windows!;

    /// <summary>Gives the application a fresh, pending init promise (each test starts before start-up ended).</summary>
    public static void RenewReady() => RenewInitPromise();

    /// <summary>Settles the application's init promise, as the end of start-up does.</summary>
    public static void ResolveReady()
    {
        if (InitPromiseSource.CurrentState == PromiseState.Pending) InitPromiseSource.Resolve();
    }

    public override IPromise<IModule> CreateModule(ModuleLink? moduleLink) =>
        Promise<IModule>.Rejected(new InvalidOperationException("not in this test"));

    public override T? GetModule<T>(ModuleLink? moduleLink) where T : class => null;
    public override T? GetModule<T>() where T : class => null;
    public override ModuleLink? GetModuleLink<T>() => null;
    public override T? GetCachedModule<T>(ref T? cachedModule) where T : class => cachedModule;
    public override ModuleLink? GetModuleLink(Type type) => null;
}
