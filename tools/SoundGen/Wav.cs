/*
 * Encodes samples in memory as a 44-byte header followed by two little-endian bytes per sample, so
 * an empty array gives the header alone.
 */
namespace TunaLab.Tools.SoundGen;

/// <summary>Writes 16-bit PCM mono WAV; no metadata chunks, so equal samples give equal bytes.</summary>
public static class Wav
{
    public static byte[] Encode(float[] samples)
    {
        const short channels = 1;
        const short bits = 16;
        var dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(Dsp.Rate);
        w.Write(Dsp.Rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping comes before the cast so that 1.2 becomes 32767 instead of wrapping to a
            // negative value.
            w.Write((short)Math.Clamp(Math.Round(s * 32767.0), -32768, 32767));
        }
        w.Flush();
        return stream.ToArray();
    }
}
