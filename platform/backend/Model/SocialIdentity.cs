namespace Platform.Backend;

/// <summary>Whom a social-login access token stands for.</summary>
public sealed class SocialIdentity
{
    public string FacebookId = string.Empty;
    public string FullName = string.Empty;
}
