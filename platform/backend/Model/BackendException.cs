namespace Platform.Backend;

/// <summary>Thrown inside the service to refuse a request with an error code.</summary>
public sealed class BackendException(BackendErrorCode code, string message) : Exception(message)
{
    public BackendErrorCode Code { get; } = code;
}
