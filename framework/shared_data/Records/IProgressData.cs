namespace Vantor.Data;

/// <summary>A player's progress record of a quest or an achievement, read against its own kind of config.</summary>
public interface IProgressData
{
    string GetId();
    (int progress, int target) GetProgress(ProgressItemConfig config);
    float GetProgressNormalized(ProgressItemConfig config);
    ProgressItemStatus GetStatus(ProgressItemConfig config);
    int GetReward(ProgressItemConfig config);
}
