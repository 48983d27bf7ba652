/*
 * Adds a quest's own settings to the shared config and creates the zero-progress record carrying
 * its id.
 */
namespace Vantor.Data;

[Serializable]
public class QuestConfig : ProgressItemConfig
{
    public int targetAmount;
    public bool autoStart;
    public List<string> questsToUnlock = new();
    public bool repeatable;
    public int cooldownHours;
    public int reward;

    public QuestData CreateQuest() => new() { id = id, progress = 0 };
}
