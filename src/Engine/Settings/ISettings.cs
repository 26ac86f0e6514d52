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

    /// <summary>
    /// Keeps a copy of every value as it stands now beside the store, under a name that no earlier
    /// copy has, so that nothing is lost when the store is then cleared. The store is left as it is.
    /// </summary>
    /// <param name="label">a word for why the copy was made; it becomes part of the copy's name</param>
    /// <returns>where the copy went; null when it could not be written</returns>
    string? KeepCopy(string label);
}
