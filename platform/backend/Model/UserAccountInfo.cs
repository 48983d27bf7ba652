/*
 * Pairs a player id with Facebook details, null when none are set.
 */
namespace Platform.Backend;

public sealed class UserAccountInfo
{
    public string? PlayerId;
    public UserFacebookInfo? FacebookInfo;
}
