namespace TunaLab.Tools.SoundGen;

/// <summary>The four music loops. Each one is written in its own file as a small score.</summary>
public static partial class Music
{
    /// <summary>Music sits a little under full scale; the game plays it at a quarter volume anyway.</summary>
    private const double PeakCeiling = 0.89;

    /// <summary>Sums the buses, sends one of them through a reverb and brings the loop to a common peak.</summary>
    private static float[] Master(Score score, LoopBuffer dry, LoopBuffer send, Reverb reverb, double wet)
    {
        var mix = score.Bus();
        mix.AddLoop(dry);
        mix.AddLoop(send);
        mix.AddLoop(send.Through(reverb), wet);
        // drop rumble below hearing that would only eat headroom
        var clean = mix.Through(new OnePole(30, highPass: true));
        var (peak, _) = Dsp.Measure(clean.Samples);
        Dsp.Scale(clean.Samples, PeakCeiling / peak);
        return clean.Samples;
    }

    /// <summary>The chord's tones folded into one octave starting at the given lowest note.</summary>
    private static int[] Voicing(string chord, int lowest)
    {
        return Pitch.Chord(chord, 2)
            .Select(n =>
            {
                while (n < lowest)
                {
                    n += 12;
                }
                return n;
            })
            .Order()
            .ToArray();
    }

    private static void ChordBar(Score score, LoopBuffer bus, Instruments.Voice voice, string chord, int bar,
        int lowest, double beats, double gain)
    {
        foreach (var n in Voicing(chord, lowest))
        {
            score.Note(bus, voice, n, bar * 4, beats, gain);
        }
    }
}
