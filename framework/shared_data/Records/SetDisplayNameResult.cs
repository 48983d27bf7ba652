/*
 * Tells how setting a display name ended; an unset value reads as Success.
 */
namespace Vantor.Data;

public enum SetDisplayNameResult
{
    Success = 0,
    InvalidName = 1,
    UnknownError = 2,
    Timeout = 3,
}
