using System.Security.Cryptography;
using System.Text;

namespace TunaLab.Protocol;

/// <summary>
/// The cipher of request bodies: AES-256-CBC with PKCS7 padding over the UTF-8 bytes of the
/// JSON text, sent as standard Base64. Client and server must hold the same key and vector,
/// and the vector is the same for every request (the wire format fixes that).
/// Thread-safe: every call uses its own AES instance.
/// </summary>
public sealed class RequestCipher
{
    /// <summary>Request key the shipped client and server agree on unless configured otherwise.</summary>
    public const string DefaultKey = "Qx7pLr2WnT9eKd4HsV6bYc8ZfJ3mGa5u";

    /// <summary>Request vector the shipped client and server agree on: the default key's first 16 characters.</summary>
    public const string DefaultIv = "Qx7pLr2WnT9eKd4H";

    /// <summary>Environment variables that override the key and the vector.</summary>
    public const string KeyVariable = "TUNALAB_REQUEST_KEY";
    public const string IvVariable = "TUNALAB_REQUEST_IV";

    private readonly byte[] _key;
    private readonly byte[] _iv;

    /// <param name="key">Text whose UTF-8 bytes are the 32-byte key.</param>
    /// <param name="iv">Text whose UTF-8 bytes are the 16-byte vector.</param>
    public RequestCipher(string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        _key = Encoding.UTF8.GetBytes(key);
        _iv = Encoding.UTF8.GetBytes(iv);
        // The message names only the lengths: the values are secrets.
        if (_key.Length != 32) throw new ArgumentException("The request key must be 32 bytes of UTF-8.", nameof(key));
        if (_iv.Length != 16) throw new ArgumentException("The request vector must be 16 bytes of UTF-8.", nameof(iv));
    }

    /// <summary>The cipher with the shipped key and vector.</summary>
    public static RequestCipher Default { get; } = new(DefaultKey, DefaultIv);

    /// <summary>
    /// The cipher with the key and vector of the environment variables where set, else the
    /// given fallbacks (the shipped defaults when none are given).
    /// </summary>
    public static RequestCipher FromEnvironment(string? key = null, string? iv = null)
    {
        var k = Environment.GetEnvironmentVariable(KeyVariable);
        var v = Environment.GetEnvironmentVariable(IvVariable);
        return new RequestCipher(
            string.IsNullOrEmpty(k) ? key ?? DefaultKey : k,
            string.IsNullOrEmpty(v) ? iv ?? DefaultIv : v);
    }

    /// <summary>The Base64 text of the encrypted UTF-8 bytes of <paramref name="prm_text_to_encrypt"/>.</summary>
    public string EncryptRJ256ForNode(string prm_text_to_encrypt)
    {
        ArgumentNullException.ThrowIfNull(prm_text_to_encrypt);
        using var aes = CreateAes();
        var plain = Encoding.UTF8.GetBytes(prm_text_to_encrypt);
        return Convert.ToBase64String(aes.EncryptCbc(plain, _iv, PaddingMode.PKCS7));
    }

    /// <summary>
    /// The inverse of <see cref="EncryptRJ256ForNode"/>. False, with no text, for anything that
    /// is not Base64 of a well-padded ciphertext of valid UTF-8 under this key.
    /// </summary>
    public bool TryDecryptRJ256ForNode(ReadOnlySpan<char> base64, out string text)
    {
        text = "";
        var trimmed = base64.Trim();
        if (trimmed.IsEmpty) return false;
        var buffer = new byte[trimmed.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64Chars(trimmed, buffer, out var written)) return false;
        if (written == 0 || written % 16 != 0) return false;
        byte[] plain;
        try
        {
            using var aes = CreateAes();
            plain = aes.DecryptCbc(buffer.AsSpan(0, written), _iv, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return false;
        }
        try
        {
            text = StrictUtf8.GetString(plain);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = _key;
        return aes;
    }
}
