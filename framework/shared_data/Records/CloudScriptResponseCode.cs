namespace Vantor.Data;

/// <summary>Transport result of a server-side function call. Declaration order and values are part of the protocol.</summary>
public enum CloudScriptResponseCode
{
    OK = 200,
    CloudFunctionNotFound = 405,
    ScriptException = 500,
    BadRequest = 400,
    EmptyResponse = 404,
    InvalidJson = 501,
    NotLoggedIn = 403,
    NoInternet = 502,
}
