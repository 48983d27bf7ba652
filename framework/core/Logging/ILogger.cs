namespace Vantor.Core;

/// <summary>The log sink of the application container.</summary>
public interface ILogger
{
    void Log(object? message);

    void LogError(object? message);

    void LogWarning(object? message);

    void LogException(Exception exception);
}
