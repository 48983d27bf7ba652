using System.Collections.Concurrent;
using System.Reflection;

namespace Vantor.Core;

/// <summary>
/// Looks types up by name among the program's own assemblies only: assemblies already loaded in
/// the process whose names start with one of the program's prefixes. No assembly is ever loaded
/// because data names it.
/// </summary>
public static class TypeRegistry
{
    private static readonly List<string> ownPrefixes =
    [
        "Vantor", "Zentoro", "Engine", "Platform", "Game", "TowerBounce", "Bench",
        "Framework.Tests", "Client.Tests", "Engagement.Tests", "UI.Tests", "Promises.Tests",
    ];

    private static readonly ConcurrentDictionary<string, Type> resolved = new(StringComparer.Ordinal);
    private static readonly object typesLock = new();
    private static List<Type> definedTypes = new();
    private static int definedFromAssemblies = -1;

    // An assembly's simple name and whether it is the program's own: reading the name allocates each
    // time, and the manifest's type names are resolved against every loaded assembly. Weak, so an
    // unloadable assembly can still go.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Assembly, AssemblyFacts> facts = new();

    /// <summary>Counts the assemblies whose names start with <paramref name="prefix"/> as the program's own.</summary>
    public static void AddOwnAssemblyPrefix(string prefix)
    {
        lock (typesLock)
        {
            if (!ownPrefixes.Contains(prefix))
            {
                ownPrefixes.Add(prefix);
                definedFromAssemblies = -1;
                facts.Clear();
            }
        }
    }

    public static bool IsOwnAssembly(Assembly assembly) => FactsOf(assembly).Own;

    private static AssemblyFacts FactsOf(Assembly assembly) =>
        facts.GetValue(assembly, static a => new AssemblyFacts(a.GetName().Name, JudgeAssembly(a)));

    private static bool JudgeAssembly(Assembly assembly)
    {
        var name = assembly.GetName().Name;
        if (name is null || assembly.IsDynamic)
        {
            return false;
        }

        lock (typesLock)
        {
            foreach (var prefix in ownPrefixes)
            {
                if (name.StartsWith(prefix, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The loaded own assemblies, in load order.</summary>
    public static List<Assembly> OwnAssemblies()
    {
        var result = new List<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsOwnAssembly(assembly))
            {
                result.Add(assembly);
            }
        }

        return result;
    }

    /// <summary>
    /// Every type of the own assemblies, assemblies in load order and types in definition order.
    /// Filled on first use and again when another own assembly has been loaded since.
    /// </summary>
    public static IReadOnlyList<Type> DefinedTypes
    {
        get
        {
            var assemblies = OwnAssemblies();
            lock (typesLock)
            {
                if (assemblies.Count != definedFromAssemblies)
                {
                    var types = new List<Type>();
                    foreach (var assembly in assemblies)
                    {
                        types.AddRange(TypesOf(assembly));
                    }

                    definedTypes = types;
                    definedFromAssemblies = assemblies.Count;
                }

                return definedTypes;
            }
        }
    }

    /// <summary>
    /// The type named by <paramref name="qualifiedName"/> ("Namespace.Type, Assembly", or a full name
    /// alone), or none. Never throws.
    /// </summary>
    public static Type? Resolve(string? qualifiedName)
    {
        if (string.IsNullOrWhiteSpace(qualifiedName))
        {
            return null;
        }

        if (resolved.TryGetValue(qualifiedName, out var known))
        {
            return known;
        }

        Type? type;
        try
        {
            type = Type.GetType(qualifiedName.Trim(), FindOwnAssembly, FindOwnType, throwOnError: false);
        }
        catch (Exception)
        {
            type = null;
        }

        if (type is not null && IsOwnAssembly(type.Assembly))
        {
            resolved[qualifiedName] = type;
            return type;
        }

        return null;
    }

    /// <summary>The first own type deriving from <paramref name="required"/> whose full or short name is <paramref name="name"/>.</summary>
    public static Type? FindByName(string name, Type required)
    {
        foreach (var type in DefinedTypes)
        {
            if ((string.Equals(type.FullName, name, StringComparison.Ordinal) || string.Equals(type.Name, name, StringComparison.Ordinal))
                && required.IsAssignableFrom(type))
            {
                return type;
            }
        }

        return null;
    }

    /// <summary>The name under which <see cref="Resolve"/> finds the type again.</summary>
    public static string NameOf(Type type) => StripAssemblyDetails(type);

    public static string ShortName(Type? type)
    {
        if (type is null)
        {
            return string.Empty;
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }

    private static string StripAssemblyDetails(Type type)
    {
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            // Generic arguments keep their own assembly names so that the name resolves alone.
            return type.AssemblyQualifiedName!;
        }

        return type.FullName + ", " + type.Assembly.GetName().Name;
    }

    private static Assembly? FindOwnAssembly(AssemblyName name)
    {
        foreach (var assembly in OwnAssemblies())
        {
            if (string.Equals(FactsOf(assembly).Name, name.Name, StringComparison.Ordinal))
            {
                return assembly;
            }
        }

        return null;
    }

    private static Type? FindOwnType(Assembly? assembly, string name, bool ignoreCase)
    {
        if (assembly is not null)
        {
            return IsOwnAssembly(assembly) ? assembly.GetType(name, false, ignoreCase) : null;
        }

        foreach (var own in OwnAssemblies())
        {
            var type = own.GetType(name, false, ignoreCase);
            if (type is not null)
            {
                return type;
            }
        }

        return null;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes().OrderBy(t => t.MetadataToken);
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().OrderBy(t => t.MetadataToken);
        }
    }

    private sealed record AssemblyFacts(string? Name, bool Own);
}
