/*
 * One user-data text with its permission, which is Private unless set.
 */
namespace Platform.Backend;

public sealed class UserDataRecord
{
    public string? Value;
    public UserDataPermission Permission;
}
