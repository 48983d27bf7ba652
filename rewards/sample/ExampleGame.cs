/*
 * Drives a Client through nullable widgets and shows one of three states: loading, the main
 * screen, or an error with a retry button. Start adds the listeners and ends in Init, which puts
 * up the loading state and starts the client; its two callbacks and the Connected event then
 * switch between the states. The lottery runs beside the Client: Init starts it and the keys read
 * in Update enrol in it. Client has to be set before Start runs, because the listeners and the
 * first calls go to the instance found there.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Newtonsoft.Json;
using Vantor.Promises;

namespace Vantor.Rewards.Sample;

/// <summary>
/// A test screen of the rewards client: starts the client and the lottery service, shows the
/// balance and the connection, and offers one button per client feature. Space enrols in the
/// instant lottery "test3", A in "test".
/// </summary>
public class ExampleGame : Behaviour
{
    /// <summary>
    /// Each widget may be left null, and the code below tests it before use, so a scene can supply
    /// only some of them.
    /// </summary>
    public SceneObject? loadingObject;
    public SceneObject? mainScreen;
    public Text? tovinsAmountText;
    public Text? errorText;
    public Button? incrementQuestButton;
    public Button? incrementAchievementButton;
    public Button? showProgressButton;
    public Button? watchRewardedAdButton;
    public Button? watchInterstitialAdButton;
    public Button? toggleBanner;
    public Button? retryButton;
    public Button? showRateUs;
    public Button? spendTovin;

    /// <summary>The client the screen drives; the facade unless a host gives another.</summary>
    public IRewardsClient Client { get; set; } = new ZentoroRewardsClient();

    public override void Start()
    {
        incrementQuestButton?.OnClick.AddListener(IncrementTestQuests);
        incrementAchievementButton?.OnClick.AddListener(IncrementTestAchievement);
        showProgressButton?.OnClick.AddListener(() => Client.OpenInterface());
        watchRewardedAdButton?.OnClick.AddListener(WatchRewarded);
        watchInterstitialAdButton?.OnClick.AddListener(WatchInterstitial);
        // The wanted state is worked out at the click from the client's current value, so the
        // screen keeps no flag that could drift from it.
        toggleBanner?.OnClick.AddListener(() => Client.SetBannerShown(!Client.IsBannerShown().Value));
        retryButton?.OnClick.AddListener(() => Client.Reconnect());
        spendTovin?.OnClick.AddListener(SpendOne);
        showRateUs?.OnClick.AddListener(() => Client.ShowRateUsWindow());
        // Subscribed before Init, so a connection change raised while the client starts still
        // reaches the screen.
        Client.Connected.OnValueChanged += Connected_OnValueChanged;
        Init();
    }

    /// <summary>
    /// Removes the handler from whatever Client is set now; replacing Client after Start would
    /// leave the handler on the earlier one.
    /// </summary>
    public override void OnDestroy() => Client.Connected.OnValueChanged -= Connected_OnValueChanged;

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) EnrollAndLog("test3");
        if (Input.GetKeyDown(Key.A)) EnrollAndLog("test");
    }

    private void Init()
    {
        // The loading state is set before Client.Init is called, so a callback that came back at
        // once would not be overwritten by it.
        retryButton?.SceneObject.SetActive(false);
        mainScreen?.SetActive(false);
        errorText?.SceneObject.SetActive(false);
        loadingObject?.SetActive(true);
        Client.Init(OnZentoroInitialized, OnZentoroFailed);
        // The change handler is added only once the lottery has started, so no state is logged if
        // its start does not succeed.
        Lottery.Init().Done(() => InstantLotteryHandler.OnInstantLotteryChanged += LogChangedLottery);
    }

    private static void LogChangedLottery(InstantLotteryState state) => Debug.Log("changed: " + JsonConvert.SerializeObject(state));

    private void OnZentoroInitialized()
    {
        loadingObject?.SetActive(false);
        mainScreen?.SetActive(true);
        var tovins = Client.Tovins;
        // The current balance is written once by hand, because the subscription on the next line
        // only brings later changes.
        ShowTovins(tovins.Value);
        tovins.OnValueChanged += ShowTovins;
        Debug.Log("ZENTORO: Initialized successfully!");
    }

    private void ShowTovins(int amount)
    {
        if (tovinsAmountText != null) tovinsAmountText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A failed start hides both panels and leaves the error text with the retry button, which
    /// ShowError brings up.
    /// </summary>
    private void OnZentoroFailed(Exception error)
    {
        mainScreen?.SetActive(false);
        loadingObject?.SetActive(false);
        ShowError(error.Message);
        Debug.LogError("ZENTORO: Intialization failed: " + error.Message);
    }

    /// <summary>
    /// Connecting undoes what ShowError put up and returns to the main screen; losing the
    /// connection hides the main screen, so its buttons cannot be pressed until the client is back.
    /// </summary>
    private void Connected_OnValueChanged(bool connected)
    {
        if (connected)
        {
            errorText?.SceneObject.SetActive(false);
            retryButton?.SceneObject.SetActive(false);
            loadingObject?.SetActive(false);
            mainScreen?.SetActive(true);
            return;
        }
        loadingObject?.SetActive(false);
        mainScreen?.SetActive(false);
        ShowError("Disconnected");
    }

    /// <summary>
    /// The text and the button are tested separately, so a scene without an error label still
    /// offers the retry.
    /// </summary>
    private void ShowError(string message)
    {
        if (errorText != null)
        {
            errorText.Value = message;
            errorText.SceneObject.SetActive(true);
        }
        retryButton?.SceneObject.SetActive(true);
    }

    private void IncrementTestQuests() =>
        Increment(incrementQuestButton, () => Client.IncrementQuest("test_quest", 1), "Quest incremented!");

    private void IncrementTestAchievement() =>
        Increment(incrementAchievementButton, () => Client.IncrementAchievement("test_achievement", 1), "Achievement incremented!");

    /// <summary>
    /// Takes the call as a function so that it runs inside the try: an exception thrown at once
    /// becomes a rejected promise and follows the same path as a later failure. Either way the
    /// error is logged and the button comes back.
    /// </summary>
    private static void Increment(Button? button, Func<IPromise> increment, string successLine)
    {
        if (button != null) button.Interactable = false;
        IPromise promise;
        try
        {
            promise = increment();
        }
        catch (Exception e)
        {
            promise = Promise.Rejected(e);
        }
        promise.Done(() => Debug.Log(successLine));
        promise.Catch(e => Debug.LogException(e));
        // Runs on success and on failure; re-enabling in Done alone would leave the button dead
        // after one rejected call.
        promise.Always(() =>
        {
            if (button != null) button.Interactable = true;
        });
    }

    private void WatchRewarded() =>
        Client.ShowRewardedAd(null, true).Done(watched => Client.ShowMessage(string.Format(CultureInfo.InvariantCulture, "rewarded: {0}", watched)));

    private void WatchInterstitial()
    {
        var promise = Client.ShowInterstitialAfterRewardedAdRefused(null);
        promise.Done(() => Client.ShowMessage("interstitial shown"));
        // A missing error or message becomes an empty string, so ShowMessage is not handed null.
        promise.Catch(e => Client.ShowMessage(e?.Message ?? ""));
    }

    private void SpendOne() =>
        Client.SpendTovins(1).Done(spent => Debug.Log(string.Format(CultureInfo.InvariantCulture, "spent: {0}", spent)));

    // Before the service is ready Lottery.Instant throws; the key press is logged and nothing is sent.
    private static void EnrollAndLog(string id)
    {
        InstantLotteryHandler instant;
        try
        {
            // Only this lookup is guarded; an exception from Enroll itself would leave the method.
            instant = Lottery.Instant;
        }
        catch (InvalidOperationException e)
        {
            Debug.LogException(e);
            return;
        }
        instant.Enroll(id).Done(result =>
        {
            Debug.Log(result.type + " " + result.rewardAmount.ToString(CultureInfo.InvariantCulture));
            if (Lottery.Instant.IsLocked("test", out var progress))
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "locked: {0}, {1}", progress.current, progress.target));
            else
                Debug.LogError("not locked");
        });
    }
}
