using Vantor.Links;

namespace Vantor.Data;

/// <summary>Configured part shared by quests and achievements.</summary>
[Serializable]
public abstract class ProgressItemConfig
{
    public string id = string.Empty;
    public string titleKey = string.Empty;
    public string descriptionKey = string.Empty;
    public SpriteLink icon = new();
}
