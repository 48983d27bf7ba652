using Engine;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Rewards;

/// <summary>
/// The daily number lottery: mirrors the player's data, derives the state on the estimated server
/// clock (<see cref="Now"/>) and sends registrations and claims.
/// </summary>
public partial class DailyLotteryHandler : LotteryHandler
{
    private const long DaySeconds = 86400;
    private static readonly Action NoHandler = () => { };

    private DailyLotteryData? data;
    // Real time since start-up when data last arrived.
    private double secondsSinceLastServerTimeReceived;

    public DailyLotteryHandler(ICloudScriptManager scripts, IWalletManager? wallet, LotteryConfig config)
        : base(scripts, wallet, config)
    {
    }

    /// <summary>Raised after a good registration or claim (never after a fetch).</summary>
    public event Action OnDataUdpated = NoHandler;

    /// <summary>The last data received; none before the first fetch.</summary>
    public DailyLotteryData? Data => data;

    /// <summary>
    /// The server's clock as last reported plus the whole real seconds since then. Before any data
    /// has arrived the device clock stands in.
    /// </summary>
    public long Now
    {
        get
        {
            if (data == null) return DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            return data.now + (long)(Time.RealtimeSinceStartupAsDouble - secondsSinceLastServerTimeReceived);
        }
    }

    public DailyLotteryState State
    {
        get
        {
            var tickets = data?.tickets;
            if (tickets == null || tickets.Count == 0)
            {
                // An ended raffle without tickets rolls over to the next day, one step per read.
                if (data != null && IsCurrentRaffleEnded()) data.nextRaffleTimestamp += DaySeconds;
                return DailyLotteryState.AcceptingTickets;
            }
            if (IsCurrentRaffleEnded() && data!.rewardIsReady) return DailyLotteryState.ReadyToClaimReward;
            if (tickets.Count >= GetConfig().maximumTicketsPerRaffle) return DailyLotteryState.WaitingForRaffleResults;
            return DailyLotteryState.AcceptingTickets;
        }
    }

    /// <summary>True when the raffle time is not after <see cref="Now"/> (and when no raffle is known yet).</summary>
    public bool IsCurrentRaffleEnded() => data == null || data.nextRaffleTimestamp <= Now;

    public DailyLotteryConfig GetConfig() => config.dailyLottery ??= new DailyLotteryConfig();

    public int GetAvaialbleTicketAmountLeft() => GetConfig().maximumTicketsPerRaffle - (data?.tickets?.Count ?? 0);

    public IEnumerable<Ticket> GetCurrentTickets()
    {
        if (data == null)
        {
            Debug.LogError("Do FetchLotterySummary first, no data available");
            yield break;
        }
        if (data.tickets == null) yield break;
        foreach (var ticket in data.tickets) yield return ticket;
    }

    public IEnumerable<DailyRaffleHistory> GetHistory()
    {
        var history = data?.raffleHistory;
        if (history == null) yield break;
        foreach (var entry in history) yield return entry;
    }

    public DailyRaffleHistory? GetLastRaffle()
    {
        var history = data?.raffleHistory;
        return history == null || history.Count == 0 ? null : history[^1];
    }

    /// <summary>Zero while no data is held; negative once the raffle time has passed.</summary>
    public TimeSpan GetTimeTillNextRaffle() =>
        data == null ? TimeSpan.Zero : TimeSpan.FromSeconds(data.nextRaffleTimestamp - Now);

    /// <summary>Fetches the data unless the next raffle is still ahead. Rejects with the transport code's name.</summary>
    public IPromise FetchLotteryData()
    {
        if (GetTimeTillNextRaffle() > TimeSpan.Zero) return Promise.Resolved();

        var promise = Promise.Create();
        scripts.ExecuteCloudScript<DailyLotteryData>("GetDailyLotteryData", null, false, false).Done(answer =>
        {
            var (body, code) = answer;
            if (code != CloudScriptResponseCode.OK)
            {
                promise.Reject(new InvalidOperationException(code.ToString()));
                return;
            }
            if (body == null)
            {
                promise.Reject(new InvalidOperationException(CloudScriptResponseCode.EmptyResponse.ToString()));
                return;
            }
            Store(body);
            promise.Resolve();
        });
        return promise;
    }

    /// <summary>Registers a ticket of the given numbers (its id stays 0; the server checks everything).</summary>
    public IPromise RegisterTicket(List<int> numbers)
    {
        var promise = Promise.Create();
        var ticket = new Ticket { numbers = numbers ?? new List<int>() };
        scripts.ExecuteCloudScript<RegisterTicketResponse>("RegisterDailyLottery", ticket, true, false).Done(answer =>
        {
            var (body, code) = answer;
            var failure = Failure(code, body);
            if (failure == null && body!.data == null) failure = new InvalidOperationException(InvalidResponse);
            if (failure != null)
            {
                promise.Reject(failure);
                return;
            }
            Store(body!.data!);
            OnDataUdpated();
            promise.Resolve();
        });
        return promise;
    }

    /// <summary>Claims the reward of the ended raffle; the wallet is set before <see cref="OnDataUdpated"/>.</summary>
    public IPromise<DailyRaffleResult> ClaimReward()
    {
        var promise = Promise<DailyRaffleResult>.Create();
        scripts.ExecuteCloudScript<DailyLotteryRewardResponse>("ClaimDailyLotteryReward", null, true, false).Done(answer =>
        {
            var (body, code) = answer;
            var failure = Failure(code, body);
            if (failure == null && body!.data == null) failure = new InvalidOperationException(InvalidResponse);
            if (failure != null)
            {
                promise.Reject(failure);
                return;
            }
            var response = body!;
            wallet?.ForceRefresh(response.wallet.rubyCredits);
            var result = new DailyRaffleResult
            {
                ActualNumbers = response.raffle?.numbers ?? new List<int>(),
                PlayerTickets = response.ticketResults ?? new List<TicketResult>(),
                TotalReward = response.totalReward,
                UnixTimestamp = response.raffle?.timestamp ?? 0,
            };
            Store(response.data!);
            OnDataUdpated();
            promise.Resolve(result);
        });
        return promise;
    }

    private const string InvalidResponse = "Invalid response";

    private void Store(DailyLotteryData received)
    {
        secondsSinceLastServerTimeReceived = Time.RealtimeSinceStartupAsDouble;
        data = received;
    }

    // None for an answer that succeeded; otherwise the rejection it deserves.
    private static Exception? Failure(CloudScriptResponseCode code, Response? body)
    {
        if (code != CloudScriptResponseCode.OK) return new InvalidOperationException(code.ToString());
        if (body == null) return new InvalidOperationException(InvalidResponse);
        // The server's own error text, even when it sent none.
        if (body.code != 200) return new Exception(body.error ?? string.Empty);
        return null;
    }
}
