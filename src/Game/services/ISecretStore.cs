namespace TunaLab.Game;

/// <summary>Named secrets kept for the player between runs.</summary>
public interface ISecretStore
{
    /// <summary>The secret, or null when none is kept under <paramref name="name"/>.</summary>
    string? Get(string name);

    /// <returns>false when the secret could not be kept</returns>
    bool Set(string name, string value);

    void Delete(string name);
}
