/*
 * Keeps one step's progress and claim flag; ProgressMerge leaves claimed steps' progress alone.
 */
namespace Platform.Backend;

public sealed class ServerAchievementStep
{
    public bool rewardClaimed;
    public int progress;
}
