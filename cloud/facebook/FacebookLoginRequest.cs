namespace Vantor.Cloud;

/// <summary>A login to an existing backend account with a Facebook access token; never creates an account.</summary>
public sealed class FacebookLoginRequest
{
    public string AccessToken = string.Empty;
    public string TitleId = string.Empty;
    public bool GetPlayerProfile = true;
    public bool GetUserAccountInfo = true;
}
