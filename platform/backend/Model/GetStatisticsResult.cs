/*
 * Carries the statistics read, as name and value pairs; null until set.
 */
namespace Platform.Backend;

public sealed class GetStatisticsResult
{
    public List<PlayerStatistic>? Statistics;
}
