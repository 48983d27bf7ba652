namespace Vantor.Promises;

/// <summary>The read-and-watch view of a reactive value; only its holder can set it.</summary>
public interface IStatefulEvent<T>
{
    event ValueHanlder<T> OnValueChanged;

    event ValueDeltaHadnler<T> OnValueChangedDelta;

    T Value { get; }
}
