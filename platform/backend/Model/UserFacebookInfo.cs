/*
 * Facebook id and name as carried by UserAccountInfo; both may be null.
 */
namespace Platform.Backend;

public sealed class UserFacebookInfo
{
    public string? FacebookId;
    public string? FullName;
}
