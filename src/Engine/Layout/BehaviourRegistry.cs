/*
 * Turns the behaviour names written in layouts into types that can be created. Registration files
 * a type under both its full and its simple name, and Find reads those tables, so a type must be
 * registered before a layout names it.
 */
using System.Reflection;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Layout;

/// <summary>Behaviour types that layouts may name, by simple or full type name, from registered assemblies.</summary>
public sealed class BehaviourRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);

    public BehaviourRegistry() => Register(typeof(Behaviour).Assembly);

    public BehaviourRegistry(params Assembly[] assemblies) : this()
    {
        foreach (var a in assemblies) Register(a);
    }

    public void Register(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
            if (typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
                Register(t);
    }

    public void Register(Type type)
    {
        _types[type.FullName!] = type;
        // Two types with one simple name mark it ambiguous and Find then refuses it, while their
        // full names still work. Registering the same type twice is harmless.
        if (_types.TryGetValue(type.Name, out var other) && other != type) _ambiguous.Add(type.Name);
        else _types[type.Name] = type;
    }

    public Type? Find(string name)
    {
        if (_ambiguous.Contains(name)) throw new InvalidOperationException($"behaviour name '{name}' is ambiguous; use its full name");
        return _types.GetValueOrDefault(name);
    }
}
