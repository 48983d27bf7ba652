using System.Globalization;

namespace Vantor.Promises;

/// <summary>
/// A reactive value. <see cref="SetValue"/> always notifies: value handlers first, then the
/// old-and-new handlers, each in the order added. Handlers run on the setting thread.
/// </summary>
public class StatefulEvent<T> : IStatefulEvent<T>
{
    private const int HashSeed = -1937169414;

    // One shared do-nothing handler per T, so neither event is ever empty.
    private static readonly ValueHanlder<T> NoValueHandler = static _ => { };
    private static readonly ValueDeltaHadnler<T> NoDeltaHandler = static (_, _) => { };

    public StatefulEvent(T defaultValue)
    {
        OnValueChanged = NoValueHandler;
        OnValueChangedDelta = NoDeltaHandler;
        Value = defaultValue;
    }

    // Field-like events: add and remove swap the delegate list with a compare-and-swap loop.
    public event ValueHanlder<T> OnValueChanged;

    public event ValueDeltaHadnler<T> OnValueChangedDelta;

    public T Value { get; private set; }

    public void SetValue(T newValue)
    {
        T oldValue = Value;
        Value = newValue;
        OnValueChanged?.Invoke(newValue);
        OnValueChangedDelta?.Invoke(oldValue, newValue);
    }

    public void SetValueWithoutNotify(T newValue) => Value = newValue;

    public override bool Equals(object? obj) =>
        obj is StatefulEvent<T> other && EqualityComparer<T>.Default.Equals(Value, other.Value);

    public override int GetHashCode() =>
        unchecked((Value is null ? 0 : EqualityComparer<T>.Default.GetHashCode(Value)) + HashSeed);

    public override string ToString() => Value switch
    {
        null => string.Empty,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => Value.ToString() ?? string.Empty,
    };
}
