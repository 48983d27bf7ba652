using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>The answer of a function call: its return value, or the execution error.</summary>
public sealed class ExecuteFunctionResult
{
    public string? FunctionName;
    public JToken? FunctionResult;
    public FunctionError? Error;
}
