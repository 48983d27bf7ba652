namespace Vantor.Services;

/// <summary>A failed request; the message is the HTTP client's error text.</summary>
public class NetworkException : Exception
{
    public NetworkException(string message) : base(message)
    {
    }
}
