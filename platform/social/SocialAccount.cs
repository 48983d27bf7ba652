namespace Platform.Social;

/// <summary>The signed-in social account: its id, name and the access token the backend accepts.</summary>
public sealed class SocialAccount
{
    public string Id = string.Empty;
    public string Name = string.Empty;
    /// <summary>A credential: never log or store it.</summary>
    public string AccessToken = string.Empty;
}
