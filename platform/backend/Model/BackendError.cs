namespace Platform.Backend;

/// <summary>A refused request: the service's error code and message.</summary>
public sealed class BackendError
{
    public BackendErrorCode Error;
    public string ErrorMessage = string.Empty;

    public BackendError()
    {
    }

    public BackendError(BackendErrorCode error, string message)
    {
        Error = error;
        ErrorMessage = message ?? string.Empty;
    }

    public override string ToString() => Error + ": " + ErrorMessage;
}
