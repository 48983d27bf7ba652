/*
 * Shows one offer and lets the player act on it. OnSetUp fills the texts, asks the offer wall for
 * the status and switches the controls by it, while a change of the server clock redraws only the
 * countdown. A status that changes with time therefore appears at the next set-up, not on a tick.
 * Accept and claim go to the offer wall and both end in Refill, which sets the row up again and
 * then resolves the promise given to the button.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;
using Vantor.Utils.UI;

namespace Vantor.Rewards;

/// <summary>
/// One offer of the platform's offer wall: icon, texts, reward, a status label and, by status, the
/// accept button, the claim button, the completed mark or the countdown of the time left.
/// </summary>
public class OfferView : ElementFor<OfferData>
{
    public Texture2D? defaultIcon;
    public DownloadabeRawImage? icon;
    public Text? titleText;
    public Text? descriptionText;
    public Text? rewardText;
    public Text? timerText;
    public Text? statusText;
    public AsyncButton? acceptButton;
    public AsyncButton? claimRewardButton;
    public SceneObject? completedState;
    public Button? gameIconButton;

    private ICustomOfferWall? offerWall;
    /// <summary>
    /// Set only between OnEnable and OnDisable, so that the handler is removed from the very clock
    /// it was added to.
    /// </summary>
    private IStatefulEvent<long>? clock;
    private ValueHanlder<long>? tickHandler;
    /// <summary>
    /// Limits the error to one per row, since a list may set the same row up many times.
    /// </summary>
    private bool missingWallLogged;

    /// <summary>Called by the set once its copy of the template is made; binds the copy's own buttons.</summary>
    public override void Init() => Bind();

    public override void OnEnable()
    {
        clock = App.Core?.ServerTime?.Now;
        // Without a server clock the row still works, but its countdown moves only when the row is
        // set up.
        if (clock == null) return;
        tickHandler ??= NowOnOnValueChanged;
        clock.OnValueChanged += tickHandler;
    }

    public override void OnDisable()
    {
        if (clock != null && tickHandler != null) clock.OnValueChanged -= tickHandler;
        clock = null;
    }

    /// <summary>
    /// A tap on the row itself does nothing; the actions hang on its buttons.
    /// </summary>
    protected override void OnClicked()
    {
    }

    protected override void OnSetUp(OfferData value)
    {
        Bind();
        offerWall ??= App.Core?.GetModule<ICustomOfferWall>();
        // A null offer takes the same way out as a missing wall, leaving the row's contents as
        // they were.
        if (offerWall == null || value == null)
        {
            if (!missingWallLogged) Debug.LogError("OfferView: no offer wall module; the row stays empty");
            missingWallLogged = true;
            return;
        }
        var config = value.config ?? new Offer();
        SetUpIcon(config.iconUrl);

        var status = offerWall.GetStatus(value);
        if (titleText != null) titleText.Value = config.title ?? "";
        if (descriptionText != null) descriptionText.Value = config.desc ?? "";
        if (rewardText != null) rewardText.Value = config.reward.ToString(CultureInfo.InvariantCulture);
        var label = StatusLabel(status);
        if (statusText != null && label != null) statusText.Value = label;

        // Each control belongs to one status, so at most one is visible. An expired offer matches
        // none of the four, which leaves just its label.
        acceptButton?.SceneObject.SetActive(status == OfferStatus.Available);
        claimRewardButton?.SceneObject.SetActive(status == OfferStatus.RewardAvailable);
        completedState?.SetActive(status == OfferStatus.Completed);
        timerText?.SceneObject.SetActive(status == OfferStatus.InProgress);
        UpdateTimer();
    }

    // A deleted offer keeps the label it had.
    private static string? StatusLabel(OfferStatus status) => status switch
    {
        OfferStatus.Available => "AVAILABLE",
        OfferStatus.InProgress => "IN PROGRESS",
        OfferStatus.Expired => "EXPIRED",
        OfferStatus.RewardAvailable => "COMPLETED",
        OfferStatus.Completed => "REWARDED",
        _ => null,
    };

    private void SetUpIcon(string? iconUrl)
    {
        if (icon == null) return;
        var net = string.IsNullOrEmpty(iconUrl) ? null : App.Core?.Net;
        // With no address or no network service, the default picture goes in as an already
        // resolved promise, so both cases share one path.
        icon.SetUp(net != null ? net.DownloadImage(iconUrl!) : Promise<Texture2D>.Resolved(defaultIcon!));
    }

    private void UpdateTimer()
    {
        if (Value == null || offerWall == null || timerText == null) return;
        var timeLeft = offerWall.GetTimeLeft(Value);
        var hours = Value.config?.hoursLimit ?? 0;
        // An hour limit of 0 or less, or no time left, blanks the text: a limit of 24 with 90
        // seconds left shows a countdown, a limit of 0 shows nothing.
        timerText.Value = hours <= 0 || timeLeft <= TimeSpan.Zero ? "" : timeLeft.ToTimerString();
    }

    private void NowOnOnValueChanged(long now) => UpdateTimer();

    /// <summary>
    /// Resolves at once when there is nothing to send, and otherwise after the row has been
    /// redrawn, whether the server agreed or not.
    /// </summary>
    private IPromise Accept()
    {
        var done = Promise.Create();
        if (offerWall == null || Value?.config == null)
        {
            done.Resolve();
            return done;
        }
        var accepting = offerWall.AcceptOffer(Value.config);
        accepting.Done(_ => Refill(done));
        accepting.Catch(_ =>
        {
            // Only a failed accept opens the error window; a failed claim just redraws the row.
            App.Core?.WindowsManager?.Show<PopUpWindow, string>("generic_error");
            Refill(done);
        });
        return done;
    }

    private IPromise ClaimReward()
    {
        var done = Promise.Create();
        if (offerWall == null || Value?.config == null)
        {
            done.Resolve();
            return done;
        }
        var claiming = offerWall.ClaimOfferReward(Value.config);
        claiming.Done(_ => Refill(done));
        claiming.Catch(_ => Refill(done));
        return done;
    }

    // The wall has replaced the offer's data in place; the promise given to the button always resolves.
    private void Refill(Promise done)
    {
        try
        {
            // The answer can arrive after the row was destroyed; then only the promise is settled.
            if (!IsDestroyed) SetUp(Value);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            done.Resolve();
        }
    }

    private void OnGameIconClick()
    {
        var url = Value?.config?.storeUrl;
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    // Idempotent, so a copied row and a row used on its own are both bound to their own actions.
    private void Bind()
    {
        acceptButton?.Init(Accept);
        claimRewardButton?.Init(ClaimReward);
        if (gameIconButton == null) return;
        // Bind runs at Init and at every set-up; without removing first, one tap would open the
        // store page once per binding.
        gameIconButton.OnClick.RemoveListener(OnGameIconClick);
        gameIconButton.OnClick.AddListener(OnGameIconClick);
    }
}
