using System.Buffers.Binary;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Reads the length of a WAV file from its header, so a clip reports its length even when no
/// audio device can decode it and the game times its voices by silence.
/// </summary>
public static class WavInfo
{
    /// <summary>Seconds of sound in the RIFF/WAVE data; 0 when the header is not one.</summary>
    public static float Seconds(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8)) return 0f;
        int byteRate = 0;
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= file.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(body + 8, 4));
            else if (id.SequenceEqual("data"u8))
            {
                // Streams cut short keep what is there; a writer that left the size open (0 or -1) means "to the end".
                long available = file.Length - body;
                long bytes = size == 0 || size == uint.MaxValue ? available : Math.Min(size, available);
                return byteRate > 0 ? (float)((double)bytes / byteRate) : 0f;
            }
            // Chunks are padded to an even length.
            long next = body + (long)size + (size & 1);
            if (next > file.Length) break;
            pos = (int)next;
        }
        return 0f;
    }
}
