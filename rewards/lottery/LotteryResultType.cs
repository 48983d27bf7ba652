/*
 * Sorts enrolment outcomes: ConnectionError also covers NotLoggedIn, UnknownError follows
 * exhausted retries.
 */
namespace Vantor.Rewards;

public enum LotteryResultType
{
    Success = 0,
    ConnectionError = 1,
    UnknownError = 2,
    InvalidRequest = 3,
}
