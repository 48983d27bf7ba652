/*
 * Carries a player's id, display name and avatar URL; each may be null.
 */
namespace Platform.Backend;

public sealed class PlayerProfileModel
{
    public string? PlayerId;
    public string? DisplayName;
    public string? AvatarUrl;
}
