using System.Collections.Concurrent;
using System.Reflection;

namespace TunaLab.Engine.Ui;

/// <summary>
/// Calls public methods by name, as buttons, tweens and messages name them in layouts. Lookups are
/// cached per type and name.
/// </summary>
public static class MethodCall
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>Public instance methods called <paramref name="name"/> with no or one parameter.</summary>
    public static MethodInfo[] Candidates(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
            key.Item1.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .ToArray());

    /// <summary>The overload that takes <paramref name="arg"/> (none when null, else one compatible parameter).</summary>
    public static MethodInfo? Find(Type type, string name, object? arg)
    {
        MethodInfo? fallback = null;
        foreach (var m in Candidates(type, name))
        {
            var ps = m.GetParameters();
            if (arg is null)
            {
                if (ps.Length == 0) return m;
                if (!ps[0].ParameterType.IsValueType) fallback ??= m;
            }
            else if (ps.Length == 1 && TryConvert(arg, ps[0].ParameterType, out _))
            {
                if (ps[0].ParameterType == arg.GetType()) return m;
                fallback ??= m;
            }
        }
        // a method without parameter also answers a call with one: the argument is dropped
        if (fallback is null && arg is not null)
            foreach (var m in Candidates(type, name))
                if (m.GetParameters().Length == 0) return m;
        return fallback;
    }

    public static bool TryInvoke(object target, string name, object? arg)
    {
        var m = Find(target.GetType(), name, arg);
        if (m is null) return false;
        var ps = m.GetParameters();
        object?[]? args = null;
        if (ps.Length == 1)
        {
            TryConvert(arg, ps[0].ParameterType, out var converted);
            args = [converted];
        }
        try
        {
            var result = m.Invoke(target, args);
            // a method that is itself a routine is started, as the layouts bind routines to buttons too
            if (result is System.Collections.IEnumerator routine && target is Nodes.Behaviour b) b.StartRoutine(routine);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    private static bool TryConvert(object? value, Type to, out object? converted)
    {
        converted = value;
        if (value is null) return !to.IsValueType;
        if (to.IsInstanceOfType(value)) return true;
        if (value is int i)
        {
            if (to == typeof(float)) { converted = (float)i; return true; }
            if (to == typeof(long)) { converted = (long)i; return true; }
            if (to == typeof(double)) { converted = (double)i; return true; }
        }
        if (value is float f && to == typeof(double)) { converted = (double)f; return true; }
        // a layout names an enum argument by its member ("arg": "LinkConfirm"), so a wrong name
        // fails where the button is checked, at load time
        if (value is string name && to.IsEnum && Enum.IsDefined(to, name)) { converted = Enum.Parse(to, name); return true; }
        return false;
    }
}
