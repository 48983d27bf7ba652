/*
 * Carries the statistics to update as one list; null until set.
 */
namespace Platform.Backend;

public sealed class UpdateStatisticsRequest
{
    public List<PlayerStatistic>? Statistics;
}
