/*
 * Exercises FileSecretStore, which keeps secrets in one file and the key to them in another, both
 * in a temporary folder here. The tests check that secrets last, that they cannot be read in the
 * file, who may open the files, and what a damaged store or a different key gives. Open builds a
 * new store at each call, so a value read back has come from disk and not from an earlier object's
 * memory.
 */
using System.Text;

namespace TunaLab.Desktop.Tests;

public sealed class FileSecretStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tunalab-secrets-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(_dir, FileSecretStore.StoreName);
    private string KeyPath => Path.Combine(_dir, FileSecretStore.KeyName);

    private FileSecretStore Open() => new(StorePath, KeyPath);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Secrets_survive_a_new_store_and_are_not_in_the_file_in_the_clear()
    {
        Assert.True(Open().Set("TwitterUserToken", "at-1"));
        Assert.True(Open().Set("TwitterUserTokenSecret", "as-very-secret"));

        var again = Open();
        Assert.Equal("at-1", again.Get("TwitterUserToken"));
        Assert.Equal("as-very-secret", again.Get("TwitterUserTokenSecret"));
        Assert.Null(again.Get("absent"));
        // Latin-1 turns each byte into one character, so the text would be found anywhere among
        // the binary data.
        Assert.DoesNotContain("as-very-secret", Encoding.Latin1.GetString(File.ReadAllBytes(StorePath)));

        again.Delete("TwitterUserToken");
        Assert.Null(Open().Get("TwitterUserToken"));
        Assert.Equal("as-very-secret", Open().Get("TwitterUserTokenSecret"));
    }

    [LinuxFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Both_files_are_for_their_owner_only_and_a_loosened_key_is_narrowed_again()
    {
        Open().Set("a", "1");
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(StorePath));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(KeyPath));

        // Lets group and others read the key; the next Get must still return the value and also
        // set the mode back.
        File.SetUnixFileMode(KeyPath, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Assert.Equal("1", Open().Get("a"));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(KeyPath));
    }

    [Fact]
    public void A_damaged_store_or_another_key_reads_as_empty_and_can_be_written_afresh()
    {
        Open().Set("a", "1");
        var bytes = File.ReadAllBytes(StorePath);
        // XOR with a nonzero value is sure to change the byte.
        bytes[^1] ^= 0x5a;
        File.WriteAllBytes(StorePath, bytes);
        Assert.Null(Open().Get("a"));

        // Writing over the damaged store must work without deleting it first.
        Open().Set("b", "2");
        var otherKey = new FileSecretStore(StorePath, Path.Combine(_dir, "other.key"));
        Assert.Null(otherKey.Get("b"));
        // Reading with the other key must have left the store as it was.
        Assert.Equal("2", Open().Get("b"));
    }
}
