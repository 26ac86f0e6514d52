namespace TunaLab.Engine.Settings;

/// <summary>
/// Persistent key-value settings of int, float and string values. An absent key reads as
/// 0, 0.0 or the empty text; a key holds one value of one kind at a time.
/// </summary>
public interface ISettings
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage (a no-op for an in-memory store).</summary>
    void Save();
}
