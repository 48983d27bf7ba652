/*
 * Pairs a name with an action that opens one window in a given state. The actions go through the
 * windows manager, a module of the core, or the Zentoro facade, and look these up when run, so the
 * list can be built before the core exists. Entries that go through Windows() do nothing while
 * there is no core. GalleryDriver runs the actions in list order, and TestScreenScene makes a
 * button of each in the same order.
 */
using Engine;
using Vantor.Cloud;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;
using ZentoroSdk;

namespace Vantor.Rewards.Sample;

/// <summary>
/// Every window of the kit and the rewards client, each opened with sample data: the client test screen
/// lists them as buttons and the gallery photographs them in turn. Needs the client started.
/// </summary>
public static class WindowCatalogue
{
    /// <summary>
    /// The name is also the picture's file name and the source of the button caption, so it must be
    /// unique and valid in a path: a repeated name would overwrite the earlier picture.
    /// </summary>
    public static IReadOnlyList<(string Name, Action Open)> Entries { get; } = new (string, Action)[]
    {
        ("PopUpWindow", () => Windows()?.Show<PopUpWindow, string>("generic_error")),
        ("PopUpMessage", () => Windows()?.Show<PopUpMessage, string>("#too_short")),
        ("DialogWindow", OpenDialog),
        ("EnterTextWindow", () => Windows()?.Show<EnterTextWindow, EnterTextArgs, string>(
            new EnterTextArgs { titleKey = "#enter_name", originalText = "Player" })),
        ("ProcessWindow", () => Windows()?.Show<ProcessWindow, IPromise>(Promise.Create())),
        ("PrivacyPolicyWindow", OpenPrivacy),
        ("LanguageSelectorWindow", () =>
        {
            // The window takes the localization manager as its argument, so without one it is not
            // opened at all.
            var local = App.Core?.Local;
            if (local != null) Windows()?.Show<LanguageSelectorWindow, ILocalizationManager>(local);
        }),
        ("RateUsWindow", () => Windows()?.Show<RateUsWindow>()),
        ("CloudManagerWindow", OpenAccount),
        ("SyncCloudSaveWindowPopUp", () => Windows()?.Show<SyncCloudSaveWindowPopUp, ICloudSave, bool>(new SampleCloudSave())),
        ("AppRedirectWindow", () => Windows()?.Show<AppRedirectWindow>()),
        ("LeaderboardWindow", () => Windows()?.Show<LeaderboardWindow, IEnumerable<ILeaderboard>>(
            new ILeaderboard[] { new SampleLeaderboard() })),
        ("ProgressTrackerWindow", Zentoro.OpenInterface),
        ("ProgressTrackerQuests", () => OpenTrackerOn(w => w.questsPanel)),
        ("ProgressTrackerOffers", () => OpenTrackerOn(w => w.offerWallPanel)),
        ("NotificationWindow", () => Windows()?.Show<NotificationWindow, NotificationWindow.Args>(
            new NotificationWindow.Args(true, 25, "Break 50 rings in one dive"))),
        ("NotificationOverRewards", () =>
        {
            // The rewards window is opened first so that the notification appears over it; in the
            // other order the entry would show a different picture.
            Zentoro.OpenInterface();
            Windows()?.Show<NotificationWindow, NotificationWindow.Args>(new NotificationWindow.Args(false, 50, "Complete 10 levels"));
        }),
        ("FortuneWheelWindow", Zentoro.ShowFortuneWheel),
        ("AdLoadingWindow", () => Windows()?.Show<AdLoadingWindow, AdLoadingWindow.Args, bool>(
            new AdLoadingWindow.Args { placementId = "gallery", adsManager = new UnansweredAds() })),
        ("OfferWallStandIn", () => App.Core?.GetModule<IOfferWall>()?.Show()),
        ("AdNetworkStandIn", () => Zentoro.ShowRewardedAd("gallery", false)),
    };

    /// <summary>
    /// Looked up on each call and not cached, since the core may appear after this class is first
    /// used.
    /// </summary>
    private static IWindowsManager? Windows() => App.Core?.WindowsManager;

    // The tab a player picks: its button is pressed, then the window opens on the tab picked last.
    private static void OpenTrackerOn(Func<ProgressTrackerWindow, TabPanel?> tab)
    {
        var window = Windows()?.GetWindow<ProgressTrackerWindow>();
        if (window == null) return;
        // A missing panel or button only skips the press; the window still opens, on the tab it
        // had before.
        tab(window)?.openButton?.OnClick.Invoke();
        Zentoro.OpenInterface();
    }

    private static void OpenDialog()
    {
        var windows = Windows();
        // The dialog is fetched and given its texts before it is shown. A non-null dialog also
        // proves that windows is not null, which the ! further down relies on.
        var dialog = windows?.GetWindow<DialogWindow>();
        if (dialog == null) return;
        dialog.ShowDialog("#sign_out_question", "#yes", "#cancel");
        windows!.Show<DialogWindow>();
    }

    private static void OpenPrivacy()
    {
        var local = App.Core?.Local;
        // The two link marks are passed as arguments for the localized text. Without a
        // localization manager the body is empty, and the window is still requested.
        var body = local?.GetText("privacy_policy_message",
            Vantor.Engagement.PrivacyPolicyProvider.LinkMark("https://www.zentoro.example/privacy", "Privacy Policy"),
            Vantor.Engagement.PrivacyPolicyProvider.LinkMark("https://www.zentoro.example/terms", "Terms of Service")) ?? "";
        Windows()?.Show<PrivacyPolicyWindow, PrivacyPolicyWindow.Args, bool>(new PrivacyPolicyWindow.Args(false, body));
    }

    private static void OpenAccount()
    {
        // A module that is not registered is passed on as null. With no core at all, Windows() is
        // null too, so the arguments are not even built.
        var app = App.Core;
        Windows()?.Show<CloudManagerWindow, CloudManagerWindow.Args>(new CloudManagerWindow.Args
        {
            Manager = app?.GetModule<ICloudAuthentication>(),
            Facebook = app?.GetModule<IFacebookCloudAuthentication>(),
        });
    }
}
