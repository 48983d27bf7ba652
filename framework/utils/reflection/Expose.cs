using System.Collections;
using System.Reflection;

namespace Vantor.Utils;

/// <summary>
/// Wraps an object, or a type for its static members, to read, write and call members by name
/// (public or not), compare and add wrapped values with numeric fallbacks, and find types by name.
/// </summary>
public sealed partial class Expose : IEnumerable<Expose>
{
    public const BindingFlags k_InstanceMemberFlags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    public const BindingFlags k_StaticMemberFlags =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Extension methods by the type they extend; consulted by <see cref="Call(string, object?[])"/> last.</summary>
    public static readonly Dictionary<Type, List<MethodInfo>> s_extensionMethods = new();

    private Expose(object? value, Type type, BindingFlags flag)
    {
        Value = value;
        Type = type;
        Flag = flag;
    }

    public object? Value { get; set; }

    public Type Type { get; set; }

    public BindingFlags Flag { get; set; }

    public static Expose FromObject(object? value) =>
        value as Expose ?? new Expose(value, value?.GetType() ?? typeof(object), k_InstanceMemberFlags);

    public static Expose? FromType(Type? type, params Type[]? genericTypes)
    {
        if (type == null)
            return null;
        if (type.IsGenericTypeDefinition && genericTypes is { Length: > 0 })
            type = type.MakeGenericType(genericTypes);
        return new Expose(null, type, k_StaticMemberFlags);
    }

    public Expose New(params object?[]? args)
    {
        var values = Unwrap(args);
        var types = values.Select(TypeOf).ToArray();
        var constructor = Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, types, null);
        if (constructor == null)
            throw new MissingMemberException(Type.FullName, ".ctor(" + string.Join(", ", types.Select(t => t.FullName)) + ")");
        return FromObject(Invoke(() => constructor.Invoke(values)));
    }

    public T? As<T>()
    {
        if (Value == null)
            return default;
        if (Value is T typed)
            return typed;
        throw new InvalidCastException(Value.GetType().FullName + " can not cast to " + typeof(T).FullName + ".");
    }

    public override string ToString() => Value?.ToString() ?? Type?.ToString() ?? "null";

    public override int GetHashCode() => Value?.GetHashCode() ?? 0;

    public override bool Equals(object? obj) => obj is Expose other ? this == other : this == obj;

    /// <summary>The elements of a wrapped sequence, each wrapped; nothing for anything else.</summary>
    public IEnumerator<Expose> GetEnumerator()
    {
        if (Value is IEnumerable sequence)
        {
            foreach (var item in sequence)
                yield return FromObject(item);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private string ShortName => Type.Name;

    private static Type TypeOf(object? value) => value?.GetType() ?? typeof(object);

    private static object?[] Unwrap(object?[]? values) =>
        values == null ? Array.Empty<object?>() : values.Select(Unwrap).ToArray();

    private static object? Unwrap(object? value) => value is Expose wrapper ? wrapper.Value : value;

    /// <summary>Errors raised by the invoked member reach the caller as themselves, not wrapped.</summary>
    private static object? Invoke(Func<object?> call)
    {
        try
        {
            return call();
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
