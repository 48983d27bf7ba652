/*
 * Carries user data by key, each value with its own visibility.
 */
namespace Platform.Backend;

public sealed class GetUserDataResult
{
    public Dictionary<string, StoredUserValue>? Data;
}
