namespace TunaLab.Tools.SoundGen;

public static partial class Instruments
{
    /// <summary>
    /// Plucked silk string (Karplus-Strong). The string is tuned with an all-pass for the
    /// fractional part of the delay, so high notes are not sharp or flat by rounding.
    /// </summary>
    public static float[] Koto(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(2.2)];
        var period = Dsp.Rate / hz - 0.5; // the averaging filter delays by half a sample
        var whole = (int)Math.Floor(period);
        var frac = period - whole;
        if (frac < 0.1)
        {
            whole--;
            frac += 1;
        }
        var ap = (1 - frac) / (1 + frac);
        var line = new double[whole];
        // a plucked, slightly dull excitation: noise smoothed, with the pluck point's comb
        var smooth = new OnePole(hz * 6);
        for (var i = 0; i < whole; i++)
        {
            line[i] = smooth.Step(rng.Noise());
        }
        var mean = line.Average();
        for (var i = 0; i < whole; i++)
        {
            line[i] -= mean;
        }
        double prev = 0, apIn = 0, apOut = 0;
        var decay = 0.9965 - Math.Min(0.004, hz / 200000.0);
        var pos = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var cur = line[pos];
            var avg = 0.5 * (cur + prev) * decay;
            prev = cur;
            var y = ap * avg + apIn - ap * apOut;
            apIn = avg;
            apOut = y;
            line[pos] = y;
            pos = (pos + 1) % whole;
            buf[i] = (float)(cur * velocity);
        }
        var body = new OnePole(120, highPass: true);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)body.Step(buf[i]);
        }
        FadeOut(buf, 0.3);
        return buf;
    }

    /// <summary>
    /// Bamboo flute: a soft, nearly pure tone that scoops up into pitch, swells, gains
    /// vibrato late in the note, and carries audible breath.
    /// </summary>
    public static float[] Shakuhachi(double hz, double held, double velocity, Rng rng)
    {
        var env = new Adsr(0.18, 0.3, 0.85, 0.35);
        var buf = new float[Dsp.Samples(env.Length(held))];
        var breath = new Svf();
        var hiss = new OnePole(2500, highPass: true);
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var scoop = -0.6 * Math.Exp(-t / 0.07);
            var vibDepth = 0.25 * Math.Clamp((t - 0.45) / 0.5, 0, 1);
            var semis = scoop + vibDepth * Math.Sin(2 * Math.PI * 5.2 * t);
            var f = hz * Math.Pow(2, semis / 12);
            phase += f / Dsp.Rate;
            var tone = Osc.Sine(phase) + 0.18 * Osc.Sine(2 * phase) + 0.06 * Osc.Sine(3 * phase);
            var n = rng.Noise();
            var air = breath.BandPass(n, f * 2, 3) * 0.9 + hiss.Step(n) * 0.03;
            var chiff = 1.0 + 2.5 * Math.Exp(-t / 0.05);
            var e = env.At(t, held);
            var swell = 0.85 + 0.15 * Math.Sin(Math.PI * Math.Min(1, t / Math.Max(held, 0.1)));
            buf[i] = (float)((tone * swell + air * 0.35 * chiff) * e * velocity);
        }
        return buf;
    }

    /// <summary>Temple bowl bell: low inharmonic partials that beat slowly and ring for seconds.</summary>
    public static float[] Rin(double hz, double held, double velocity, Rng rng)
    {
        double[] ratios = [1.0, 1.003, 2.71, 2.725, 5.12, 8.4];
        double[] amps = [0.6, 0.5, 0.45, 0.35, 0.2, 0.08];
        double[] decays = [4.0, 3.8, 2.2, 2.0, 0.9, 0.35];
        var buf = new float[Dsp.Samples(7.0)];
        AddPartials(buf, hz, velocity, ratios, amps, decays);
        FadeIn(buf, 0.002);
        FadeOut(buf, 2.0);
        return buf;
    }

    /// <summary>Hollow wooden knock.</summary>
    public static float[] WoodBlock(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(0.25)];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var tone = Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t / 0.035)
                + 0.4 * Math.Sin(2 * Math.PI * hz * 2.4 * t) * Math.Exp(-t / 0.015);
            var click = svf.BandPass(rng.Noise(), hz * 3, 2) * Math.Exp(-t / 0.004);
            buf[i] = (float)((tone + click * 0.6) * velocity);
        }
        return buf;
    }

    internal static void FadeOut(float[] buf, double seconds)
    {
        var n = Math.Min(buf.Length, Dsp.Samples(seconds));
        for (var i = 0; i < n; i++)
        {
            buf[buf.Length - 1 - i] *= (float)i / n;
        }
    }
}
