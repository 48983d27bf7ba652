namespace Vantor.Rewards;

/// <summary>Base of the lottery answers; <see cref="code"/> 200 means success.</summary>
[Serializable]
public class Response
{
    public int code;
    public string? error;
}
