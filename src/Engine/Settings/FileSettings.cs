using System.Text.Json;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Engine.Settings;

/// <summary>
/// Settings kept in one JSON file: <c>{"ints": {…}, "floats": {…}, "strings": {…}}</c>, so a key keeps
/// its kind and a float reads back bit for bit. <see cref="Save"/> writes a temporary file, flushes it
/// to the disk and renames it over the old one, so a failed or interrupted write leaves the old file.
/// A file that cannot be read is renamed to ".corrupt" and the game goes on with the keys it could read.
/// </summary>
public sealed class FileSettings : ISettings
{
    private readonly Dictionary<string, object> _mirror = new(StringComparer.Ordinal);

    public FileSettings(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key) => _mirror.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float GetFloat(string key) => _mirror.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string GetString(string key) => _mirror.TryGetValue(key, out var v) && v is string s ? s : "";
    public void SetInt(string key, int value) => _mirror[key] = value;
    public void SetFloat(string key, float value) => _mirror[key] = value;
    public void SetString(string key, string value) => _mirror[key] = value ?? "";
    public bool HasKey(string key) => _mirror.ContainsKey(key);
    public void DeleteKey(string key) => _mirror.Remove(key);
    public void DeleteAll() => _mirror.Clear();

    /// <summary>Writes the file; an I/O failure is logged and thrown, and the previous file stays as it was.</summary>
    public void Save()
    {
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                Write(writer);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"settings: could not write {FilePath}: {e.Message}");
            throw;
        }
    }

    /// <summary>Like <see cref="Save"/> but answers false instead of throwing.</summary>
    public bool TrySave()
    {
        try { Save(); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        WriteGroup(w, "ints", static v => v is int, static (w, k, v) => w.WriteNumber(k, (int)v));
        WriteGroup(w, "floats", static v => v is float, static (w, k, v) => WriteFloat(w, k, (float)v));
        WriteGroup(w, "strings", static v => v is string, static (w, k, v) => w.WriteString(k, (string)v));
        w.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter w, string key, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(key, value);
        else w.WriteString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void WriteGroup(Utf8JsonWriter w, string name, Func<object, bool> kind, Action<Utf8JsonWriter, string, object> write)
    {
        w.WriteStartObject(name);
        foreach (var key in _mirror.Keys.Order(StringComparer.Ordinal))
            if (kind(_mirror[key])) write(w, key, _mirror[key]);
        w.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string? problem = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) problem = "not a JSON object";
            else problem = ReadGroups(doc.RootElement);
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem is null) return;
        string aside = FilePath + ".corrupt";
        try
        {
            File.Copy(FilePath, aside, overwrite: true);
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        DebugLog.Log($"settings: {FilePath} was damaged ({problem}); kept aside as {Path.GetFileName(aside)}, {_mirror.Count} keys recovered");
    }

    /// <returns>null when every entry was read, else what was wrong</returns>
    private string? ReadGroups(JsonElement root)
    {
        string? problem = null;
        foreach (var group in root.EnumerateObject())
        {
            if (group.Value.ValueKind != JsonValueKind.Object) { problem ??= $"'{group.Name}' is not an object"; continue; }
            foreach (var entry in group.Value.EnumerateObject())
            {
                var v = entry.Value;
                switch (group.Name)
                {
                    case "ints" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i): SetInt(entry.Name, i); break;
                    case "floats" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f): SetFloat(entry.Name, f); break;
                    case "floats" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float nf): SetFloat(entry.Name, nf); break;
                    case "strings" when v.ValueKind == JsonValueKind.String: SetString(entry.Name, v.GetString()!); break;
                    default: problem ??= $"'{group.Name}.{entry.Name}' cannot be read"; break;
                }
            }
        }
        return problem;
    }
}
