namespace Platform.Backend;

/// <summary>Thrown by a server-side function: the call answers with the execution error "JavascriptException".</summary>
public sealed class ScriptError(string message) : Exception(message)
{
}
