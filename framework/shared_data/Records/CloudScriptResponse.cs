namespace Vantor.Data;

/// <summary>Answer of cloud functions that report only a status; success is <c>code</c> 200.</summary>
[Serializable]
public struct CloudScriptResponse
{
    public int code;
    public string? error;
}
