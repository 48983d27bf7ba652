/*
 * One named 64-bit statistic; CheckStatistics refuses an entry with an empty name.
 */
namespace Platform.Backend;

public sealed class PlayerStatistic
{
    public string? StatisticName;
    public long Value;
}
