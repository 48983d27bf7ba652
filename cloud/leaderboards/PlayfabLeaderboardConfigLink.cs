/*
 * Closes the generic LinkTo over PlayfabLeaderboardConfig and adds no members.
 */
using Vantor.Links;

namespace Vantor.Cloud;

[Serializable]
public class PlayfabLeaderboardConfigLink : LinkTo<PlayfabLeaderboardConfig>
{
}
