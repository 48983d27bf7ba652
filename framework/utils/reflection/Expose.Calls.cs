using System.Reflection;

namespace Vantor.Utils;

public sealed partial class Expose
{
    /// <summary>
    /// An instance method, else a callback field, else a static method taking the value first,
    /// else a registered extension method; the first whose parameters accept the arguments.
    /// </summary>
    public Expose Call(string methodName, params object?[]? args)
    {
        var values = Unwrap(args);

        var method = FirstAccepting(Type.GetMethods(Flag | BindingFlags.InvokeMethod), methodName, values);
        if (method != null)
            return FromObject(Invoke(() => method.Invoke(Value, values)));

        var field = Type.GetField(methodName, Flag | BindingFlags.GetField);
        if (field?.GetValue(Value) is Delegate callbacks && Accepts(callbacks.Method.GetParameters(), values))
        {
            object? result = null;
            foreach (var callback in callbacks.GetInvocationList())
                result = Invoke(() => callback.DynamicInvoke(values));
            return FromObject(result);
        }

        var withValue = new object?[values.Length + 1];
        withValue[0] = Value;
        Array.Copy(values, 0, withValue, 1, values.Length);
        var staticMethod = FirstAccepting(Type.GetMethods(k_StaticMemberFlags | BindingFlags.InvokeMethod), methodName, withValue);
        if (staticMethod != null)
            return FromObject(Invoke(() => staticMethod.Invoke(null, withValue)));

        var extension = FindExtension(methodName, withValue);
        if (extension != null)
            return FromObject(Invoke(() => extension.Invoke(null, withValue)));

        throw new MissingMemberException(ShortName, methodName);
    }

    /// <summary>Goes through the methods of that name, made generic with the types; the first that returns answers.</summary>
    public Expose Call(Type[]? genericTypes, string methodName, params object?[]? args)
    {
        var values = Unwrap(args);
        foreach (var candidate in Type.GetMethods(Flag | BindingFlags.InvokeMethod).Where(m => m.Name == methodName))
        {
            var method = candidate;
            if (genericTypes is { Length: > 0 })
            {
                if (!method.IsGenericMethodDefinition)
                    continue;
                try
                {
                    method = method.MakeGenericMethod(genericTypes);
                }
                catch (ArgumentException)
                {
                    continue;
                }
            }
            if (method.ContainsGenericParameters || !Accepts(method.GetParameters(), values))
                continue;
            try
            {
                return FromObject(method.Invoke(Value, values));
            }
            catch (Exception)
            {
                // Passed over: the next method of that name may fit.
            }
        }
        throw new MissingMemberException(ShortName, methodName);
    }

    public Expose Call<T0>(string methodName, params object?[]? args) => Call(new[] { typeof(T0) }, methodName, args);

    public Expose Call<T0, T1>(string methodName, params object?[]? args) =>
        Call(new[] { typeof(T0), typeof(T1) }, methodName, args);

    public Expose Call<T0, T1, T2>(string methodName, params object?[]? args) =>
        Call(new[] { typeof(T0), typeof(T1), typeof(T2) }, methodName, args);

    public Expose Call<T0, T1, T2, T3>(string methodName, params object?[]? args) =>
        Call(new[] { typeof(T0), typeof(T1), typeof(T2), typeof(T3) }, methodName, args);

    /// <summary>
    /// Parameters and argument types are paired up to the shorter list. Among accepting methods one
    /// whose parameter count equals the argument count is preferred, so a call is not sent to an
    /// overload it cannot be invoked with.
    /// </summary>
    private static MethodInfo? FirstAccepting(IEnumerable<MethodInfo> methods, string name, object?[] values)
    {
        MethodInfo? first = null;
        foreach (var method in methods)
        {
            if (method.Name != name || method.ContainsGenericParameters)
                continue;
            var parameters = method.GetParameters();
            if (!Accepts(parameters, values))
                continue;
            if (parameters.Length == values.Length)
                return method;
            first ??= method;
        }
        return first;
    }

    private static bool Accepts(ParameterInfo[] parameters, object?[] values)
    {
        var count = Math.Min(parameters.Length, values.Length);
        for (var i = 0; i < count; i++)
        {
            if (!Is(TypeOf(values[i]), parameters[i].ParameterType))
                return false;
        }
        return true;
    }

    private MethodInfo? FindExtension(string methodName, object?[] withValue)
    {
        foreach (var (extended, methods) in s_extensionMethods)
        {
            if (!Is(Type, extended))
                continue;
            var method = FirstAccepting(methods, methodName, withValue);
            if (method != null)
                return method;
        }
        return null;
    }
}
