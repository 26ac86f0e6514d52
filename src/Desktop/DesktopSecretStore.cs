using TunaLab.Engine.Diagnostics;
using TunaLab.Game;

namespace TunaLab.Desktop;

/// <summary>
/// Where the game keeps secrets such as the Twitter access token: the desktop's secret service
/// through secret-tool when it answers, otherwise an encrypted file in the data folder. The store
/// is chosen on first use, since asking for the secret service starts a process. The plain
/// key-value settings never hold a secret.
/// </summary>
public sealed class DesktopSecretStore : ISecretStore
{
    private readonly Lazy<ISecretStore> _store;

    public DesktopSecretStore(string dataDir) => _store = new Lazy<ISecretStore>(() => Open(dataDir));

    public string? Get(string name) => _store.Value.Get(name);

    public bool Set(string name, string value) => _store.Value.Set(name, value);

    public void Delete(string name) => _store.Value.Delete(name);

    /// <summary>The secret service when it can be reached, else the file store under <paramref name="dataDir"/>.</summary>
    public static ISecretStore Open(string dataDir)
    {
        if (SecretToolStore.TryCreate() is { } tool) return tool;
        DebugLog.Log("secret service not available, using the encrypted file");
        return new FileSecretStore(Path.Combine(dataDir, FileSecretStore.StoreName), Path.Combine(dataDir, FileSecretStore.KeyName));
    }
}
