using Engine;

namespace Vantor.Core;

/// <summary>Writes each message unchanged to the engine's console at its level.</summary>
public class EngineLogger : ILogger
{
    public void Log(object? message) => Debug.Log(LogText.Of(message));

    public void LogError(object? message) => Debug.LogError(LogText.Of(message));

    public void LogWarning(object? message) => Debug.LogWarning(LogText.Of(message));

    public void LogException(Exception exception) => Debug.LogException(exception);
}
