/*
 * Visibility of stored user data; Private is zero, hence the default.
 */
namespace Platform.Backend;

public enum DataVisibility
{
    Private = 0,
    Public = 1,
}
