namespace TunaLab.Tools.SoundGen;

/// <summary>Buffer helpers shared by the music, the effects and the voices.</summary>
public static class Dsp
{
    /// <summary>Every file is 32 kHz mono: bright enough for bells, and it keeps the folder small.</summary>
    public const int Rate = 32000;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Db(double linear) => 20.0 * Math.Log10(Math.Max(linear, 1e-9));

    /// <summary>Adds src into dst at offset, dropping whatever falls outside dst.</summary>
    public static void MixInto(float[] dst, float[] src, int offset, double gain = 1.0)
    {
        for (var i = 0; i < src.Length; i++)
        {
            var j = offset + i;
            if ((uint)j < (uint)dst.Length)
            {
                dst[j] += (float)(src[i] * gain);
            }
        }
    }

    public static float[] Apply(float[] buffer, IProcessor processor)
    {
        var result = new float[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            result[i] = processor.Process(buffer[i]);
        }
        return result;
    }

    /// <summary>Dry signal plus a wet share of the reverberated signal, with room left for the tail.</summary>
    public static float[] WithReverb(float[] dry, double wet, double room = 0.6, double damping = 0.4, double tailSeconds = 0.6)
    {
        var padded = new float[dry.Length + Samples(tailSeconds)];
        Array.Copy(dry, padded, dry.Length);
        var reverb = new Reverb(room, damping);
        for (var i = 0; i < padded.Length; i++)
        {
            padded[i] += reverb.Process(padded[i]) * (float)wet;
        }
        return padded;
    }

    public static (double Peak, double Rms) Measure(float[] buffer)
    {
        double peak = 0, sum = 0;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, Math.Abs(s));
            sum += (double)s * s;
        }
        return (peak, buffer.Length == 0 ? 0 : Math.Sqrt(sum / buffer.Length));
    }

    /// <summary>Loudness of the loudest 50 ms stretch: what the ear judges a short sound by.</summary>
    public static double LoudestWindowRms(float[] buffer)
    {
        var window = Samples(0.05);
        double best = 0, sum = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            sum += (double)buffer[i] * buffer[i];
            if (i >= window)
            {
                sum -= (double)buffer[i - window] * buffer[i - window];
            }
            best = Math.Max(best, sum / Math.Min(i + 1, window));
        }
        return Math.Sqrt(Math.Max(best, 0));
    }

    /// <summary>Scales to the target loudness unless that would push the peak over the ceiling.</summary>
    public static void Normalise(float[] buffer, double targetWindowRms, double peakCeiling)
    {
        var (peak, _) = Measure(buffer);
        var loud = LoudestWindowRms(buffer);
        if (peak <= 0 || loud <= 0)
        {
            return;
        }
        var gain = Math.Min(targetWindowRms / loud, peakCeiling / peak);
        Scale(buffer, gain);
    }

    public static void Scale(float[] buffer, double gain)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)(buffer[i] * gain);
        }
    }

    /// <summary>Cuts trailing near-silence and fades the last few milliseconds so nothing ends in a click.</summary>
    public static float[] TrimTail(float[] buffer, double thresholdDb = -60, double fadeSeconds = 0.01)
    {
        var (peak, _) = Measure(buffer);
        var threshold = peak * Math.Pow(10, thresholdDb / 20);
        var end = buffer.Length;
        while (end > 1 && Math.Abs(buffer[end - 1]) < threshold)
        {
            end--;
        }
        var fade = Math.Min(Samples(fadeSeconds), end);
        end = Math.Min(buffer.Length, end + fade);
        var result = buffer[..end];
        for (var i = 0; i < fade; i++)
        {
            result[end - 1 - i] *= (float)i / fade;
        }
        return result;
    }
}
