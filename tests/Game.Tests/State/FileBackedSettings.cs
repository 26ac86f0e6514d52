/*
 * Holds each setting twice: _values serves the getters, and _raw keeps the same entries as JSON
 * with a type tag, ready to be written. The setters and deletes change both, so the two stay in
 * step. The constructor fills both from the file, and Save and KeepCopy write _raw alone.
 */
using System.Text.Json;
using TunaLab.Engine.Settings;

namespace TunaLab.Game.Tests.State;

/// <summary>
/// Settings that reach the disk only on <see cref="Save"/>, as a real store does; a new instance on
/// the same file is what the next run of the game would read.
/// </summary>
internal sealed class FileBackedSettings : ISettings
{
    private readonly string _path;
    private readonly MemorySettings _values = new();
    private readonly Dictionary<string, JsonElement> _raw = [];

    public FileBackedSettings(string path)
    {
        _path = path;
        // Without a file the store starts empty, as on a first run.
        if (!File.Exists(path)) return;
        foreach (var (key, value) in JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!)
        {
            _raw[key] = value;
            // The tag picks the setter of the value's type; what is neither i nor f is read as a
            // string.
            switch (value.GetProperty("t").GetString())
            {
                case "i": _values.SetInt(key, value.GetProperty("v").GetInt32()); break;
                case "f": _values.SetFloat(key, value.GetProperty("v").GetSingle()); break;
                default: _values.SetString(key, value.GetProperty("v").GetString()!); break;
            }
        }
    }

    public int GetInt(string key) => _values.GetInt(key);
    public float GetFloat(string key) => _values.GetFloat(key);
    public string GetString(string key) => _values.GetString(key);
    public void SetInt(string key, int value) { _values.SetInt(key, value); _raw[key] = Element("i", value); }
    public void SetFloat(string key, float value) { _values.SetFloat(key, value); _raw[key] = Element("f", value); }
    public void SetString(string key, string value) { _values.SetString(key, value); _raw[key] = Element("s", value); }
    public bool HasKey(string key) => _values.HasKey(key);
    public void DeleteKey(string key) { _values.DeleteKey(key); _raw.Remove(key); }
    public void DeleteAll() { _values.DeleteAll(); _raw.Clear(); }
    public void Save() => File.WriteAllText(_path, JsonSerializer.Serialize(_raw));

    /// <summary>
    /// Writes the present values, saved or not, under a free name: with label "x" it tries path.x,
    /// then path.x.1, then path.x.2, so an earlier copy is not overwritten.
    /// </summary>
    public string? KeepCopy(string label)
    {
        string copy = _path + "." + label;
        for (int n = 1; File.Exists(copy); n++) copy = _path + "." + label + "." + n;
        File.WriteAllText(copy, JsonSerializer.Serialize(_raw));
        return copy;
    }

    /// <summary>
    /// SetInt("First", 5) is kept as {"t":"i","v":5}.
    /// </summary>
    private static JsonElement Element(string type, object value) => JsonSerializer.SerializeToElement(new { t = type, v = value });
}
