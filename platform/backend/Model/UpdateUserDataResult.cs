/*
 * Answers a user-data update with a version number, zero until set.
 */
namespace Platform.Backend;

public sealed class UpdateUserDataResult
{
    public int DataVersion;
}
