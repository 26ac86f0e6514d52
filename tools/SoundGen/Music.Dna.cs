/*
 * Builds one 64-beat loop on three buses and hands back the array that Master mixes from them. A
 * pass over the chord list lays down arpeggio, pad, bass and bubbles bar by bar, then melody and
 * drums go on top. Master receives dry and wet but not arps, so arps must be folded into wet
 * first.
 */
namespace TunaLab.Tools.SoundGen;

public static partial class Music
{
    /// <summary>DNA and birth: A minor at 100 bpm, echoing glass arpeggios that climb, bubbles, a quiet pulse.</summary>
    public static float[] Dna()
    {
        string[] chords = ["Am", "F", "G", "Em", "Am", "F", "Dm", "E", "F", "G", "Am", "C", "Dm", "Em", "F", "E"];
        var beats = chords.Length * 4;
        var score = new Score(100, beats, seed: 400);
        var dry = score.Bus();
        var wet = score.Bus();
        var arps = score.Bus();

        int[] shape = [0, 1, 2, 3, 4, 5, 4, 2];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            // the arpeggio register climbs through the second half
            var low = bar < 8 ? 57 : 57 + (bar - 8) / 2 * 2;
            // The highest index in shape is 5, so a chord needs three tones to fill both octaves.
            // Integer division moves low every second bar: 57 up to bar 9, then 59, 61 and 63.
            var tones = Voicing(chord, low).Concat(Voicing(chord, low + 12)).ToArray();
            for (var e = 0; e < 8; e++)
            {
                score.Note(arps, Instruments.GlassBell, tones[shape[e]], bar * 4 + e * 0.5, 0.3, e == 0 ? 0.24 : 0.17);
            }
            ChordBar(score, wet, Instruments.DarkPad, chord, bar, 50, 4, 0.15);
            var root = Pitch.Root(chord, 2);
            if (root < Pitch.Note("D2"))
            {
                root += 12;
            }
            for (var e = 0; e < 8; e++)
            {
                score.Note(dry, Instruments.Bass, root, bar * 4 + e * 0.5, 0.25, e % 4 == 0 ? 0.45 : 0.28);
            }
            if (bar % 2 == 1)
            {
                // Bubble pitch follows the bar number, not the chord: bar 1 plays 73, 77, 82 and
                // bar 15 plays 87, 91, 96.
                score.Note(wet, Instruments.Bubble, 72 + bar, bar * 4 + 3.25, 0.1, 0.14);
                score.Note(wet, Instruments.Bubble, 76 + bar, bar * 4 + 3.5, 0.1, 0.12);
                score.Note(wet, Instruments.Bubble, 81 + bar, bar * 4 + 3.75, 0.1, 0.1);
            }
        }
        const string theme =
            "E5:1.5 D5:0.5 C5:1 E5:1 | A5:2 G5:1 F5:1 | F5:1.5 E5:0.5 D5:1 F5:1 | E5:2 G#5:2";
        const string rise =
            "D5:1 F5:1 A5:1 C6:1 | B5:1.5 G5:0.5 E5:2 | A5:1 C6:1 F6:1 E6:1 | D6:1 B5:1 G#5:2";
        score.Line(wet, Instruments.Bell, theme, 16, 0.2);
        score.Line(wet, Instruments.Bell, rise, 48, 0.2);
        score.Pattern(dry, Instruments.Hat, "oxoo", 0.25, 0, beats, 0.05);
        score.Pattern(dry, Instruments.Kick, "x.....o.", 0.5, 0, beats, 0.35);

        wet.AddLoop(arps);
        // A delay of 0.75 beat puts each first echo midway between arpeggio notes, which are half
        // a beat apart.
        wet.AddLoop(arps.Through(new Echo(score.SecondsPerBeat * 0.75, 0.4, 2200)), 0.45);
        return Master(score, dry, wet, new Reverb(0.7, 0.4), 0.4);
    }
}
