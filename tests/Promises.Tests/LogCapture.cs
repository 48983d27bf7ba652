using Vantor.Promises;

namespace Promises.Tests;

/// <summary>Collects the library's error lines for the life of a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> previous;

    public LogCapture()
    {
        previous = PromiseLog.Error;
        PromiseLog.Error = line =>
        {
            lock (Lines)
                Lines.Add(line);
        };
    }

    public List<string> Lines { get; } = new();

    public void Dispose() => PromiseLog.Error = previous;
}
