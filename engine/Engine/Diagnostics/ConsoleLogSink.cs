/*
 * Prints each message on one of the two console streams, with a prefix for every level but
 * information. The lock keeps threads that share this sink from writing at once.
 */
namespace Engine;

/// <summary>Default sink: information on standard output, everything else on standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogLevel level, string message, Exception? exception)
    {
        lock (_gate)
        {
            switch (level)
            {
                case LogLevel.Info:
                    Console.Out.WriteLine(message);
                    break;
                case LogLevel.Warning:
                    Console.Error.WriteLine("[warning] " + message);
                    break;
                case LogLevel.Error:
                    Console.Error.WriteLine("[error] " + message);
                    break;
                // The exception argument is not printed, since Debug.LogException already puts its
                // full text in the message.
                default:
                    Console.Error.WriteLine("[exception] " + message);
                    break;
            }
        }
    }
}
