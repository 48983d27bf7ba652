/*
 * Carries the profile that answers a GetPlayerProfileRequest; null until set.
 */
namespace Platform.Backend;

public sealed class GetPlayerProfileResult
{
    public PlayerProfileData? PlayerProfile;
}
