namespace Platform.Backend;

/// <summary>Error codes of the backend service; the numbers are the service's own.</summary>
public enum BackendErrorCode
{
    Success = 0,
    Unknown = 1,
    ConnectionError = 2,
    InvalidParams = 1000,
    AccountNotFound = 1001,
    InvalidTitleId = 1004,
    NotAuthenticated = 1074,
    ServiceUnavailable = 1123,
    AccountDeleted = 1322,
    LinkedIdAlreadyClaimed = 1013,
    InvalidDisplayName = 1011,
    InvalidFacebookToken = 1012,
    AccountAlreadyLinked = 1014,
    StatisticNotFound = 1075,
}
