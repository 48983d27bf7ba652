using Vantor.Core;

namespace Bench.Framework;

/// <summary>Drops the container's lines so that console output does not weigh on the measurement.</summary>
public sealed class SilentLogger : ILogger
{
    public void Log(object? message)
    {
    }

    public void LogError(object? message)
    {
    }

    public void LogWarning(object? message)
    {
    }

    public void LogException(Exception exception)
    {
    }
}
