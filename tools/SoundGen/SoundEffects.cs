namespace TunaLab.Tools.SoundGen;

/// <summary>
/// The short effects. Every effect is levelled to the same loudness of its loudest 50 ms,
/// under a common peak ceiling, so a coin is not louder than a fanfare.
/// </summary>
public static partial class SoundEffects
{
    private const double TargetLoudness = 0.2;
    private const double PeakCeiling = 0.89;

    private static float[] Finish(float[] buf, double reverb = 0.0, double room = 0.5)
    {
        // whatever still rings at the end of the canvas is faded, never cut
        Instruments.FadeOut(buf, Math.Min(0.4, buf.Length / 3.0 / Dsp.Rate));
        var result = reverb > 0 ? Dsp.WithReverb(buf, reverb, room, 0.45, 0.8) : buf;
        result = Dsp.TrimTail(result, -55);
        Dsp.Normalise(result, TargetLoudness, PeakCeiling);
        return result;
    }

    private static void Place(float[] dst, float[] src, double seconds, double gain = 1.0) =>
        Dsp.MixInto(dst, src, Dsp.Samples(seconds), gain);

    private static float[] Note(Instruments.Voice voice, string name, double held, ulong seed) =>
        voice(Osc.MidiToHz(Pitch.Note(name)), held, 1.0, new Rng(seed));

    /// <summary>Water being broken: noise whose brightness falls away, with droplets after it.</summary>
    private static float[] Splash(double seconds, double size, Rng rng)
    {
        var buf = new float[Dsp.Samples(seconds)];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var cut = 700 + 5500 * size * Math.Exp(-t / 0.12);
            var env = Math.Min(1, t / 0.006) * Math.Exp(-t / (0.09 * size + 0.03));
            buf[i] = (float)(svf.LowPass(rng.Noise(), cut, 0.9) * env);
        }
        return buf;
    }

    private static float[] Sweep(double seconds, double fromHz, double toHz, double q, Rng rng)
    {
        var buf = new float[Dsp.Samples(seconds)];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var x = (double)i / buf.Length;
            var cut = fromHz * Math.Pow(toHz / fromHz, x);
            var env = Math.Sin(Math.PI * Math.Pow(x, 0.7));
            buf[i] = (float)(svf.BandPass(rng.Noise(), cut, q) * env);
        }
        return buf;
    }

    /// <summary>A pitched blip whose pitch glides from one frequency to another.</summary>
    private static float[] Glide(double seconds, double fromHz, double toHz, double brightness, double decay)
    {
        var buf = new float[Dsp.Samples(seconds)];
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var x = t / seconds;
            var f = fromHz * Math.Pow(toHz / fromHz, Math.Min(1, x * 1.6));
            phase += f / Dsp.Rate;
            var tone = Osc.Sine(phase) * (1 - brightness) + Osc.Triangle(phase) * brightness;
            var env = Math.Min(1, t / 0.003) * Math.Exp(-t / decay) * (1 - x);
            buf[i] = (float)(tone * env);
        }
        return buf;
    }

    private static float[] Coin(double first, double second)
    {
        var buf = new float[Dsp.Samples(0.5)];
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var f = t < 0.07 ? first : second;
            phase += f / Dsp.Rate;
            var env = t < 0.07 ? 1.0 : Math.Exp(-(t - 0.07) / 0.12);
            var lp = Osc.Pulse(phase, f / Dsp.Rate, 0.5) * 0.45 + Osc.Sine(phase) * 0.55;
            buf[i] = (float)(lp * env * Math.Min(1, t / 0.002));
        }
        return buf;
    }
}
