using Engine;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Rewards;

/// <summary>
/// The instant lotteries: a local mirror of the server's states (nothing is stored on the device),
/// enrolment with up to two immediate retries, and lookups on the estimated server clock.
/// </summary>
public partial class InstantLotteryHandler : LotteryHandler
{
    private const int MaxRetries = 2;
    private static readonly Action<InstantLotteryState> NoHandler = _ => { };
    private static Action<InstantLotteryState> onInstantLotteryChanged = NoHandler;

    private readonly List<InstantLotteryState> instantLotteriesBuffer = new();
    private readonly Func<long> now;
    // Shared by every enrolment of this handler; cleared only by OK, NoInternet and NotLoggedIn answers.
    private int attempts;

    public InstantLotteryHandler(ICloudScriptManager scripts, IWalletManager? wallet, LotteryConfig config)
        : this(scripts, wallet, config, static () => Lottery.Daily.Now)
    {
    }

    /// <summary>With the clock the cooldowns are measured on (the daily handler's estimated server clock).</summary>
    public InstantLotteryHandler(ICloudScriptManager scripts, IWalletManager? wallet, LotteryConfig config, Func<long> now)
        : base(scripts, wallet, config)
    {
        this.now = now ?? throw new ArgumentNullException(nameof(now));
    }

    /// <summary>Raised for every changed state, process-wide: the affected lotteries first, the enrolled one last.</summary>
    public static event Action<InstantLotteryState> OnInstantLotteryChanged
    {
        add => onInstantLotteryChanged += value;
        remove => onInstantLotteryChanged = (onInstantLotteryChanged - value) ?? NoHandler;
    }

    /// <summary>Fetches the states; a failed call keeps the buffer. Resolves with the buffer; never rejects.</summary>
    public IPromise<IEnumerable<InstantLotteryState>> FetchLotteries()
    {
        var promise = Promise<IEnumerable<InstantLotteryState>>.Create();
        scripts.ExecuteCloudScript<InstantLotteryData>("GetInstantLotteries", null, false, false).Done(answer =>
        {
            var (body, code) = answer;
            if (code == CloudScriptResponseCode.OK)
            {
                if (body?.instantLotteries != null)
                {
                    instantLotteriesBuffer.Clear();
                    instantLotteriesBuffer.AddRange(body.instantLotteries);
                }
                else
                {
                    Debug.LogError("GetInstantLotteries answered without a list of lotteries; the states are kept");
                }
            }
            promise.Resolve(instantLotteriesBuffer);
        });
        return promise;
    }

    /// <summary>The buffer itself, not a copy.</summary>
    public IEnumerable<InstantLotteryState> GetLotteries() => instantLotteriesBuffer;

    /// <summary>Enrols the player in lottery <paramref name="id"/>. Failures are result values; never rejects.</summary>
    public IPromise<LotteryResult> Enroll(string id)
    {
        var promise = Promise<LotteryResult>.Create();
        scripts.ExecuteCloudScript<EnrollInstantLotteryResponse>("EnrollInstantLottery", id, true, false)
            .Done(answer => OnEnrollAnswer(id, promise, answer.result, answer.code));
        return promise;
    }

    private void OnEnrollAnswer(string id, Promise<LotteryResult> promise, EnrollInstantLotteryResponse? body, CloudScriptResponseCode code)
    {
        var result = new LotteryResult(LotteryResultType.ConnectionError, 0);
        switch (code)
        {
            case CloudScriptResponseCode.NoInternet:
            case CloudScriptResponseCode.NotLoggedIn:
                attempts = 0;
                break;
            case CloudScriptResponseCode.OK:
                attempts = 0;
                result = ApplyEnrollment(id, body);
                break;
            default:
                if (attempts < MaxRetries)
                {
                    attempts++;
                    Enroll(id).Done(retried => promise.Resolve(retried));
                    return;
                }
                result = new LotteryResult(LotteryResultType.UnknownError, 0);
                break;
        }
        promise.Resolve(result);
    }

    private LotteryResult ApplyEnrollment(string id, EnrollInstantLotteryResponse? body)
    {
        if (body == null)
        {
            Debug.LogError("Enroll Instant Lottery with id '" + id + "': empty answer");
            return new LotteryResult(LotteryResultType.InvalidRequest, 0);
        }

        LotteryResult result;
        if (body.code == 200)
        {
            if (body.reward > 0) wallet?.ForceRefresh(body.wallet.rubyCredits);
            result = new LotteryResult(LotteryResultType.Success, body.reward);
            if (body.affectedLotteries != null)
                foreach (var affected in body.affectedLotteries) UpdateLottery(affected);
            UpdateLottery(body.state);
        }
        else
        {
            result = new LotteryResult(LotteryResultType.InvalidRequest, 0);
        }

        if (!string.IsNullOrEmpty(body.error)) Debug.LogError("Enroll Instant Lottery with id '" + id + "': " + body.error);
        return result;
    }

    public bool IsOnCooldown(string id) => TryGetState(id, out var state) && state.GetCooldown(now()) > TimeSpan.Zero;

    public TimeSpan GetLotteryCooldown(string id) => TryGetState(id, out var state) ? state.GetCooldown(now()) : TimeSpan.Zero;

    /// <summary>Maximum minus attempts made (may be negative); 0 without a state or a config.</summary>
    public int GetLotteryAttemptsLeft(string id)
    {
        if (!TryGetState(id, out var state)) return 0;
        var lottery = GetConfig(id);
        if (lottery == null)
        {
            Debug.LogError("InstantLotteryConfig with id '" + id + "' not found!");
            return 0;
        }
        return lottery.maximumAttempts - state.attemptsMade;
    }

    public InstantLotteryConfig? GetConfig(string id)
    {
        if (config.instantLotteries == null) return null;
        foreach (var lottery in config.instantLotteries)
            if (lottery != null && string.Equals(lottery.id, id, StringComparison.Ordinal)) return lottery;
        return null;
    }

    /// <summary>
    /// Whether the lottery's condition still holds it closed, with (current, target) progress.
    /// A lottery without a state, a config or a condition is open with progress (1, 1).
    /// </summary>
    public bool IsLocked(string id, out (int current, int target) progress)
    {
        progress = (1, 1);
        if (!TryGetState(id, out var state)) return false;
        var condition = GetConfig(id)?.condition;
        if (condition == null || !condition.IsConditioned) return false;
        if (state.conditionCounter < condition.targetAmount)
        {
            progress = (state.conditionCounter, condition.targetAmount);
            return true;
        }
        progress = (condition.targetAmount, condition.targetAmount);
        return false;
    }

    // Replaces the first buffered state with the same id and raises the change; unknown ids are dropped.
    private void UpdateLottery(InstantLotteryState state)
    {
        if (state.id == null) return;
        for (var i = 0; i < instantLotteriesBuffer.Count; i++)
        {
            if (!string.Equals(instantLotteriesBuffer[i].id, state.id, StringComparison.Ordinal)) continue;
            instantLotteriesBuffer[i] = state;
            RaiseChanged(state);
            return;
        }
    }

    // A subscriber that throws is logged; the others and the enrolment's promise still run.
    private static void RaiseChanged(InstantLotteryState state)
    {
        foreach (var handler in onInstantLotteryChanged.GetInvocationList())
        {
            try
            {
                ((Action<InstantLotteryState>)handler)(state);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private bool TryGetState(string id, out InstantLotteryState state)
    {
        foreach (var candidate in instantLotteriesBuffer)
        {
            if (!string.Equals(candidate.id, id, StringComparison.Ordinal)) continue;
            state = candidate;
            return true;
        }
        state = default;
        return false;
    }

    /// <summary>Drops every subscriber of the process-wide event (test hosts).</summary>
    internal static void ClearSubscribers() => onInstantLotteryChanged = NoHandler;
}
