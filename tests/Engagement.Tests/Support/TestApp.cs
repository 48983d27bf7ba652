/*
 * Gives tests an application container whose services are the public fields they fill in. Boot,
 * Timer and WindowsManager read those fields at every access, so a test can swap them midway.
 * Modules are made by walking the registered pairs of link and factory, while GetModule finds
 * nothing.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Engagement.Tests.Support;

/// <summary>A container with a timer, a boot and modules made by the test, looked up by link.</summary>
public sealed class TestApp : App
{
    public FakeBoot FakeBoot = new();
    public ITimer? TestTimer;
    public IWindowsManager? Windows;
    public readonly List<(ModuleLink link, Func<IPromise<IModule>> make)> Modules = new();

    public override IBoot Boot => FakeBoot;
    public override ISerializator Serializator => null!;
    public override IResourcesManager ResourcesManager => null!;
    public override ILocalizationManager Local => null!;
    public override IServerTime ServerTime => null!;
    public override INetworkManager Net => null!;
    public override ICoroutineManager Coroutine => null!;
    public override ITimer Timer => TestTimer!;
    public override IWindowsManager WindowsManager => Windows!;

    /// <summary>
    /// Links are matched by reference and the first match wins. The factory runs again on each
    /// call, and an unregistered link gives a rejected promise instead of a thrown exception.
    /// </summary>
    public override IPromise<IModule> CreateModule(ModuleLink? moduleLink)
    {
        foreach (var (link, make) in Modules)
            if (ReferenceEquals(link, moduleLink)) return make();
        return Promise<IModule>.Rejected(new InvalidOperationException("Cannot create module"));
    }

    public override T? GetModule<T>(ModuleLink? moduleLink) where T : class => null;
    public override T? GetModule<T>() where T : class => null;
    public override ModuleLink? GetModuleLink<T>() => null;
    public override T? GetCachedModule<T>(ref T? cachedModule) where T : class => cachedModule;
    public override ModuleLink? GetModuleLink(Type type) => null;
}
