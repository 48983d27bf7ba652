/*
 * Passes messages, errors and exceptions on to the engine's console, while a warning returns at
 * once, not even turned into text.
 */
using Engine;

namespace Vantor.Core;

/// <summary>Like <see cref="EngineLogger"/>, but drops warnings.</summary>
public class DummyLogger : ILogger
{
    public void Log(object? message) => Debug.Log(LogText.Of(message));

    public void LogError(object? message) => Debug.LogError(LogText.Of(message));

    public void LogWarning(object? message)
    {
    }

    public void LogException(Exception exception) => Debug.LogException(exception);
}
