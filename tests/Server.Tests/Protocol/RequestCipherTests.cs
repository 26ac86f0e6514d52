/*
 * Checks the encryption of requests against known ciphertexts, the length that padding gives them,
 * and the input that decryption must turn down. Bad ciphertext is reported by a false return and
 * not by an exception, while a key or IV of the wrong size makes the constructor throw. The tests
 * work on the cipher alone and need no server.
 */
using System.Text;
using TunaLab.Protocol;

namespace TunaLab.Server.Tests.Protocol;

public sealed class RequestCipherTests
{
    // Vectors made independently with: openssl enc -aes-256-cbc -K <key hex> -iv <iv hex> -base64
    [Theory]
    [InlineData("{\"uri\":\"get_version\"}", "jePG03ZEVuuHyruM66xaV6epEbOSlAbdTibx3BINqVk=")]
    [InlineData("{\"uri\":\"get_ab\"}", "wvb+LENJQEW9oQkbeWXIsvdLH1g+oDaeH/lfXru9j4k=")]
    [InlineData("{\"uri\":\"get_user\",\"viewerId\":\"ユーザー\"}", "RVTOoopSfYGSwtHFdLgF/Sh68EZsd2exggiwEHzycjoRakp7pJqyvOq3O7EC1g9T")]
    public void Encrypts_like_openssl_and_back(string json, string base64)
    {
        // The same text has to give the same Base64 each time, so a changed default key or IV, or
        // a random IV, would break these vectors.
        Assert.Equal(base64, RequestCipher.Default.EncryptRJ256ForNode(json));
        Assert.True(RequestCipher.Default.TryDecryptRJ256ForNode(base64, out var back));
        Assert.Equal(json, back);
    }

    [Theory]
    [InlineData(0, 24)]
    [InlineData(15, 24)]
    [InlineData(16, 44)] // a whole block of padding is added
    [InlineData(17, 44)]
    [InlineData(32, 64)]
    public void Padding_always_adds_bytes(int length, int base64Length)
    {
        // 'a' is one byte in UTF-8, so length counts bytes. 15 bytes pad to 16, which is 24 Base64
        // characters; 16 pad to 32, which is 44; 32 pad to 48, which is 64.
        var cipherText = RequestCipher.Default.EncryptRJ256ForNode(new string('a', length));
        Assert.Equal(base64Length, cipherText.Length);
        Assert.DoesNotContain('\n', cipherText);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64!")]
    [InlineData("AAAA")] // decodes, but not a whole block
    [InlineData("wvb+LENJQEW9oQkbeWXIsvdLH1g+oDaeH/lfXru9j4K=")] // last block altered: padding breaks
    public void Refuses_what_is_not_a_request(string base64) =>
        Assert.False(RequestCipher.Default.TryDecryptRJ256ForNode(base64, out _));

    [Fact]
    public void Another_key_does_not_read_the_default_ciphertext()
    {
        var other = new RequestCipher("0123456789abcdef0123456789abcdef", "0123456789abcdef");
        var text = RequestCipher.Default.EncryptRJ256ForNode("{\"uri\":\"get_version\",\"pad\":\"xxxxxxxx\"}");
        // A wrong key can by chance leave valid padding, so a true result is tolerated as long as
        // the text is not the request.
        Assert.False(other.TryDecryptRJ256ForNode(text, out var read) && read.StartsWith("{\"uri\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Refuses_ciphertext_of_invalid_utf8()
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(RequestCipher.DefaultKey);
        // The cipher's own method takes a string, so these bytes are encrypted by hand. EncryptCbc
        // pads with PKCS7 by default, so the padding is valid and the refusal must come from 0xff,
        // which never occurs in UTF-8.
        var bad = aes.EncryptCbc(new byte[] { 0xff, 0xfe, 0x7b }, Encoding.UTF8.GetBytes(RequestCipher.DefaultIv));
        Assert.False(RequestCipher.Default.TryDecryptRJ256ForNode(Convert.ToBase64String(bad), out _));
    }

    [Theory]
    [InlineData("short", RequestCipher.DefaultIv)]
    [InlineData(RequestCipher.DefaultKey, "short")]
    public void Wrong_key_sizes_fail_without_showing_them(string key, string iv)
    {
        var error = Assert.Throws<ArgumentException>(() => new RequestCipher(key, iv));
        // "short" is the bad value itself, so the message may not quote it; even a wording such as
        // "too short" would fail here.
        Assert.DoesNotContain("short", error.Message);
    }
}
