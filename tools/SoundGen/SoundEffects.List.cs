/*
 * Composes the effects for births, growth and event results on canvases of fixed length. The usual
 * path is to render short sounds, add them with Place at a start time in seconds and a gain, and
 * pass the canvas to Finish; Thunder computes its samples directly instead. Finish fades, trims
 * and levels the whole clip, so the gains here only balance the layers against each other. No
 * method keeps state between calls, which suits the parallel rendering in Program.
 */
namespace TunaLab.Tools.SoundGen;

public static partial class SoundEffects
{
    /// <summary>A newborn drops into the tank: splash, bubbles rising, a small welcoming chime.</summary>
    public static float[] Newborn()
    {
        var rng = new Rng(1000);
        var buf = new float[Dsp.Samples(2.4)];
        Place(buf, Splash(0.6, 1.0, rng), 0, 0.9);
        for (var k = 0; k < 7; k++)
        {
            // Splash has already drawn from this rng, and the pitch is drawn before the start
            // time. Changing the splash length or the order of the draws therefore changes every
            // bubble.
            Place(buf, Glide(0.08, 500 + k * 90 + rng.Range(0, 80), 1100 + k * 120, 0.1, 0.05), 0.15 + k * 0.07 + rng.Range(0, 0.03), 0.35);
        }
        Place(buf, Note(Instruments.Bell, "C6", 0.5, 1), 0.55, 0.35);
        Place(buf, Note(Instruments.Bell, "G6", 0.5, 2), 0.7, 0.3);
        return Finish(buf, 0.25);
    }

    /// <summary>The fish grows up: a rising shimmer of bells over an upward sweep.</summary>
    public static float[] Grown()
    {
        var rng = new Rng(1001);
        var buf = new float[Dsp.Samples(2.0)];
        Place(buf, Sweep(0.7, 400, 6000, 3, rng), 0, 0.5);
        string[] steps = ["C5", "E5", "G5", "C6", "E6", "G6", "C7"];
        for (var k = 0; k < steps.Length; k++)
        {
            // The last of the seven bells starts at 6 * 0.07 = 0.42 s, just before the glass bells
            // at 0.5 s.
            Place(buf, Note(Instruments.Bell, steps[k], 0.3, (ulong)k), k * 0.07, 0.4);
        }
        Place(buf, Note(Instruments.GlassBell, "C6", 0.6, 9), 0.5, 0.35);
        Place(buf, Note(Instruments.GlassBell, "E6", 0.6, 10), 0.5, 0.25);
        return Finish(buf, 0.35);
    }

    /// <summary>A good event result: a sparkling cluster of high pings over a major chord.</summary>
    public static float[] Sparkle()
    {
        var rng = new Rng(1002);
        var buf = new float[Dsp.Samples(1.8)];
        string[] chord = ["C6", "E6", "G6", "C7", "E7", "G6", "E6", "C7"];
        for (var k = 0; k < 14; k++)
        {
            // Next stays below 1, so the index runs from 0 to 7. E6, G6 and C7 are listed twice
            // and come up twice as often as C6 and E7.
            var name = chord[(int)(rng.Next() * chord.Length)];
            Place(buf, Note(Instruments.Bell, name, 0.2, (ulong)k), 0.02 + k * 0.045 + rng.Range(0, 0.02), 0.22 + 0.1 * rng.Next());
        }
        Place(buf, Note(Instruments.GlassBell, "G5", 0.5, 20), 0, 0.25);
        Place(buf, Note(Instruments.GlassBell, "C6", 0.5, 21), 0.02, 0.25);
        return Finish(buf, 0.4);
    }

    /// <summary>A bad event result: a crack of thunder that rolls away, with a low sinking tone.</summary>
    public static float[] Thunder()
    {
        var rng = new Rng(1003);
        var buf = new float[Dsp.Samples(2.8)];
        // Both filters carry state from sample to sample, so they are created once, outside the
        // loop.
        var lp = new Svf();
        var crackHp = new OnePole(1500, highPass: true);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var n = rng.Noise();
            // About 40 percent of the samples are loud and the rest quiet, which roughens the
            // noise into a crackle. With a 0.03 s decay it is below 1 percent by 0.15 s.
            var crack = crackHp.Step(n) * Math.Exp(-t / 0.03) * (rng.Next() < 0.4 ? 0.9 : 0.25);
            // the rumble swells in bursts as it rolls
            var roll = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 2.3 * t + Math.Sin(2 * Math.PI * 0.9 * t));
            // The cutoff falls from 460 Hz towards 160 Hz, so the rumble darkens as it fades,
            // while roll moves its level between 0.2 and 1.
            var rumble = lp.LowPass(n, 160 + 300 * Math.Exp(-t / 0.3), 1.2) * Math.Min(1, t / 0.03) * Math.Exp(-t / 0.9) * roll * 6;
            // The pitch heard is the slope of the phase, 110 - 80 * t / 2.8, which sinks from 110
            // Hz to 30 Hz over the canvas.
            var sink = Math.Sin(2 * Math.PI * (110 - 40 * t / 2.8) * t) * Math.Exp(-t / 0.7) * Math.Min(1, t / 0.05) * 0.25;
            buf[i] = (float)(crack + rumble + sink);
        }
        return Finish(buf, 0.2, 0.8);
    }

    /// <summary>A new species is born: a brass fanfare, ta-ta-ta taa, with bells on top.</summary>
    public static float[] Fanfare()
    {
        var buf = new float[Dsp.Samples(2.6)];
        (string Note, double At, double Held)[] line = [("G4", 0, 0.1), ("G4", 0.13, 0.1), ("G4", 0.26, 0.1), ("C5", 0.4, 1.1)];
        // Each note takes the next seed, so inserting one shifts the seeds of all that follow.
        ulong seed = 30;
        foreach (var (note, at, held) in line)
        {
            // The three short notes are raised to gains of 0.8 and 0.48, against 0.5 and 0.3 for
            // the long one.
            var pickup = held < 0.5 ? 1.6 : 1.0;
            Place(buf, Note(Instruments.Brass, note, held, seed++), at, 0.5 * pickup);
            Place(buf, Note(Instruments.Brass, note, held, seed++), at, 0.3 * pickup);
        }
        // These join the long C5 to fill out a C major chord, so their 0.4 s start must match its
        // entry in line.
        foreach (var n in new[] { "E4", "G4", "E5", "G5" })
        {
            Place(buf, Note(Instruments.Brass, n, 1.1, seed++), 0.4, 0.22);
        }
        Place(buf, Note(Instruments.Bell, "C7", 0.5, seed++), 0.4, 0.2);
        Place(buf, Note(Instruments.Bell, "G6", 0.5, seed++), 0.55, 0.18);
        Place(buf, Note(Instruments.Bell, "E7", 0.5, seed++), 0.7, 0.16);
        Place(buf, Note(Instruments.Kick, "C2", 0.1, seed++), 0.4, 0.4);
        return Finish(buf, 0.3);
    }

    /// <summary>A known species is born: a short, friendly marimba-and-bell jingle.</summary>
    public static float[] Jingle()
    {
        var buf = new float[Dsp.Samples(1.5)];
        (string Note, double At)[] line = [("E5", 0), ("G5", 0.1), ("C6", 0.2), ("G5", 0.3), ("C6", 0.42)];
        ulong seed = 50;
        foreach (var (note, at) in line)
        {
            Place(buf, Note(Instruments.Marimba, note, 0.1, seed++), at, 0.6);
        }
        // The bells land with the last marimba note at 0.42 s, the second one 20 ms later.
        Place(buf, Note(Instruments.Bell, "E6", 0.4, seed++), 0.42, 0.3);
        Place(buf, Note(Instruments.Bell, "G6", 0.4, seed++), 0.44, 0.25);
        return Finish(buf, 0.3);
    }
}
