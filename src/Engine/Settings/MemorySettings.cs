/*
 * Keeps int, float and string values boxed in one dictionary, so setting a key again with another
 * kind replaces its value. Getters test the boxed type: after SetInt("a", 5), GetFloat("a") gives
 * 0 although HasKey("a") is true.
 */
namespace TunaLab.Engine.Settings;

/// <summary>Settings kept in memory only; for tests and for a game without a data folder.</summary>
public sealed class MemorySettings : ISettings
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() { }

    /// <summary>The copies <see cref="KeepCopy"/> has kept, oldest first.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, object>> Copies => _copies;

    private readonly List<IReadOnlyDictionary<string, object>> _copies = [];

    public string? KeepCopy(string label)
    {
        // Later sets and DeleteAll change _values in place, so the copy needs its own dictionary;
        // the boxed values themselves cannot change.
        _copies.Add(new Dictionary<string, object>(_values, StringComparer.Ordinal));
        // Counted after the add: the first copy ends in ".1".
        return $"memory:{label}.{_copies.Count}";
    }
}
