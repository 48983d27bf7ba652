namespace Platform.Backend;

public sealed class GetPlayerProfileResult
{
    public PlayerProfileModel? PlayerProfile;
}
