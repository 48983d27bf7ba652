namespace Platform.Backend;

/// <summary>Which parts of the player's data a login answer carries.</summary>
public sealed class PlayerInfoRequestParameters
{
    public bool GetPlayerProfile;
    public bool GetUserAccountInfo;
}
