/*
 * Turns planned segments into samples by source and filter. For each sample Render smooths the
 * segment's targets, mixes a glottal pulse with breath noise, sends that through four resonators
 * in series and adds the hiss after them. Phase, smoothers and filters keep their state across
 * segments, which is what makes the joins glide. The finished buffer then gets reverb, a trimmed
 * tail and its final level.
 */
namespace TunaLab.Tools.SoundGen;

public static partial class Babble
{
    private static readonly double[] BaseBandwidths = [70, 90, 140, 220];
    /// <summary>
    /// Entry 0 is set by hand, as 0 to a negative power is infinite; Glottal reads from 1, the
    /// fundamental.
    /// </summary>
    private static readonly double[] HarmonicLevels = Enumerable.Range(0, 64).Select(k => k == 0 ? 0 : Math.Pow(k, -1.1)).ToArray();

    // the frication branch bypasses the vocal tract filter, so it needs its own level
    private const double FricationGain = 0.35;
    private const double AspirationGain = 0.6;

    private static float[] Render(List<Segment> segs, Mood mood, Rng rng)
    {
        var total = segs.Sum(s => Dsp.Samples(s.Seconds));
        var buf = new float[total];

        // per-sample targets, smoothed so formants and pitch glide like a moving mouth
        var formantSmooth = Enumerable.Range(0, 4).Select(_ => new OnePole(1 / (2 * Math.PI * 0.012))).ToArray();
        var bwSmooth = new OnePole(1 / (2 * Math.PI * 0.01));
        var voiceSmooth = new OnePole(1 / (2 * Math.PI * 0.005));
        var aspSmooth = new OnePole(1 / (2 * Math.PI * 0.004));
        var fricSmooth = new OnePole(1 / (2 * Math.PI * 0.004));
        var fricHzSmooth = new OnePole(1 / (2 * Math.PI * 0.01));
        var pitchSmooth = new OnePole(1 / (2 * Math.PI * 0.025));

        // At least one segment must carry formants, or First throws; the opening silence has none.
        var first = segs.First(s => s.Formants is not null).Formants!.Value;
        double[] formants = [first.F1, first.F2, first.F3, first.F4];
        for (var k = 0; k < 4; k++)
        {
            // 2000 steps are 62.5 ms at 32 kHz, enough to bring the smoothers near their first
            // targets so that the formants do not sweep up from zero.
            for (var w = 0; w < 2000; w++)
            {
                formantSmooth[k].Step(formants[k]);
            }
        }
        for (var w = 0; w < 2000; w++)
        {
            pitchSmooth.Step(segs[0].PitchFrom);
            bwSmooth.Step(1);
            fricHzSmooth.Step(4000);
        }

        var tract = new Resonator[4];
        var fric = new Svf();
        var breathTone = new OnePole(5000);
        double phase = 0, jitter = 0, radiationPrev = 0;
        var n = 0;
        foreach (var seg in segs)
        {
            var count = Dsp.Samples(seg.Seconds);
            // A segment without formants, such as a closure, keeps the last mouth shape.
            if (seg.Formants is { } f)
            {
                formants = [f.F1, f.F2, f.F3, f.F4];
            }
            for (var i = 0; i < count; i++, n++)
            {
                var t = (double)n / Dsp.Rate;
                var x = count <= 1 ? 1.0 : (double)i / (count - 1);
                // Noise pulled back by 2% a sample, so the pitch drifts but stays near its target.
                // The generator is drawn three times a sample, and changing that order changes the
                // sound a seed gives.
                jitter += rng.Noise() * 0.02 - jitter * 0.02;
                var semis = pitchSmooth.Step(seg.PitchFrom + (seg.PitchTo - seg.PitchFrom) * x)
                    + mood.Vibrato * Math.Sin(2 * Math.PI * 5.6 * t)
                    + mood.Wobble * Math.Sin(2 * Math.PI * 3.1 * t)
                    + jitter;
                var f0 = mood.BaseHz * Math.Pow(2, semis / 12);
                // Phase is summed rather than computed from t, so a changing pitch bends the wave
                // without a jump.
                phase += f0 / Dsp.Rate;
                phase -= Math.Floor(phase);

                var av = voiceSmooth.Step(seg.Voice);
                var noise = rng.Noise();
                var asp = aspSmooth.Step(seg.Aspiration) + mood.Breath * av * 0.25;
                var source = Glottal(phase, f0) * av + breathTone.Step(noise) * asp * AspirationGain;

                var bw = bwSmooth.Step(seg.Bandwidth);
                var y = source;
                for (var k = 0; k < 4; k++)
                {
                    y = tract[k].Step(y, formantSmooth[k].Step(formants[k]), BaseBandwidths[k] * bw);
                }
                var radiated = y - 0.96 * radiationPrev;
                radiationPrev = y;

                var af = fricSmooth.Step(seg.Frication);
                var hiss = fric.BandPass(rng.Noise(), fricHzSmooth.Step(seg.FricationHz), seg.FricationQ) * af * FricationGain;
                buf[n] = (float)(radiated + hiss);
            }
        }
        var room = Dsp.WithReverb(buf, 0.06, 0.3, 0.5, 0.15);
        var result = Dsp.TrimTail(room, -50, 0.02);
        Dsp.Normalise(result, 0.2, 0.89);
        return result;
    }

    /// <summary>Band-limited glottal pulse: harmonics falling off with frequency, none above 8.5 kHz.</summary>
    private static double Glottal(double phase, double f0)
    {
        var theta = 2 * Math.PI * phase;
        var c = 2 * Math.Cos(theta);
        double prev = 0, cur = Math.Sin(theta), sum = 0;
        // At 200 Hz the last harmonic is 42 (8400 Hz) with a taper of 100/1500, about 0.07, so
        // harmonics fade out instead of switching off as the pitch rises.
        for (var k = 1; k < HarmonicLevels.Length && k * f0 < 8500; k++)
        {
            var taper = Math.Clamp((8500 - k * f0) / 1500, 0, 1);
            sum += cur * HarmonicLevels[k] * taper;
            // Uses sin((k+1)x) = 2 cos(x) sin(kx) - sin((k-1)x), so a sample costs one sine and
            // one cosine however many harmonics it has.
            var next = c * cur - prev;
            prev = cur;
            cur = next;
        }
        return sum;
    }

    /// <summary>Two-pole formant resonator with unity gain at DC; retuned every sample.</summary>
    private struct Resonator
    {
        /// <summary>
        /// Step changes the struct itself, so it has to be called on the array element; stepping a
        /// copy would leave the element's history behind.
        /// </summary>
        private double y1;
        private double y2;

        public double Step(double x, double hz, double bandwidth)
        {
            var r = Math.Exp(-Math.PI * bandwidth / Dsp.Rate);
            var c = -r * r;
            var b = 2 * r * Math.Cos(2 * Math.PI * hz / Dsp.Rate);
            var a = 1 - b - c;
            var y = a * x + b * y1 + c * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
