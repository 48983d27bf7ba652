/*
 * Lists the user-data keys to read; Keys is null until set.
 */
namespace Platform.Backend;

public sealed class GetUserDataRequest
{
    public List<string>? Keys;
}
