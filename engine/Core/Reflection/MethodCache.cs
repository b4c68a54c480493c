using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Torvix.Engine.Core;

/// <summary>
/// Calls by method name: the one place that resolves method names by reflection, cached per type.
/// Methods may be public or not, with zero or one parameter.
/// </summary>
public static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    [ProcessWide("methods by type and name: the same for every run")]
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    // A missing method is logged once per run.
    private static readonly RunState<ConcurrentDictionary<(Type, string), byte>> LoggedThisRun = new(static () => new());
    private static ConcurrentDictionary<(Type, string), byte> LoggedMissing => LoggedThisRun.Value;

    /// <summary>Every instance method of that name with zero or one parameter, most derived first.</summary>
    public static MethodInfo[] Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2 || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                    if (found.Any(f => f.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                    found.Add(m);
                }
            }
            return [.. found];
        });

    public static bool Has(Type type, string name) => Find(type, name).Length > 0;

    /// <summary>Picks the overload that fits the argument, or null.</summary>
    public static MethodInfo? Select(Type type, string name, object? argument, bool hasArgument)
    {
        MethodInfo? zero = null, one = null;
        foreach (var m in Find(type, name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) zero ??= m;
            else if (one is null && (argument is null ? !ps[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(ps[0].ParameterType) is not null : ps[0].ParameterType.IsInstanceOfType(argument)))
                one = m;
        }
        return hasArgument ? one ?? zero : zero ?? one;
    }

    /// <summary>
    /// Calls the named method on the target. A name that matches no method logs once and does nothing.
    /// An exception inside the method is logged and ends that call only.
    /// </summary>
    public static bool Invoke(object target, string name, object? argument, bool hasArgument)
    {
        var method = Select(target.GetType(), name, argument, hasArgument);
        if (method is null)
        {
            LogMissing(target.GetType(), name);
            return false;
        }
        InvokeMethod(target, method, argument);
        return true;
    }

    internal static object? InvokeMethod(object target, MethodInfo method, object? argument)
    {
        var ps = method.GetParameters();
        object?[]? args = ps.Length == 0 ? null : [ps[0].ParameterType.IsInstanceOfType(argument) ? argument : DefaultOf(ps[0].ParameterType)];
        try
        {
            return method.Invoke(target, args);
        }
        catch (TargetInvocationException ex)
        {
            Log.Error($"{target}.{method.Name} failed: {ex.InnerException ?? ex}", target);
            return null;
        }
    }

    private static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    /// <summary>Calls a parameterless method returning a routine body.</summary>
    internal static IEnumerator? InvokeRoutineMethod(object target, string name)
    {
        foreach (var m in Find(target.GetType(), name))
        {
            if (m.GetParameters().Length == 0 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                return InvokeMethod(target, m, null) as IEnumerator;
        }
        LogMissing(target.GetType(), name);
        return null;
    }

    internal static void LogMissing(Type type, string name)
    {
        if (LoggedMissing.TryAdd((type, name), 0))
            Log.Error($"No method '{name}' on {type.Name}; the call does nothing.");
    }
}
