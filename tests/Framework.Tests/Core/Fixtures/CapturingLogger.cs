/*
 * Stores each message as a string whose prefix names the log method used, so level and order can
 * be checked in one list.
 */
using Engine;
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

/// <summary>An <see cref="ILogger"/> component that keeps the container's lines.</summary>
public sealed class CapturingLogger : Component, ILogger
{
    public List<string> Lines { get; } = new();

    /// <summary>
    /// A null message leaves just the prefix, because string concatenation treats null as empty.
    /// </summary>
    public void Log(object? message) => Lines.Add("info " + message);

    public void LogError(object? message) => Lines.Add("error " + message);

    public void LogWarning(object? message) => Lines.Add("warning " + message);

    public void LogException(Exception exception) => Lines.Add("exception " + exception.Message);
}
