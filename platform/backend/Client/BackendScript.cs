namespace Platform.Backend;

/// <summary>
/// Test hooks of the client: make the service unreachable, fail, delay or drop the next call of an
/// operation ("LoginWithCustomId", "GetTitleData", ...) or of a named function, and see what was sent.
/// </summary>
public sealed class BackendScript
{
    private readonly List<(string key, BackendError error)> failures = new();
    private readonly List<(string key, float seconds)> delays = new();
    private readonly List<string> drops = new();

    /// <summary>While set every request is answered with <see cref="BackendErrorCode.ServiceUnavailable"/>.</summary>
    public bool Offline { get; set; }

    /// <summary>The function calls sent, in order.</summary>
    public List<ExecuteFunctionRequest> FunctionCalls { get; } = new();

    /// <summary>The operations sent, in order (function calls as "ExecuteFunction:" and the name).</summary>
    public List<string> Calls { get; } = new();

    public static string FunctionKey(string name) => "ExecuteFunction:" + name;

    public void FailNext(string operation, BackendErrorCode code, string message = "Scripted failure") =>
        failures.Add((operation, new BackendError(code, message)));

    public void FailNextFunction(string function, BackendErrorCode code, string message = "Scripted failure") =>
        FailNext(FunctionKey(function), code, message);

    /// <summary>The next answer of the operation comes this many real seconds later than usual.</summary>
    public void DelayNext(string operation, float seconds) => delays.Add((operation, seconds));

    public void DelayNextFunction(string function, float seconds) => DelayNext(FunctionKey(function), seconds);

    /// <summary>The next request of the operation is lost: only the client's own time-out answers it.</summary>
    public void DropNext(string operation) => drops.Add(operation);

    public void DropNextFunction(string function) => DropNext(FunctionKey(function));

    internal BackendError? TakeFailure(string key, string? alternative) => Take(failures, key, alternative, out var f) ? f : null;

    internal float TakeDelay(string key, string? alternative) => Take(delays, key, alternative, out var d) ? d : 0f;

    internal bool TakeDrop(string key, string? alternative)
    {
        var i = drops.IndexOf(key);
        if (i < 0 && alternative != null) i = drops.IndexOf(alternative);
        if (i < 0) return false;
        drops.RemoveAt(i);
        return true;
    }

    private static bool Take<T>(List<(string key, T value)> list, string key, string? alternative, out T value)
    {
        var i = list.FindIndex(e => e.key == key);
        if (i < 0 && alternative != null) i = list.FindIndex(e => e.key == alternative);
        if (i < 0)
        {
            value = default!;
            return false;
        }
        value = list[i].value;
        list.RemoveAt(i);
        return true;
    }
}
