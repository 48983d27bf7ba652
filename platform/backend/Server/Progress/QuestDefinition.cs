namespace Platform.Backend;

/// <summary>What the server reads of one quest of the title's tracker config.</summary>
public sealed class QuestDefinition
{
    public string id = string.Empty;
    public int targetAmount;
    public bool repeatable;
    public int cooldownHours;
    public int reward;
}
