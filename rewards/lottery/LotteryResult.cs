/*
 * Carries an enrolment's outcome as a value, since Enroll never rejects; failures hold reward 0.
 */
namespace Vantor.Rewards;

[Serializable]
public struct LotteryResult
{
    public LotteryResultType type;
    public int rewardAmount;

    public LotteryResult(LotteryResultType type, int rewardAmount)
    {
        this.type = type;
        this.rewardAmount = rewardAmount;
    }
}
