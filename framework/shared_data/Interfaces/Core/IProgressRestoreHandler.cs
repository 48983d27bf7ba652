namespace Vantor.Services;

/// <summary>A component on the tracker's object that names progress a fresh install should add.</summary>
public interface IProgressRestoreHandler
{
    void RestoreAchievements(string id, int current, out int pendingIncrements);
    void RestoreQuests(string id, int current, out int pendingIncrements);
}
