/*
 * Lists the names of the statistics to read; null until set.
 */
namespace Platform.Backend;

public sealed class GetStatisticsRequest
{
    public List<string>? StatisticNames;
}
