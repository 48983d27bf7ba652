using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>
/// The title's server-side configuration, the asset "Backend/ServerData": the lotteries (also served
/// as the title data "LotteryConfig"), the platform's offers, the offer-wall action reward and the
/// sample rows that fill the leaderboards.
/// </summary>
public sealed class ServerData
{
    public const string ResourcePath = "Backend/ServerData";

    /// <summary>Served to clients as is under the title-data key "LotteryConfig" and read by the lottery functions.</summary>
    public JObject lotteryConfig = new();

    public List<ServerOffer> offers = new();

    /// <summary>Tovins paid for each completed action of the external offer wall.</summary>
    public int offerWallActionReward;

    /// <summary>Completed external offer-wall actions paid per player and UTC day; 0 for no limit.</summary>
    public int offerWallActionsPerDay;

    /// <summary>Other players of the boards, so an offline board is not empty.</summary>
    public List<SampleBoardPlayer> leaderboardPlayers = new();

    /// <summary>Sizes and counts the service accepts, and the quests bounded by reported advertisements.</summary>
    public ServerLimits limits = new();
}
