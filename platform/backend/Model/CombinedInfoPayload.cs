namespace Platform.Backend;

/// <summary>The player data a login answer carries, as asked by <see cref="PlayerInfoRequestParameters"/>.</summary>
public sealed class CombinedInfoPayload
{
    public PlayerProfileData? PlayerProfile;
    public AccountDetails? AccountInfo;
}
