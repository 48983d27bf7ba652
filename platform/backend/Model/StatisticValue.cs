/*
 * Pairs a statistic's name with a 64-bit value, zero until set.
 */
namespace Platform.Backend;

public sealed class StatisticValue
{
    public string? StatisticName;
    public long Value;
}
