/*
 * Checks the running build against the backend's title data, opens the player's web page and sends
 * reports through cloud functions. VerifyVersion and ReportInstallReferrer are started by a
 * successful login, while the two advertisement reports run as handlers of the ads manager's
 * events. Host links the first two jobs: the version check may replace it, and WebInterfaceAddress
 * builds on its current value.
 */
using Engine;
using Platform.Backend;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;
using Vantor.Utils;

namespace Vantor.Cloud;

/// <summary>The version check, the web-interface link and the reports of advertisements and of the install referrer.</summary>
public partial class PlayfabAuthManager
{
    public const string GameMetaKey = "game_meta";
    public const string WebSiteName = "rewards.zentoro.app";

    public const string LeaveGameText =
        "You are about to leave the game to <b>" + WebSiteName + "</b>. If you agree, press 'Okay' to proceed.";

    public void OpenWebInterface()
    {
        var windows = App.GetModule<IWindowsManager>();
        if (windows == null)
        {
            Debug.LogError(Prefix + "Cannot ask before leaving the game: no window manager");
            return;
        }
        // The window has to be shown before it can be fetched to attach the handler. The address
        // is built when the player agrees, so it uses the Host and custom id of that moment.
        windows.Show<PopUpWindow, string>(LeaveGameText);
        var popUp = windows.GetWindow<PopUpWindow>() as PopUpWindow;
        popUp?.OnOkay(() =>
        {
            Application.OpenURL(WebInterfaceAddress());
            OnUserOpenedWebInterface();
        });
    }

    /// <summary>The platform's web address for this player: the encrypted custom id, the title and the platform.</summary>
    public string WebInterfaceAddress()
    {
        // Every platform name other than "ios", compared without case, is sent as "android".
        var platform = string.Equals(Application.Platform, "ios", StringComparison.OrdinalIgnoreCase) ? "ios" : "android";
        // Without a custom id the address carries just the platform. A Host that already has a
        // query is extended with "&platform=android", any other with "?platform=android".
        if (string.IsNullOrEmpty(loggedInCustomId))
            return Host + (Host.Contains('?') ? "&" : "?") + "platform=" + platform;
        return Host + "/user?id=" + SecurityUtil.Encrypt(loggedInCustomId) + "&titleId=" + Uri.EscapeDataString(config.TitleId)
            + "&platform=" + platform;
    }

    private void VerifyVersion()
    {
        // A login can finish while modules are still initializing, so the check, and any
        // redirection event it raises, waits until they are ready.
        Vantor.Core.App.WaitForState(AppState.ModulesInitialized, () =>
        {
            GetTitleData(GameMetaKey).Done(text =>
            {
                // Unreadable or empty meta data ends the check with a log line: Host stays as it
                // was and no redirection is raised.
                if (!Json.TryDeserialize<GameMeta>(text, out var meta, out var error) || meta == null)
                {
                    LogLine("Cannot read " + GameMetaKey + ": " + (error ?? "empty"));
                    return;
                }
                if (!string.IsNullOrEmpty(meta.host))
                {
                    // The host becomes part of an address the player's browser opens: only web addresses are taken.
                    if (Application.IsWebAddress(meta.host)) Host = meta.host.TrimEnd('/');
                    else Debug.LogError(Prefix + "Ignored a host that is not a web address");
                }
                // Both the bundle and the build must fit. With minVersion 120, build 119 is
                // redirected even when the bundle matches, and the log line below then still
                // speaks of bundle ids.
                if (meta.bundleId == Application.Identifier && BuildNumber() >= meta.minVersion) return;
                LogLine("Production bundle ids does not match! Actual bundle id: " + meta.bundleId);
                OnAppRedirectionReceived(meta.bundleId ?? string.Empty);
            });
        });
    }

    private IPromise<string> GetTitleData(string key)
    {
        var promise = Promise<string>.Create();
        try
        {
            Backend.GetTitleData(new GetTitleDataRequest { Keys = new List<string> { key } }, result =>
            {
                // A missing key is a rejection, so VerifyVersion's Done handler is not run for it.
                if (result.Data != null && result.Data.TryGetValue(key, out var text)) promise.Resolve(text);
                else promise.Reject(new Exception("Empty response"));
            }, error => promise.Reject(new Exception(error.Error.ToString())));
        }
        catch (Exception e)
        {
            promise.Reject(e);
        }
        return promise;
    }

    private void ReportInterstitial()
    {
        // Nothing is sent until OnModulesInitialized has found the script manager and a profile
        // with an id exists; such a view is dropped, not queued.
        if (cloudScript == null || profile == null || string.IsNullOrEmpty(profile.Id)) return;
        cloudScript.ExecuteCloudScript<(AdReportResponse, Vantor.Data.CloudScriptResponseCode)>("ReportInterstitialAd",
            new ReportInterstitialAdRequest { userId = profile.Id, advertisementId = loggedInCustomId, buildNumber = BuildNumber() }, true, false);
    }

    private void ReportRewarded(string placement)
    {
        if (cloudScript == null || profile == null || string.IsNullOrEmpty(profile.Id)) return;
        cloudScript.ExecuteCloudScript<(AdReportResponse, Vantor.Data.CloudScriptResponseCode)>("ReportRewardedAd",
            new ReportRewardedAdRequest { userId = profile.Id, placement = placement, advertisementId = loggedInCustomId, buildNumber = BuildNumber() },
            true, false);
    }

    private void ReportInstallReferrer()
    {
        var provider = App.GetModule<IInstallReferrerProvider>();
        if (provider == null) return;
        provider.GetReferrer().Done(answer =>
        {
            // The field is filled by OnModulesInitialized, which may not have run when a login
            // during startup leads here, so the manager is looked up directly.
            var script = cloudScript ?? App.GetModule<ICloudScriptManager>();
            script?.ExecuteCloudScript<ReportReferrerResponse>("ReportInstallReferrer",
                new ReportReferrerRequest { referrer = answer.referrer, buildNumber = BuildNumber() }, true, false);
        });
    }

    /// <summary>
    /// Gives 0 when the boot configuration file is missing; VerifyVersion then redirects for any
    /// minVersion above 0.
    /// </summary>
    private static int BuildNumber()
    {
        try
        {
            return BootConfig.Main.buildNumber;
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }
}
