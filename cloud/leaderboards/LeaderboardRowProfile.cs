namespace Vantor.Cloud;

/// <summary>The profile fields the backend returns with a leaderboard row.</summary>
public sealed class LeaderboardRowProfile
{
    public string? AvatarUrl;
}
