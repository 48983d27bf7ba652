using Platform.Backend;
using Vantor.Cloud;
using Vantor.Promises;

namespace Cloud.Tests.Support;

/// <summary>A logged-in world with the progress tracker, and the quest and achievement the tracker tests use.</summary>
public abstract class TrackerTestBase : IDisposable
{
    protected readonly CloudWorld world = new() { WithTracker = true };

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    protected ProgressTracker Tracker => world.Tracker;

    protected PlayerState Player => world.Service.FindPlayerByCustomId(world.Auth.LoggedInCustomId!)!;

    protected int Calls(string function) => world.Script.Calls.Count(c => c == BackendScript.FunctionKey(function));

    /// <summary>Quest (true) or achievement (false).</summary>
    public static TheoryData<bool> Kinds => new() { true, false };

    protected IPromise Claim(bool quest) =>
        quest ? Tracker.ClaimQuestReward("grab_reward") : Tracker.ClaimAchievementReward("level_achievement");

    protected void SyncNow()
    {
        world.StepSeconds(3.1f);
        world.AwaitError(Tracker.SyncData());
    }
}
