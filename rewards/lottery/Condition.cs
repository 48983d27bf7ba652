namespace Vantor.Rewards;

/// <summary>What must happen before an instant lottery opens; only the server reads <see cref="type"/>.</summary>
[Serializable]
public class Condition
{
    public string type = string.Empty;
    public int targetAmount;

    public bool IsConditioned => targetAmount != 0 && !string.IsNullOrEmpty(type);
}
