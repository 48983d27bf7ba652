/*
 * Runs one spin from click to landing. OnSpinClick shows the rewarded advertisement,
 * ShowInterstitial follows it, and OnAdsFinished starts SpinRoutine and the enrolment side by
 * side, so the wheel already turns while the server answers. The two meet in reward and
 * prizeKnown: OnEnrolled writes them and SpinRoutine waits for them before it aims. The routine
 * changes only angle; Update copies that to the wheel object. Draw and the enrolment go through
 * WhenLotteryReady, because Lottery.Instant is used only once Lottery.Initialized is true.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;
using Vantor.Utils;
using Vantor.Utils.UI;

namespace Vantor.Rewards;

/// <summary>
/// The fortune wheel: the instant lottery "fortune_wheel" as eight sectors of Tovin amounts. A spin
/// costs a rewarded advertisement (and is followed by an interstitial); the wheel turns while the
/// server draws the prize and lands on a sector that shows it.
/// </summary>
public class FortuneWheelWindow : Window
{
    public const string LOTTERY_ID = "fortune_wheel";
    public const string AD_PLACEMENT = "fortune_wheel";

    // Settings, filled in by the window's template.
    public SceneObject? loadingState;
    public SceneObject? readyState;
    public ElementSet? rewardSet;
    /// <summary>
    /// The template reads this while it cuts the wedges, and GetRewards fills the wheel up to the
    /// same number, so both must agree.
    /// </summary>
    public int rewardsAmount = 8;
    public float maxSpinSpeed = 720f;
    public float spinAcceleration = 25f;
    public Text? tovinsText;
    public Text? limitText;
    public Text? cooldownText;
    public Button? spinButton;

    private readonly List<int> numbersBuffer = new();
    private float angle;
    private int reward;
    // Set once the enrolment's prize has arrived; the wheel cruises until then.
    private bool prizeKnown;
    /// <summary>
    /// The cooldown the texts were last drawn for: null before the first UpdateTexts, zero while
    /// the wheel is off cooldown.
    /// </summary>
    private TimeSpan? updatedCooldown;
    private IWalletManager? wallet;
    /// <summary>
    /// Holds a single action for Update to run; a later one replaces it.
    /// </summary>
    private Action? drawWhenReady;

    /// <summary>The wheel's rotation in degrees; kept between spins and shows.</summary>
    public float Angle => angle;

    /// <summary>The prize of the current spin; 0 until it has arrived.</summary>
    public int Reward => reward;

    /// <summary>
    /// At least 1, because PlaceSectors and SpinRoutine divide by it.
    /// </summary>
    private int SectorCount => Math.Max(1, rewardsAmount);

    protected override void OnAppInitialized()
    {
        base.OnAppInitialized();
        spinButton?.OnClick.AddListener(OnSpinClick);
        var app = App.Core;
        wallet = app?.GetModule<IWalletManager>();
        Lottery.Init();
        var boot = app?.Boot;
        if (boot != null) boot.OnPaused += OnPause;
    }

    protected override void OnStartShowing()
    {
        base.OnStartShowing();
        if (!Lottery.Initialized)
        {
            loadingState?.SetActive(true);
            readyState?.SetActive(false);
            // A start that failed earlier (no connection at boot) is tried again with every show.
            Lottery.Init();
        }
        WhenLotteryReady(Draw);
    }

    public override void Update()
    {
        if (drawWhenReady != null && Lottery.Initialized)
        {
            var action = drawWhenReady;
            // Cleared before the call, so an action that has to wait again can store itself
            // without being wiped.
            drawWhenReady = null;
            action();
        }
        if (rewardSet != null) rewardSet.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        if (!updatedCooldown.HasValue || !Lottery.Initialized) return;
        var current = Lottery.Instant.GetLotteryCooldown(LOTTERY_ID);
        // Redraws after a full second has passed: drawn at 90 s, the next redraw comes at 89 s or
        // less. Off cooldown the stored value is zero, so the difference stays below a second and
        // nothing is redrawn.
        if (updatedCooldown.Value - current < TimeSpan.FromSeconds(1)) return;
        UpdateTexts();
        updatedCooldown = current;
    }

    private void Draw()
    {
        UpdateTovins();
        loadingState?.SetActive(false);
        readyState?.SetActive(true);
        if (rewardSet != null)
        {
            rewardSet.SetUp<FortuneWheelReward, int>(GetRewards());
            // Lasts only until the next Update, which puts the kept angle back.
            rewardSet.Transform.LocalRotation = Quaternion.Identity;
        }
        if (spinButton != null) spinButton.Interactable = true;
        SetCloseButtonActive(true);
        // Has to follow SetUp, since it turns the elements that are active by then.
        PlaceSectors();
        UpdateTexts();
    }

    // Whole degrees: 22, 67, 112 ... with eight sectors.
    private void PlaceSectors()
    {
        if (rewardSet == null) return;
        // Integer division drops the remainder: seven sectors give a step of 51 and a first turn
        // of 25.
        var step = 360 / SectorCount;
        var first = step / 2;
        var k = 0;
        foreach (var view in rewardSet.GetActiveElements<FortuneWheelReward>())
        {
            if (view != null) view.Transform.LocalEulerAngles = new Vector3(0f, 0f, first + k * step);
            // Counts a null view too, as the search in SpinRoutine does, so that places and
            // landing angles keep the same index.
            k++;
        }
    }

    /// <summary>The main prize and the consolation amounts (min, min + 1 ... max, min ...), shuffled.</summary>
    private IEnumerable<int> GetRewards()
    {
        // This is an iterator, so nothing here runs until SetUp walks through the result.
        numbersBuffer.Clear();
        var config = Lottery.Instant.GetConfig(LOTTERY_ID);
        if (config == null)
        {
            Debug.LogError("Lottery config not found! Make sure you have uploaded LotteryConfig to Playfab!");
            yield break;
        }
        if (config.possibleRewards == null || config.possibleRewards.Count == 0)
        {
            Debug.LogError("Lottery config '" + LOTTERY_ID + "' has no possible rewards; the wheel stays empty");
            yield break;
        }
        numbersBuffer.Add(config.possibleRewards[0].amount);
        var min = config.minConsolatoryPrize;
        var max = config.maxConsolatoryPrize;
        // The main prize takes one place and the range repeats over the rest: min 1, max 3 and
        // eight sectors give the main prize, then 1, 2, 3, 1, 2, 3, 1.
        if (min > max)
            Debug.LogError("Lottery config '" + LOTTERY_ID + "' has an empty consolation range; only the main prize is shown");
        else
            for (var amount = min; numbersBuffer.Count < SectorCount; amount = amount >= max ? min : amount + 1)
                numbersBuffer.Add(amount);
        // The order is free because SpinRoutine finds the winning sector by its amount, not by its
        // index.
        numbersBuffer.Shuffle();
        foreach (var amount in numbersBuffer) yield return amount;
    }

    private void UpdateTexts()
    {
        var instant = Lottery.Instant;
        var onCooldown = instant.IsOnCooldown(LOTTERY_ID);
        var cooldown = instant.GetLotteryCooldown(LOTTERY_ID);
        if (cooldownText != null)
        {
            cooldownText.SceneObject.SetActive(onCooldown);
            cooldownText.Value = cooldown.ToTimerString();
        }
        updatedCooldown = onCooldown ? cooldown : TimeSpan.Zero;
        // Button and countdown exclude each other; the template puts both in the same box.
        spinButton?.SceneObject.SetActive(!onCooldown);
        if (limitText != null)
        {
            var config = instant.GetConfig(LOTTERY_ID);
            if (config == null) limitText.Value = "";
            else
            {
                var maximum = config.maximumAttempts;
                // Counts upwards: a maximum of 5 with 3 attempts left shows "2/5".
                var used = maximum - instant.GetLotteryAttemptsLeft(LOTTERY_ID);
                limitText.Value = used.ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private void UpdateTovins()
    {
        if (tovinsText != null) tovinsText.Value = (wallet?.Credits.Value ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void OnSpinClick()
    {
        // Disabled before anything else, so a second click cannot start another spin while the
        // advertisements run. Each path that ends without a draw has to enable it again.
        if (spinButton != null) spinButton.Interactable = false;
        reward = 0;
        // Must be false before SpinRoutine starts, or the wheel would land on the previous prize.
        prizeKnown = false;
        var ads = App.Core?.GetModule<IAdsManager>();
        if (ads == null)
        {
            Debug.LogError("Fortune wheel: no advertisement module; cannot spin");
            if (spinButton != null) spinButton.Interactable = true;
            return;
        }
        var rewarded = ads.ShowRewardedWithLoadingWindow(AD_PLACEMENT);
        // A cancelled advertisement arrives here as false and a failed one through Catch; both
        // still lead to the interstitial.
        rewarded.Done(watched => ShowInterstitial(ads, watched));
        rewarded.Catch(_ => ShowInterstitial(ads, false));
    }

    private void ShowInterstitial(IAdsManager ads, bool watched)
    {
        // The interstitial never decides the spin: a null promise, an exception and a rejection
        // all end in OnAdsFinished with the same watched value.
        IPromise interstitial;
        try
        {
            interstitial = ads.ShowInterstitial(AD_PLACEMENT) ?? Promise.Resolved();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            interstitial = Promise.Resolved();
        }
        interstitial.Always(() => OnAdsFinished(watched));
    }

    private void OnAdsFinished(bool watched)
    {
        if (!watched)
        {
            if (spinButton != null) spinButton.Interactable = true;
            return;
        }
        // A wheel closed meanwhile does not turn, but the watched advertisement still earns the draw.
        if (SceneObject.ActiveInHierarchy) StartRoutine(SpinRoutine());
        WhenLotteryReady(() => Lottery.Instant.Enroll(LOTTERY_ID).Done(OnEnrolled));
    }

    private void OnEnrolled(LotteryResult result)
    {
        if (result.type != LotteryResultType.Success)
        {
            // The wheel keeps cruising until the hidden window's object is deactivated.
            Hide();
            App.Core?.WindowsManager?.Show<PopUpWindow, string>("generic_error");
            return;
        }
        reward = result.rewardAmount;
        // Set after reward, because SpinRoutine reads reward as soon as this is true.
        prizeKnown = true;
    }

    private IEnumerator SpinRoutine()
    {
        // Turns in three phases: speed up, cruise until the prize is known, then jump to the
        // winner's angle and slow down onto it.
        SetCloseButtonActive(false);
        var speed = 0f;
        const float maxAngle = 360f;
        var rotated = 0f;
        var acceleration = spinAcceleration > 0f ? spinAcceleration : 25f;
        yield return null;
        // One fixed step per frame serves both speeding up and slowing down, so the two cover
        // nearly the same distance whatever the frame rate.
        var delta = Time.FixedDeltaTime;

        // Ends at the top speed or after one full turn, whichever comes first. With an
        // acceleration of 25 the turn comes first: a 0.02 s step takes 268 steps, reaches about
        // 134 degrees a second and covers 360.5 degrees, far below 720.
        while (speed < maxSpinSpeed && rotated < maxAngle)
        {
            speed += delta * acceleration;
            rotated += speed * delta;
            angle += speed * delta;
            yield return null;
        }

        // Cruises for one to three seconds even if the prize is already there, and longer if it is
        // late.
        var rotationTime = Engine.Random.Range(1f, 3f);
        while (!prizeKnown || rotationTime > 0f)
        {
            rotationTime -= Time.DeltaTime;
            angle += speed * delta;
            yield return null;
        }

        var sector = 360f / SectorCount;
        // Adds up to the centre of the winning sector: index 2 of eight gives 22.5 + 2 * 45 =
        // 112.5. If several sectors show the amount, the first is taken; if none does, there is no
        // winner to highlight.
        var target = sector * 0.5f;
        FortuneWheelReward? winner = null;
        if (rewardSet != null)
        {
            foreach (var view in rewardSet.GetActiveElements<FortuneWheelReward>())
            {
                if (view != null && view.Value == reward)
                {
                    winner = view;
                    break;
                }
                target += sector;
            }
        }
        // Turning back by the sector's own angle brings it under the pointer at the top. The jump
        // happens at full speed, before the slowdown.
        angle = -target;
        rotated = 0f;

        // Repeats the speed-up steps in reverse without the fastest one. After a run-up that ended
        // on the full turn this is just short of 360 degrees, 357.8 in the example above, so the
        // wheel stops inside the sector aimed at.
        while (speed > 0f)
        {
            speed = Math.Max(speed - delta * acceleration, 0f);
            angle += speed * delta;
            rotated += speed * delta;
            yield return null;
        }

        winner?.SetVictorious();
        // A cooldown started by the draw first shows here: during the spin Update compares with
        // the stored zero and redraws nothing.
        UpdateTexts();
        if (spinButton != null) spinButton.Interactable = true;
        SetCloseButtonActive(true);
        UpdateTovins();
    }

    private void OnPause()
    {
        if (!Lottery.Initialized) return;
        var instant = Lottery.Instant;
        if (!instant.IsOnCooldown(LOTTERY_ID)) return;
        var cooldown = instant.GetLotteryCooldown(LOTTERY_ID);
        // Exactly 60 seconds schedules nothing; above that the delay is cut to whole seconds.
        if (cooldown.TotalSeconds <= 60) return;
        App.Core?.GetModule<INotificationsManager>()?.ScheduleDefault(
            "fortune_wheel_notification", "fortune_wheel_notification_message", (long)cooldown.TotalSeconds, null);
    }

    // Runs the action once the lottery service is ready, through the timer when there is one.
    private void WhenLotteryReady(Action action)
    {
        if (Lottery.Initialized)
        {
            action();
            return;
        }
        var timer = App.Core?.Timer;
        // Without a timer the action waits in drawWhenReady, which Update checks each frame.
        if (timer != null) timer.WaitUntil(static () => Lottery.Initialized).Done(action);
        else drawWhenReady = action;
    }
}
