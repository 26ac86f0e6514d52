namespace TunaLab.Tools.SoundGen;

public static partial class SoundEffects
{
    /// <summary>The tuna is tapped: a springy, cartoon boing that wobbles up.</summary>
    public static float[] Boing()
    {
        var buf = new float[Dsp.Samples(0.35)];
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var f = 330 * (1 + 0.6 * (1 - Math.Exp(-t / 0.04))) * (1 + 0.06 * Math.Sin(2 * Math.PI * 18 * t));
            phase += f / Dsp.Rate;
            var env = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.1);
            buf[i] = (float)((Osc.Sine(phase) + 0.2 * Osc.Triangle(phase * 2)) * env);
        }
        return Finish(buf);
    }

    /// <summary>A feed is picked up for money: a two-step coin.</summary>
    public static float[] CoinPickup() => Finish(Coin(Osc.MidiToHz(Pitch.Note("B5")), Osc.MidiToHz(Pitch.Note("E6"))), 0.1);

    /// <summary>The tuna eats: two crunchy bites on a low gulp.</summary>
    public static float[] Bite()
    {
        var rng = new Rng(1008);
        var buf = new float[Dsp.Samples(0.4)];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var env = 0.0;
            foreach (var start in new[] { 0.0, 0.13 })
            {
                if (t >= start)
                {
                    env += Math.Exp(-(t - start) / 0.035) * Math.Min(1, (t - start) / 0.002);
                }
            }
            var crunch = svf.BandPass(rng.Noise() * (rng.Next() < 0.3 ? 2 : 0.5), 1800, 0.8) * env;
            var gulp = Math.Sin(2 * Math.PI * (160 - 200 * t) * t) * env * 0.8;
            buf[i] = (float)(crunch + gulp);
        }
        return Finish(buf);
    }

    /// <summary>Choosing something: a bright blip upwards.</summary>
    public static float[] SelectUp() => Finish(Glide(0.14, 880, 1320, 0.4, 0.08));

    /// <summary>Taking a choice back: the same blip, downwards.</summary>
    public static float[] SelectDown() => Finish(Glide(0.14, 1100, 620, 0.4, 0.08));

    /// <summary>A plain button press: a short, soft tick.</summary>
    public static float[] Click()
    {
        var rng = new Rng(1010);
        var buf = new float[Dsp.Samples(0.07)];
        var svf = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var tick = svf.BandPass(rng.Noise(), 3000, 1.5) * Math.Exp(-t / 0.004);
            var tone = Math.Sin(2 * Math.PI * 1600 * t) * Math.Exp(-t / 0.012);
            buf[i] = (float)(tick * 0.8 + tone * 0.6);
        }
        return Finish(buf);
    }

    /// <summary>A facility level bought: a quick rising arpeggio and a register ring.</summary>
    public static float[] LevelUp()
    {
        var buf = new float[Dsp.Samples(1.3)];
        string[] steps = ["C5", "E5", "G5", "C6"];
        ulong seed = 70;
        for (var k = 0; k < steps.Length; k++)
        {
            Place(buf, Note(Instruments.Lead, steps[k], k == 3 ? 0.3 : 0.06, seed++), k * 0.07, 0.45);
        }
        Place(buf, Coin(Osc.MidiToHz(Pitch.Note("E6")), Osc.MidiToHz(Pitch.Note("A6"))), 0.3, 0.35);
        Place(buf, Note(Instruments.Bell, "C7", 0.4, seed++), 0.3, 0.25);
        return Finish(buf, 0.25);
    }

    /// <summary>A panel or screen sliding by.</summary>
    public static float[] Whoosh() => Finish(Sweep(0.45, 300, 3500, 1.2, new Rng(1013)));

    /// <summary>A feed dropping into the water: a small plop.</summary>
    public static float[] Plop()
    {
        var rng = new Rng(1014);
        var buf = new float[Dsp.Samples(0.35)];
        Place(buf, Glide(0.12, 350, 1100, 0.0, 0.05), 0, 0.8);
        Place(buf, Splash(0.25, 0.4, rng), 0.01, 0.25);
        return Finish(buf, 0.15);
    }

    /// <summary>A fish shipped: a whoosh away and a shower of coins.</summary>
    public static float[] Shipment()
    {
        var rng = new Rng(1015);
        var buf = new float[Dsp.Samples(1.6)];
        Place(buf, Sweep(0.5, 2500, 300, 1.2, rng), 0, 0.5);
        for (var k = 0; k < 8; k++)
        {
            var f = Osc.MidiToHz(Pitch.Note("B5") + rng.Range(-2, 5));
            Place(buf, Coin(f, f * 4 / 3), 0.35 + k * 0.08 + rng.Range(0, 0.03), 0.3);
        }
        return Finish(buf, 0.2);
    }

    /// <summary>At the shrine: the shaken bell rope, then two claps.</summary>
    public static float[] ShrineBell()
    {
        var rng = new Rng(1016);
        var buf = new float[Dsp.Samples(2.2)];
        // the little bells of the rope: bright, short-lived, many
        for (var k = 0; k < 24; k++)
        {
            Place(buf, Suzu(2600 + rng.Range(0, 900)), k * 0.03 + rng.Range(0, 0.02), 0.14 * (1 - k / 30.0));
        }
        Place(buf, Instruments.Clap(0, 0, 1, rng), 1.15, 0.45);
        Place(buf, Instruments.Clap(0, 0, 1, rng), 1.5, 0.45);
        return Finish(buf, 0.35, 0.7);
    }

    private static float[] Suzu(double hz)
    {
        var buf = new float[Dsp.Samples(0.6)];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var v = Math.Sin(2 * Math.PI * hz * t) + 0.4 * Math.Sin(2 * Math.PI * hz * 2.31 * t) * Math.Exp(-t / 0.05);
            buf[i] = (float)(v * Math.Min(1, t / 0.001) * Math.Exp(-t / 0.12));
        }
        return buf;
    }

    /// <summary>Not possible (not enough money, nothing left): two low buzzes.</summary>
    public static float[] Denied()
    {
        var buf = new float[Dsp.Samples(0.4)];
        var lp = new OnePole(2000);
        var gate = new OnePole(150);
        double phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var on = t < 0.12 || (t > 0.18 && t < 0.34) ? 1.0 : 0.0;
            const double f = 196;
            phase += f / Dsp.Rate;
            buf[i] = (float)(lp.Step(Osc.Pulse(phase, f / Dsp.Rate, 0.5)) * gate.Step(on) * 0.7);
        }
        return Finish(buf);
    }
}
