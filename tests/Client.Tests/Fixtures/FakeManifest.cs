/*
 * Lists the modules a test application starts with, each as a link from an interface to its
 * implementation. Tracker, account, wallet, script and advertisements point at fakes, and
 * GateModule lets a test hold start-up. The serializer, server time and timer links use non-fake
 * implementations.
 */
using Vantor.Core;
using Vantor.Links;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace Client.Tests.Fixtures;

/// <summary>The core modules of the framework with fake cloud and advertisement modules.</summary>
public class FakeManifest : BaseModuleManifest
{
    /// <summary>
    /// The interface in the filter attribute and the second type argument of Of must name the same
    /// type.
    /// </summary>
    [LinkInterfaceFilter(typeof(IProgressTracker))] private ModuleLink? progress = Of<FakeTracker, IProgressTracker>();
    [LinkInterfaceFilter(typeof(ICloudAuthentication))] private ModuleLink? auth = Of<FakeAuth, ICloudAuthentication>();
    [LinkInterfaceFilter(typeof(IWalletManager))] private ModuleLink? wallet = Of<FakeWallet, IWalletManager>();
    [LinkInterfaceFilter(typeof(ICloudScriptManager))] private ModuleLink? script = Of<FakeScript, ICloudScriptManager>();
    [LinkInterfaceFilter(typeof(IAdsManager))] private ModuleLink? ads = Of<FakeAds, IAdsManager>();
    [LinkInterfaceFilter(typeof(IGate))] private ModuleLink? gate = Of<GateModule, IGate>();
    [LinkInterfaceFilter(typeof(ISerializator))] private ModuleLink? serializator = Of<JsonSerializator, ISerializator>();
    [LinkInterfaceFilter(typeof(IServerTime))] private ModuleLink? serverTime = Of<ServerTimeManager, IServerTime>();
    [LinkInterfaceFilter(typeof(ITimer))] private ModuleLink? timer = Of<CoroutineTimer, ITimer>();

    /// <summary>
    /// Works one way: true clears five links, advertisements included, while false returns without
    /// restoring them. Set it before start-up; gate, serializer, server time and timer remain.
    /// </summary>
    public bool WithoutCloud
    {
        set
        {
            if (!value) return;
            progress = null;
            auth = null;
            wallet = null;
            script = null;
            ads = null;
        }
    }

    /// <summary>
    /// No constraint ties the two types together, so a mismatched pair would still compile.
    /// </summary>
    private static ModuleLink Of<TImplementation, TInterface>() => new(typeof(TImplementation), typeof(TInterface));
}
