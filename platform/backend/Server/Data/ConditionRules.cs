namespace Platform.Backend;

/// <summary>
/// What opens a conditioned lottery. The one type served is <see cref="Enrollments"/>: the counter
/// grows with each enrolment in another instant lottery and is used up by enrolling in this one.
/// </summary>
public sealed class ConditionRules
{
    public const string Enrollments = "enrollments";

    public string type = string.Empty;
    public int targetAmount;

    public bool IsConditioned => targetAmount > 0 && !string.IsNullOrEmpty(type);
}
