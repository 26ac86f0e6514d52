using System.Diagnostics.CodeAnalysis;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Game;

/// <summary>
/// Where the game keeps secrets such as the Twitter access token: the desktop's secret service
/// through secret-tool when it answers, otherwise an encrypted file in the data folder. The
/// plain key-value settings never hold a secret.
/// </summary>
public static class SecretStore
{
    private static ISecretStore? current;

    /// <summary>The store of this process, opened on first use; tests replace it (null opens it again).</summary>
    [AllowNull]
    public static ISecretStore Current
    {
        get => current ??= Open(GameRuntime.DataDir);
        set => current = value;
    }

    /// <summary>The secret service when it can be reached, else the file store under <paramref name="dataDir"/>.</summary>
    public static ISecretStore Open(string dataDir)
    {
        if (SecretToolStore.TryCreate() is { } tool) return tool;
        DebugLog.Log("secret service not available, using the encrypted file");
        return new FileSecretStore(Path.Combine(dataDir, FileSecretStore.StoreName), Path.Combine(dataDir, FileSecretStore.KeyName));
    }
}
