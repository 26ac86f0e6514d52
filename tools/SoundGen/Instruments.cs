namespace TunaLab.Tools.SoundGen;

/// <summary>
/// Note renderers. Each takes a pitch, the time the note is held and a velocity, and returns
/// the whole note including its ring-out; the sequencer places it.
/// </summary>
public static partial class Instruments
{
    public delegate float[] Voice(double hz, double held, double velocity, Rng rng);

    /// <summary>Wooden bar: strong fundamental, a quickly dying fourth-ish overtone and a mallet tick.</summary>
    public static float[] Marimba(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(1.1)];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var attack = Math.Min(1.0, t / 0.002);
            var v = Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t / 0.38)
                + 0.30 * Math.Sin(2 * Math.PI * hz * 3.93 * t) * Math.Exp(-t / 0.055)
                + 0.08 * Math.Sin(2 * Math.PI * hz * 9.2 * t) * Math.Exp(-t / 0.012);
            buf[i] = (float)(v * attack * velocity);
        }
        FadeOut(buf, 0.3);
        return buf;
    }

    /// <summary>Glockenspiel-like bell with inharmonic partials; high ones fade first.</summary>
    public static float[] Bell(double hz, double held, double velocity, Rng rng)
    {
        double[] ratios = [1.0, 2.756, 5.404, 8.933];
        double[] amps = [1.0, 0.42, 0.22, 0.1];
        double[] decays = [1.3, 0.5, 0.2, 0.09];
        var buf = new float[Dsp.Samples(2.4)];
        AddPartials(buf, hz, velocity, ratios, amps, decays);
        FadeIn(buf, 0.001);
        FadeOut(buf, 0.9);
        return buf;
    }

    /// <summary>Glassy FM tone: the modulation index falls, so it starts bright and turns round.</summary>
    public static float[] GlassBell(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(held + 1.6)];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var index = 2.2 * Math.Exp(-t / 0.25);
            var mod = Math.Sin(2 * Math.PI * hz * 3.5 * t) * index;
            var env = Math.Min(1.0, t / 0.004) * Math.Exp(-t / 0.7);
            buf[i] = (float)(Math.Sin(2 * Math.PI * hz * t + mod) * env * velocity);
        }
        FadeOut(buf, 0.6);
        return buf;
    }

    /// <summary>Warm pad: three detuned saws through a two-pole low pass, slow to rise and fall.</summary>
    public static float[] Pad(double hz, double held, double velocity, Rng rng) => PadWith(hz, held, velocity, 1400, rng);

    public static float[] DarkPad(double hz, double held, double velocity, Rng rng) => PadWith(hz, held, velocity, 700, rng);

    private static float[] PadWith(double hz, double held, double velocity, double cutoff, Rng rng)
    {
        var env = new Adsr(0.5, 0.6, 0.8, 0.9);
        var buf = new float[Dsp.Samples(env.Length(held))];
        double[] detune = [-0.07, 0.0, 0.06];
        var phases = detune.Select(_ => rng.Next()).ToArray();
        var lp1 = new OnePole(cutoff);
        var lp2 = new OnePole(cutoff);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            double v = 0;
            for (var k = 0; k < detune.Length; k++)
            {
                var f = hz * Math.Pow(2, detune[k] / 12);
                v += Osc.Saw(phases[k], f / Dsp.Rate);
                phases[k] += f / Dsp.Rate;
            }
            v = lp2.Step(lp1.Step(v / 3));
            buf[i] = (float)(v * env.At(t, held) * velocity);
        }
        return buf;
    }

    /// <summary>Round bass: sine with a little triangle for definition on small speakers.</summary>
    public static float[] Bass(double hz, double held, double velocity, Rng rng)
    {
        var env = new Adsr(0.008, 0.25, 0.65, 0.12);
        var buf = new float[Dsp.Samples(env.Length(held))];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var ph = hz * t;
            var v = Osc.Sine(ph) * 0.8 + Osc.Triangle(ph * 2) * 0.12;
            buf[i] = (float)(v * env.At(t, held) * velocity);
        }
        return buf;
    }

    /// <summary>Bouncy synth bass for fast tracks: pulse through a closing filter.</summary>
    public static float[] PluckBass(double hz, double held, double velocity, Rng rng)
    {
        var env = new Adsr(0.003, 0.12, 0.5, 0.05);
        var buf = new float[Dsp.Samples(env.Length(held))];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var v = Osc.Pulse(hz * t, hz / Dsp.Rate, 0.35) * 0.5 + Osc.Sine(hz * t) * 0.6;
            var cut = 300 + 2200 * Math.Exp(-t / 0.06);
            buf[i] = (float)(svf.LowPass(v, cut, 1.1) * env.At(t, held) * velocity);
        }
        return buf;
    }

    /// <summary>Bright square lead with delayed vibrato.</summary>
    public static float[] Lead(double hz, double held, double velocity, Rng rng)
    {
        var env = new Adsr(0.005, 0.1, 0.7, 0.08);
        var buf = new float[Dsp.Samples(env.Length(held))];
        var lp = new OnePole(3800);
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var vib = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Clamp((t - 0.15) / 0.2, 0, 1);
            var f = hz * vib;
            var v = Osc.Pulse(phase, f / Dsp.Rate, 0.3) * 0.6 + Osc.Triangle(phase) * 0.4;
            phase += f / Dsp.Rate;
            buf[i] = (float)(lp.Step(v) * env.At(t, held) * velocity);
        }
        return buf;
    }

    /// <summary>Short chord stab voice: saw with an envelope-driven filter.</summary>
    public static float[] Stab(double hz, double held, double velocity, Rng rng)
    {
        var env = new Adsr(0.004, 0.15, 0.3, 0.08);
        var buf = new float[Dsp.Samples(env.Length(held))];
        var svf = new Svf();
        var phase = rng.Next();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var v = Osc.Saw(phase, hz / Dsp.Rate);
            phase += hz / Dsp.Rate;
            var cut = 900 + 3000 * Math.Exp(-t / 0.08);
            buf[i] = (float)(svf.LowPass(v, cut, 0.9) * env.At(t, held) * velocity);
        }
        return buf;
    }

    /// <summary>Brass-like voice for fanfares: saw and pulse with a filter that opens on the attack.</summary>
    public static float[] Brass(double hz, double held, double velocity, Rng rng)
    {
        var env = new Adsr(0.03, 0.15, 0.8, 0.15);
        var buf = new float[Dsp.Samples(env.Length(held))];
        var svf = new Svf();
        double phase = rng.Next();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var f = hz * (1 + 0.003 * Math.Sin(2 * Math.PI * 5 * t) * Math.Clamp((t - 0.2) / 0.2, 0, 1));
            var v = Osc.Saw(phase, f / Dsp.Rate) * 0.7 + Osc.Pulse(phase, f / Dsp.Rate, 0.4) * 0.3;
            phase += f / Dsp.Rate;
            var cut = 1200 + 2600 * Math.Min(1, t / 0.05) * (0.6 + 0.4 * Math.Exp(-t / 0.2));
            buf[i] = (float)(svf.LowPass(v, cut, 0.8) * env.At(t, held) * velocity);
        }
        return buf;
    }

    /// <summary>Rising bubble: a sine that sweeps up as it fades.</summary>
    public static float[] Bubble(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(0.09)];
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var f = hz * (1 + 1.2 * t / 0.09);
            phase += f / Dsp.Rate;
            var env = Math.Min(1, t / 0.004) * (1 - t / 0.09);
            buf[i] = (float)(Osc.Sine(phase) * env * velocity);
        }
        return buf;
    }

    /// <summary>Adds decaying sine partials at <paramref name="ratios"/> of <paramref name="hz"/>, leaving out those too near the Nyquist limit.</summary>
    internal static void AddPartials(float[] buf, double hz, double velocity, double[] ratios, double[] amps, double[] decays)
    {
        for (var p = 0; p < ratios.Length; p++)
        {
            var f = hz * ratios[p];
            if (f > Dsp.Rate * 0.45)
            {
                continue;
            }
            for (var i = 0; i < buf.Length; i++)
            {
                var t = (double)i / Dsp.Rate;
                buf[i] += (float)(amps[p] * Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / decays[p]) * velocity);
            }
        }
    }

    internal static void FadeIn(float[] buf, double seconds)
    {
        var n = Math.Min(buf.Length, Dsp.Samples(seconds));
        for (var i = 0; i < n; i++)
        {
            buf[i] *= (float)i / n;
        }
    }
}
