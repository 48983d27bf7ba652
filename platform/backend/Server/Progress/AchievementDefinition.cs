namespace Platform.Backend;

/// <summary>What the server reads of one achievement of the title's tracker config.</summary>
public sealed class AchievementDefinition
{
    public string id = string.Empty;
    public List<AchievementStepDefinition> steps = new();
    public bool allowOvershoot;
}
