/*
 * Lists the title-data keys to read; Keys is null until set.
 */
namespace Platform.Backend;

public sealed class GetTitleDataRequest
{
    public List<string>? Keys;
}
