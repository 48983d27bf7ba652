/*
 * Declares one link slot per service module, each paired by its attribute with the interface the
 * module provides. Reflection reads the fields, so both name and position matter: renaming one
 * breaks the match with the manifest asset, and moving one changes the creation order. ZentoroApp
 * has accessors of its own for the first fifteen, typed by the same interfaces.
 */
using Vantor.Core;
using Vantor.Links;
using Vantor.Services;
using ITimer = Vantor.Services.ITimer;

namespace ZentoroSdk;

/// <summary>The program's 23 service modules, in the order the container creates them.</summary>
public class ModuleManifest : BaseModuleManifest
{
    // The fields are filled from the manifest asset by field name and read back by reflection.
#pragma warning disable CS0169, CS0649
    [LinkInterfaceFilter(typeof(IProgressTracker))] private ModuleLink? progress;
    [LinkInterfaceFilter(typeof(ICloudAuthentication))] private ModuleLink? auth;
    /// <summary>
    /// Also supplies the country that picks the ad frequencies; without a wallet the default set
    /// applies.
    /// </summary>
    [LinkInterfaceFilter(typeof(IWalletManager))] private ModuleLink? wallet;
    [LinkInterfaceFilter(typeof(ICloudScriptManager))] private ModuleLink? script;
    [LinkInterfaceFilter(typeof(ICloudConfigManager))] private ModuleLink? cloudConfig;
    [LinkInterfaceFilter(typeof(IPrivacyPolicyProvider))] private ModuleLink? privacy;
    [LinkInterfaceFilter(typeof(IAdsManager))] private ModuleLink? ads;
    [LinkInterfaceFilter(typeof(IAnalyticsManager))] private ModuleLink? analytics;
    [LinkInterfaceFilter(typeof(INotificationsManager))] private ModuleLink? notifications;
    [LinkInterfaceFilter(typeof(IInstallReferrerProvider))] private ModuleLink? installReferrer;
    [LinkInterfaceFilter(typeof(IRateUsManager))] private ModuleLink? rateUs;
    [LinkInterfaceFilter(typeof(IOfferWall))] private ModuleLink? offerWall;
    /// <summary>
    /// CompleteOfferWallAction needs this module and rejects without it.
    /// </summary>
    [LinkInterfaceFilter(typeof(IOfferWallReceiver))] private ModuleLink? offerWallReceiver;
    [LinkInterfaceFilter(typeof(IAdsLogger))] private ModuleLink? adsLogger;
    [LinkInterfaceFilter(typeof(ICustomOfferWall))] private ModuleLink? customOfferWall;
    /// <summary>
    /// From here to the end ZentoroApp declares no accessor; the facade reaches the windows and
    /// localization managers through inherited members.
    /// </summary>
    [LinkInterfaceFilter(typeof(ISerializator))] private ModuleLink? serializator;
    [LinkInterfaceFilter(typeof(IResourcesManager))] private ModuleLink? resourcesManager;
    [LinkInterfaceFilter(typeof(ILocalizationManager))] private ModuleLink? local;
    [LinkInterfaceFilter(typeof(IServerTime))] private ModuleLink? serverTime;
    [LinkInterfaceFilter(typeof(INetworkManager))] private ModuleLink? net;
    [LinkInterfaceFilter(typeof(ICoroutineManager))] private ModuleLink? coroutine;
    [LinkInterfaceFilter(typeof(IWindowsManager))] private ModuleLink? windowsManager;
    /// <summary>
    /// ITimer is the alias declared above, since System.Threading has an interface of that name
    /// too.
    /// </summary>
    [LinkInterfaceFilter(typeof(ITimer))] private ModuleLink? timer;
#pragma warning restore CS0169, CS0649
}
