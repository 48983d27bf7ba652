namespace Vantor.Cloud;

public partial class NotificationWindow
{
    /// <summary>What the toast names: a quest or an achievement, its reward and its localized title.</summary>
    public struct Args
    {
        public bool isQuest;
        public int reward;
        public string name;

        public Args(bool isQuest, int reward, string name)
        {
            this.isQuest = isQuest;
            this.reward = reward;
            this.name = name;
        }
    }
}
