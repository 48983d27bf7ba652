namespace Platform.Backend;

/// <summary>
/// A call of a server-side function. <see cref="FunctionParameter"/> goes out as JSON: a record as an
/// object of its fields, a text as a JSON string, none as no parameter.
/// </summary>
public sealed class ExecuteFunctionRequest
{
    public string? FunctionName;
    public object? FunctionParameter;
    public bool GeneratePlayStreamEvent;
    public RevisionSelection RevisionSelection;
}
