using System.Security.Cryptography;
using System.Text;
using TunaLab.Protocol;

namespace TunaLab.Server.Security;

/// <summary>
/// The secret that stands for a player beside the id: 32 random bytes, handed to the client once
/// as unpadded Base64url. The server keeps only its SHA-256 (a random secret needs no slow hash:
/// nobody can try enough of them), so a copy of the database does not let anyone act as a player.
/// </summary>
internal static class PlayerSecret
{
    private const int Bytes = 32;

    /// <summary>A new secret and the hash to store for it.</summary>
    public static (string Secret, string Hash) Issue()
    {
        var secret = Base64Url(RandomNumberGenerator.GetBytes(Bytes));
        return (secret, HashOf(secret));
    }

    /// <summary>
    /// Whether <paramref name="sent"/> is the secret of a player whose stored hash is
    /// <paramref name="hash"/>; a player without a hash (from a client without secrets) needs none.
    /// </summary>
    public static bool Admits(string? hash, string? sent)
    {
        if (hash is null) return true;
        if (sent is null || sent.Length > WireFormat.MaxSecretLength) return false;
        Span<byte> stored = stackalloc byte[SHA256.HashSizeInBytes];
        if (!Convert.TryFromBase64String(hash, stored, out var written) || written != stored.Length) return false;
        // A secret is ASCII and short (at most the longest length above), so it fits on the stack.
        Span<byte> text = stackalloc byte[WireFormat.MaxSecretLength * 3];
        var length = Encoding.UTF8.GetBytes(sent, text);
        Span<byte> given = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(text[..length], given);
        return CryptographicOperations.FixedTimeEquals(stored, given);
    }

    internal static string HashOf(string secret) => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
