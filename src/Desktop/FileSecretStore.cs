using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using TunaLab.Engine.Diagnostics;
using TunaLab.Game;

namespace TunaLab.Desktop;

/// <summary>
/// Secrets in one file encrypted with AES-256-GCM under a random key kept in a second file. Both
/// files are readable and writable by their owner only, and every write replaces the store file
/// whole (temp file + rename), so a crash leaves the old secrets or the new ones.
/// File layout: "TLS1", 12-byte nonce, 16-byte tag, then the encrypted JSON object of name → secret.
/// </summary>
public sealed class FileSecretStore : ISecretStore
{
    public const string StoreName = "secrets.bin";
    public const string KeyName = "secret.key";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private static readonly byte[] Magic = "TLS1"u8.ToArray();
    private const int NonceSize = 12, TagSize = 16, KeySize = 32;

    private readonly string _storePath;
    private readonly string _keyPath;

    public FileSecretStore(string storePath, string keyPath)
    {
        _storePath = storePath;
        _keyPath = keyPath;
    }

    public string? Get(string name) => Load().GetValueOrDefault(name);

    public bool Set(string name, string value)
    {
        var all = Load();
        all[name] = value;
        return Write(all);
    }

    public void Delete(string name)
    {
        var all = Load();
        if (all.Remove(name)) Write(all);
    }

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(_storePath)) return new Dictionary<string, string>();
        try
        {
            byte[] data = File.ReadAllBytes(_storePath);
            int head = Magic.Length + NonceSize + TagSize;
            if (data.Length < head || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw new CryptographicException("not a secret store");
            var nonce = data.AsSpan(Magic.Length, NonceSize);
            var tag = data.AsSpan(Magic.Length + NonceSize, TagSize);
            var cipher = data.AsSpan(head);
            byte[] plain = new byte[cipher.Length];
            using (var aes = new AesGcm(Key(), TagSize)) aes.Decrypt(nonce, cipher, tag, plain);
            return JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? new Dictionary<string, string>();
        }
        catch (Exception e) when (e is CryptographicException or JsonException or IOException or UnauthorizedAccessException)
        {
            // a damaged store or a lost key: what it held is gone, the next Set starts it afresh
            DebugLog.Log("error:secret store unreadable: " + e.GetType().Name);
            return new Dictionary<string, string>();
        }
    }

    private bool Write(Dictionary<string, string> all)
    {
        try
        {
            byte[] plain = JsonSerializer.SerializeToUtf8Bytes(all);
            byte[] data = new byte[Magic.Length + NonceSize + TagSize + plain.Length];
            Magic.CopyTo(data, 0);
            var nonce = data.AsSpan(Magic.Length, NonceSize);
            RandomNumberGenerator.Fill(nonce);
            using (var aes = new AesGcm(Key(), TagSize))
                aes.Encrypt(nonce, plain, data.AsSpan(Magic.Length + NonceSize + TagSize), data.AsSpan(Magic.Length + NonceSize, TagSize));
            string temp = _storePath + ".tmp";
            WriteOwnerOnly(temp, data, FileMode.Create);
            File.Move(temp, _storePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("error:secret store not written: " + e.GetType().Name);
            return false;
        }
    }

    // The key is made on first use; one found with looser rights is narrowed to its owner again.
    private byte[] Key()
    {
        if (File.Exists(_keyPath))
        {
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(_keyPath) & ~OwnerOnly) != 0)
                File.SetUnixFileMode(_keyPath, OwnerOnly);
            byte[] key = File.ReadAllBytes(_keyPath);
            if (key.Length != KeySize) throw new CryptographicException("the secret key file is damaged");
            return key;
        }
        byte[] fresh = RandomNumberGenerator.GetBytes(KeySize);
        try
        {
            WriteOwnerOnly(_keyPath, fresh, FileMode.CreateNew);
            return fresh;
        }
        catch (IOException) when (File.Exists(_keyPath))
        {
            // another game process made it first: use theirs
            return File.ReadAllBytes(_keyPath);
        }
    }

    private static void WriteOwnerOnly(string path, byte[] data, FileMode mode)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using (var stream = new FileStream(path, options))
        {
            stream.Write(data);
            // on the disk before the rename makes it the store: a power cut must not leave a player's
            // secret half-written, for without it the server no longer knows the player
            stream.Flush(flushToDisk: true);
        }
        // FileMode.Create on an existing file keeps its old rights
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, OwnerOnly);
    }
}
