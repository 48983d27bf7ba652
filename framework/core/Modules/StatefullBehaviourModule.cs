namespace Vantor.Core;

/// <summary>A component module whose state record is kept in the record store under its type.</summary>
public abstract class StatefullBehaviourModule<T> : BehaviourModule where T : class, new()
{
    private T? state;

    public T? State
    {
        get
        {
            if (state is not null)
            {
                return state;
            }

            var store = App.Serializator;
            if (store is not null && store.Exists<T>())
            {
                // A record that cannot be read gives none and leaves the state empty.
                state = store.Deserialize<T>();
                return state;
            }

            state = GetDefaultState();
            if (state is not null)
            {
                store?.Serialize(state, true);
            }

            return state;
        }
    }

    public void SaveState()
    {
        var current = State ?? (state = GetDefaultState());
        if (current is not null)
        {
            App.Serializator?.Serialize(current, true);
        }
    }

    protected virtual T? GetDefaultState() => new();
}
