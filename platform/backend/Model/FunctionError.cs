namespace Platform.Backend;

/// <summary>Why a function did not run to its end: "CloudScriptNotFound", "JavascriptException", ...</summary>
public sealed class FunctionError
{
    public string? Error;
    public string? Message;
}
