using System.Reflection;

namespace Vantor.Utils;

public sealed partial class Expose
{
    private static readonly Lazy<Type[]> s_AllTypes = new(LoadAllTypes);
    private static readonly Lazy<Dictionary<string, Type?>> s_TypeByName = new(BuildTypeTable);

    /// <summary>A type by full or assembly-qualified name, else by a short or full name that only one type has.</summary>
    public static Type? GetType(string name)
    {
        var type = typeof(Expose).Assembly.GetType(name) ?? Type.GetType(name, throwOnError: false);
        if (type != null)
            return type;
        if (!s_TypeByName.Value.TryGetValue(name, out var unique))
            return null;
        return unique ?? throw new AmbiguousMatchException(
            "Type '" + name + "' is ambigous. Use full name or assembly qualified name.");
    }

    public static Type? GetType(IEnumerable<string> names) =>
        GetType(names.Select(name => GetType(name)).Where(type => type != null).Cast<Type>().ToArray());

    /// <summary>One type as it is, or a generic definition made with the types that follow it.</summary>
    public static Type GetType(params Type[]? types)
    {
        if (types == null || types.Length == 0)
            throw new ArgumentException("Requires one or more Type objects", "genericTypes");
        if (types.Length == 1)
        {
            if (types[0].IsGenericTypeDefinition)
                throw new ArgumentException("Missing generic type parameter", "genericTypes");
            return types[0];
        }
        if (!types[0].IsGenericTypeDefinition)
            throw new ArgumentException("Missing generic type definition", "genericTypes");
        return types[0].MakeGenericType(types.Skip(1).ToArray());
    }

    /// <summary>Whether a value of <paramref name="actual"/> can stand where <paramref name="expected"/> is asked.</summary>
    public static bool Is(Type actual, Type expected)
    {
        if (expected.IsAssignableFrom(actual))
            return true;
        if (!expected.IsGenericTypeDefinition)
            return false;
        for (var type = actual; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == expected)
                return true;
            if (type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == expected))
                return true;
        }
        return false;
    }

    private static Type[] LoadAllTypes() =>
        AppDomain.CurrentDomain.GetAssemblies().SelectMany(TypesOf).ToArray();

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(type => type != null).Cast<Type>();
        }
    }

    /// <summary>A name maps to its type only when exactly one type carries it as full or short name; else to none.</summary>
    private static Dictionary<string, Type?> BuildTypeTable()
    {
        var types = s_AllTypes.Value;
        var byFullName = types.Where(type => type.FullName != null).GroupBy(type => type.FullName!)
            .Select(group => (key: group.Key, type: group.Count() == 1 ? group.First() : null));
        var byShortName = types.GroupBy(type => type.Name)
            .Select(group => (key: group.Key, type: group.Count() == 1 ? group.First() : null));
        return byFullName.Concat(byShortName).GroupBy(pair => pair.key).ToDictionary(
            group => group.Key,
            group => group.Count() == 1 ? group.First().type : null,
            StringComparer.Ordinal);
    }
}
