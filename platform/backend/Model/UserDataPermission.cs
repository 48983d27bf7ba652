/*
 * Visibility of a UserDataRecord; Private is zero, hence the default.
 */
namespace Platform.Backend;

public enum UserDataPermission
{
    Private = 0,
    Public = 1,
}
