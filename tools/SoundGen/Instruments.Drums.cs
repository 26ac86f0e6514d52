/*
 * Synthesises drum hits from decaying sines and filtered noise, each into a new buffer with its
 * own filters and phase. The drums share one parameter list, but here only Taiko uses hz and only
 * Hat looks at held; the others have a fixed pitch and length. Velocity is a plain factor on the
 * output, and the noise comes from the caller's generator, so a hit also moves that generator on.
 */
namespace TunaLab.Tools.SoundGen;

public static partial class Instruments
{
    /// <summary>Kick: a sine that drops from a punchy attack to a low thump.</summary>
    public static float[] Kick(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(0.4)];
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            // Falls from 158 Hz towards 48 Hz; summing the phase keeps the sweep continuous.
            var f = 48 + 110 * Math.Exp(-t / 0.035);
            phase += f / Dsp.Rate;
            var env = Math.Exp(-t / 0.16) * Math.Min(1, t / 0.001);
            buf[i] = (float)((Osc.Sine(phase) * env + rng.Noise() * 0.15 * Math.Exp(-t / 0.003)) * velocity);
        }
        // The envelope is still at about 8% (e^-2.5) when the 0.4 s end, so the tail has to be
        // faded.
        FadeOut(buf, 0.15);
        return buf;
    }

    /// <summary>
    /// Snare: a falling tone under high-passed noise that outlasts it, with a decay of 90 ms
    /// against 50 ms.
    /// </summary>
    public static float[] Snare(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(0.3)];
        var hp = new OnePole(1200, highPass: true);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var body = Math.Sin(2 * Math.PI * (185 + 40 * Math.Exp(-t / 0.01)) * t) * Math.Exp(-t / 0.05);
            var rattle = hp.Step(rng.Noise()) * Math.Exp(-t / 0.09);
            buf[i] = (float)((body * 0.6 + rattle * 0.8) * velocity);
        }
        return buf;
    }

    public static float[] Clap(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(0.3)];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            // three quick slaps and a short room: the sound of several hands
            var env = 0.0;
            // The loudest slap wins instead of adding up. The first two decay in 6 ms, so the
            // level drops to about 16% before the second; the last takes 70 ms and stands for the
            // room.
            foreach (var start in new[] { 0.0, 0.011, 0.022 })
            {
                if (t >= start)
                {
                    env = Math.Max(env, Math.Exp(-(t - start) / (start < 0.02 ? 0.006 : 0.07)));
                }
            }
            buf[i] = (float)(svf.BandPass(rng.Noise(), 1300, 1.2) * env * 1.6 * velocity);
        }
        return buf;
    }

    /// <summary>Hi-hat: high-passed noise; held longer than a sixteenth it rings as an open hat.</summary>
    public static float[] Hat(double hz, double held, double velocity, Rng rng)
    {
        // The buffer lasts six decay times, 0.18 s closed or 1.08 s open, by which point e^-6
        // leaves about 0.25%.
        var decay = held > 0.2 ? 0.18 : 0.03;
        var buf = new float[Dsp.Samples(decay * 6)];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            buf[i] = (float)(svf.HighPass(rng.Noise(), 7500, 0.9) * Math.Exp(-t / decay) * velocity);
        }
        return buf;
    }

    /// <summary>Soft shaker: a brushed attack rather than a tick.</summary>
    public static float[] Shaker(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(0.14)];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            // Peaks at 12 ms, where the ramp is full and the decay has brought the level to about
            // 0.71.
            var env = Math.Min(1, t / 0.012) * Math.Exp(-t / 0.035);
            buf[i] = (float)(svf.BandPass(rng.Noise(), 6000, 0.8) * env * velocity);
        }
        return buf;
    }

    /// <summary>Low, soft drum for the shrine: a deep skin, no snap.</summary>
    public static float[] Taiko(double hz, double held, double velocity, Rng rng)
    {
        var buf = new float[Dsp.Samples(1.0)];
        var lp = new OnePole(400);
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            // Starts 35% sharp and settles on hz: a drum at 80 Hz begins at 108 Hz.
            var f = hz * (1 + 0.35 * Math.Exp(-t / 0.04));
            phase += f / Dsp.Rate;
            var skin = Osc.Sine(phase) * Math.Exp(-t / 0.28);
            var hit = lp.Step(rng.Noise()) * Math.Exp(-t / 0.02);
            buf[i] = (float)((skin + hit * 0.8) * Math.Min(1, t / 0.003) * velocity);
        }
        FadeOut(buf, 0.3);
        return buf;
    }
}
