/*
 * Assembles WAV files in memory for tests. Fmt, Data and Chunk append to one buffer in call order,
 * and ToArray puts the 12-byte RIFF header in front of it. Sizes, order and magic words are
 * written as given, so a caller can make them wrong on purpose. The magic words are only read in
 * ToArray, so Magic may come before or after the chunks.
 */
using System.Buffers.Binary;
using System.Text;

namespace TunaLab.Engine.Desktop.Tests;

/// <summary>Builds RIFF/WAVE files chunk by chunk, so a test can break exactly one part of the header.</summary>
internal sealed class WavBytes
{
    private readonly MemoryStream _body = new();
    private string _riff = "RIFF";
    private string _wave = "WAVE";

    /// <summary>16-bit mono PCM, as the game's sounds are.</summary>
    public static WavBytes Pcm16(int sampleRate, int samples) =>
        new WavBytes().Fmt(sampleRate, byteRate: sampleRate * 2).Data(new byte[samples * 2]);

    public WavBytes Magic(string riff, string wave)
    {
        _riff = riff;
        _wave = wave;
        return this;
    }

    public WavBytes Fmt(int sampleRate, int byteRate, int size = 16)
    {
        // At least 16 bytes are allocated so that the fixed fields below fit, then the slice cuts
        // to size: 12 drops the last two fields, 18 adds two zero bytes.
        var fmt = new byte[Math.Max(size, 16)];
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(0), 1);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), byteRate);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(12), 2);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), 16);
        return Chunk("fmt ", fmt.AsSpan(0, size).ToArray());
    }

    public WavBytes Data(byte[] samples, uint? declaredSize = null) => Chunk("data", samples, declaredSize);

    /// <summary>Any chunk; odd bodies get the pad byte the format asks for.</summary>
    public WavBytes Chunk(string id, byte[] body, uint? declaredSize = null)
    {
        Span<byte> size = stackalloc byte[4];
        // A declared size changes this number only; the whole body is still written.
        BinaryPrimitives.WriteUInt32LittleEndian(size, declaredSize ?? (uint)body.Length);
        _body.Write(Encoding.ASCII.GetBytes(id));
        _body.Write(size);
        _body.Write(body);
        // The pad byte is not counted in the size: a 7-byte body is declared as 7 and takes 8 + 7
        // + 1 = 16 bytes.
        if (body.Length % 2 == 1) _body.WriteByte(0);
        return this;
    }

    public byte[] ToArray()
    {
        var body = _body.ToArray();
        var file = new byte[12 + body.Length];
        Encoding.ASCII.GetBytes(_riff).CopyTo(file, 0);
        // Counts the WAVE word and the chunks but not the first 8 bytes, so it is the file length
        // minus 8.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(4 + body.Length));
        Encoding.ASCII.GetBytes(_wave).CopyTo(file, 8);
        body.CopyTo(file, 12);
        return file;
    }
}
