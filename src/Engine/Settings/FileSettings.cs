using System.Globalization;
using System.Text.Json;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Engine.Settings;

/// <summary>
/// Settings kept in one JSON file: <c>{"ints": {…}, "floats": {…}, "strings": {…}}</c>, so a key keeps
/// its kind and a float reads back bit for bit. <see cref="Save"/> writes a temporary file, flushes it
/// to the disk and renames it over the old one, so a failed or interrupted write leaves the old file.
/// A value of another JSON type than its group's is read when it means one thing only (a number in
/// "strings" is its own text, a whole number written as text in "ints" is that number). A file with
/// anything else that cannot be read is kept aside as ".corrupt" (".corrupt.1", ".corrupt.2", … when
/// earlier copies are there: one is never written over) and the game goes on with the keys it could read.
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

    /// <summary>Writes the values as they stand now to the first free "settings.json.<paramref name="label"/>" name; the file itself is left alone.</summary>
    public string? KeepCopy(string label)
    {
        try
        {
            string copy = FreeName(FilePath + "." + label);
            AtomicFile.Write(copy, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                Write(writer);
            });
            DebugLog.Log($"settings: a copy of {Path.GetFileName(FilePath)} is kept as {Path.GetFileName(copy)}");
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log($"settings: could not keep a copy of {FilePath}: {e.Message}");
            return null;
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
        else w.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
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
        string? aside = SetAside();
        string kept = aside is null ? "could not be kept aside" : "kept aside as " + Path.GetFileName(aside);
        DebugLog.Log($"settings: {FilePath} was damaged ({problem}); {kept}, {_mirror.Count} keys recovered");
    }

    /// <summary>Moves the damaged file to the first free ".corrupt" name; null when that failed.</summary>
    private string? SetAside()
    {
        try
        {
            string aside = FreeName(FilePath + ".corrupt");
            File.Move(FilePath, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary><paramref name="path"/>, or the first of path.1, path.2, … that no file has taken.</summary>
    private static string FreeName(string path)
    {
        string name = path;
        for (int n = 1; File.Exists(name) || Directory.Exists(name); n++)
            name = path + "." + n.ToString(CultureInfo.InvariantCulture);
        return name;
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
                if (!TryRead(group.Name, entry.Name, entry.Value)) problem ??= $"'{group.Name}.{entry.Name}' cannot be read";
            }
        }
        return problem;
    }

    private bool TryRead(string group, string key, JsonElement v)
    {
        switch (group)
        {
            case "ints" when TryInt(v, out int i):
                SetInt(key, i);
                return true;
            case "floats" when TryFloat(v, out float f):
                SetFloat(key, f);
                return true;
            case "strings" when v.ValueKind == JsonValueKind.String:
                SetString(key, v.GetString()!);
                return true;
            case "strings" when v.ValueKind == JsonValueKind.Number:
                // a number where text belongs (an id written by hand): its decimal digits
                SetString(key, v.TryGetInt64(out long whole) ? whole.ToString(CultureInfo.InvariantCulture) : v.GetRawText());
                return true;
            default:
                return false;
        }
    }

    // a whole number within 32 bits, written as a number (5, 5.0) or as its decimal text ("5")
    private static bool TryInt(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (v.TryGetInt32(out value)) return true;
            if (!v.TryGetDouble(out double d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
            value = (int)d;
            return true;
        }
        return v.ValueKind == JsonValueKind.String
            && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static bool TryFloat(JsonElement v, out float value)
    {
        value = 0f;
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetSingle(out value),
            JsonValueKind.String => float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }
}
