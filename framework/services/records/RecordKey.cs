namespace Vantor.Services;

/// <summary>The stored-preference key of a record type: its own name, without namespace, enclosing types or generic arity.</summary>
public static class RecordKey
{
    public static string Of(Type type)
    {
        var name = type.Name;
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name.Substring(0, tick);
    }
}
