/*
 * Sets one achievement step's reward, the progress a new record starts from and its target.
 */
namespace Platform.Backend;

public sealed class AchievementStepDefinition
{
    public int reward;
    public int startAmount;
    public int targetAmount;
}
