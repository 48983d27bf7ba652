namespace Vantor.Promises;

/// <summary>
/// Where the promise library writes its error lines. The framework points it at the engine
/// console at start-up; tests replace it to capture lines.
/// </summary>
public static class PromiseLog
{
    private static volatile Action<string> error = Console.Error.WriteLine;

    public static Action<string> Error
    {
        get => error;
        set => error = value ?? (static _ => { });
    }

    internal static void WriteError(string message) => error(message);
}
