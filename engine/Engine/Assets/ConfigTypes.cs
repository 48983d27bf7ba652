/*
 * Turns a type name from a config into a class by looking first at the requested class, then
 * through the loaded assemblies. Hits and misses are both cached per pair of name and requested
 * class, so the scan is not repeated.
 */
using System.Collections.Concurrent;

namespace Engine;

/// <summary>Finds the class a config file names in "$type", among the requested class and its subclasses only.</summary>
internal static class ConfigTypes
{
    private static readonly ConcurrentDictionary<(string, Type), Type?> Cache = new();

    internal static Type? Resolve(string name, Type required) => Cache.GetOrAdd((name, required), static key =>
    {
        var (name, required) = key;
        if (Matches(required, name)) return required;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                // Types holds null for each class that failed to load; the rest of the assembly
                // can still be searched.
                types = e.Types.Where(static t => t != null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (Matches(t, name) && required.IsAssignableFrom(t)) return t;
            }
        }
        return null;
    });

    /// <summary>
    /// Accepts the short or the full name, case-sensitive.
    /// </summary>
    private static bool Matches(Type t, string name) =>
        string.Equals(t.Name, name, StringComparison.Ordinal) || string.Equals(t.FullName, name, StringComparison.Ordinal);
}
