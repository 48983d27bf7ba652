namespace Vantor.Data;

/// <summary>Outcome of a login. Its names double as error texts.</summary>
public enum CloudActionResult
{
    Success = 0,
    AccountNotFound = 1,
    ServiceUnavailable = 2,
    UnknownError = 3,
    Timeout = 4,
    NewAccountCreated = 5,
}
