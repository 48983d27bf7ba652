/*
 * Public profile fields, shared by login answers and GetPlayerProfileResult; each may be null.
 */
namespace Platform.Backend;

public sealed class PlayerProfileData
{
    public string? PlayerId;
    public string? DisplayName;
    public string? AvatarUrl;
}
