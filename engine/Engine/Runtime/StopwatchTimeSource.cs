/*
 * Turns Stopwatch ticks into seconds, dividing as double to keep fractions.
 */
using System.Diagnostics;

namespace Engine;

public sealed class StopwatchTimeSource : IRealTimeSource
{
    public double Seconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
