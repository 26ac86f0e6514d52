namespace TunaLab.Game.Testing;

/// <summary>Secrets kept in memory; <see cref="Works"/> false makes every write fail, as a store that cannot keep them.</summary>
public sealed class MemorySecretStore : ISecretStore
{
    private readonly Dictionary<string, string> _secrets = new(StringComparer.Ordinal);

    public bool Works { get; set; } = true;

    public string? Get(string name) => _secrets.GetValueOrDefault(name);

    public bool Set(string name, string value)
    {
        if (!Works) return false;
        _secrets[name] = value;
        return true;
    }

    public void Delete(string name) => _secrets.Remove(name);
}
