/*
 * Arranges a 16-bar loop on two buses: the melodic parts go to wet, which Master also sends
 * through the reverb, while bass and shaker stay on dry. The tune string is written first, then a
 * loop over the chords adds the accompaniment for each bar. Tune and chord list must both cover 64
 * beats, because notes past the end wrap round to the start.
 */
namespace TunaLab.Tools.SoundGen;

public static partial class Music
{
    /// <summary>Home: an easy, sunny F major at 96 bpm: marimba tune, glockenspiel, soft pad and bass.</summary>
    public static float[] Home()
    {
        string[] chords = ["F", "Dm", "Bb", "C", "F", "Am", "Bb", "C", "Dm", "Am", "Bb", "F", "Gm", "C", "F", "C"];
        var score = new Score(96, chords.Length * 4, seed: 100);
        var dry = score.Bus();
        var wet = score.Bus();

        const string tune =
            "A4:1 C5:0.5 D5:0.5 C5:1 A4:1 | F4:0.5 A4:0.5 D5:1 C5:0.5 A4:0.5 F4:1 | D4:0.5 F4:0.5 G4:1 Bb4:1 D5:1 | C5:1.5 A4:0.5 G4:2 |" +
            "A4:1 C5:0.5 D5:0.5 F5:1 E5:0.5 C5:0.5 | E5:1 C5:0.5 A4:0.5 G4:1 A4:1 | Bb4:0.5 C5:0.5 D5:1 F5:1 D5:1 | C5:1 D5:0.5 E5:0.5 G5:2 |" +
            "F5:1.5 E5:0.5 D5:1 A4:1 | C5:1.5 E5:0.5 A5:1 G5:0.5 E5:0.5 | F5:1 D5:1 Bb4:1 D5:1 | C5:1 A4:1 F4:2 |" +
            "G4:0.5 Bb4:0.5 D5:1 G5:1 F5:0.5 D5:0.5 | E5:1 G5:1 C5:1 E5:1 | F5:1 A5:1 G5:0.5 F5:0.5 C5:1 | E5:1 D5:0.5 C5:0.5 G4:2";
        score.Line(wet, Instruments.Marimba, tune, 0, 0.55);
        // the second half gets a glockenspiel an octave up, quietly, to lift it
        score.Line(wet, Instruments.Bell, string.Join(" | ", tune.Split('|').Skip(8)), 32, 0.12, transpose: 12);

        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            ChordBar(score, wet, Instruments.Pad, chord, bar, 53, 4, 0.16);

            var root = Pitch.Root(chord, 2);
            if (root < Pitch.Note("C2"))
            {
                root += 12;
            }
            var fifth = root + 7;
            // The long notes are held 1.4 beats, leaving a gap of 0.1 before the short pickups at
            // 1.5 and 3.5.
            score.Note(dry, Instruments.Bass, root, bar * 4, 1.4, 0.5);
            score.Note(dry, Instruments.Bass, root, bar * 4 + 1.5, 0.4, 0.35);
            score.Note(dry, Instruments.Bass, fifth, bar * 4 + 2, 1.4, 0.45);
            score.Note(dry, Instruments.Bass, root + 12, bar * 4 + 3.5, 0.4, 0.3);

            // off-beat marimba chords give the gentle bounce
            var tones = Voicing(chord, 60);
            for (var k = 0; k < 4; k++)
            {
                // Voicing sorts by pitch, so index 0 is the lowest tone and not necessarily the
                // root. The lower voice alternates between the two bottom tones while the top one
                // repeats.
                score.Note(wet, Instruments.Marimba, tones[k % 2 == 0 ? 0 : 1], bar * 4 + k + 0.5, 0.4, 0.1);
                score.Note(wet, Instruments.Marimba, tones[2], bar * 4 + k + 0.5, 0.4, 0.08);
            }
            if (bar % 2 == 0)
            {
                score.Note(wet, Instruments.Bell, Voicing(chord, 84)[1], bar * 4, 1, 0.1);
            }
        }
        score.Pattern(dry, Instruments.Shaker, "ox", 0.5, 0, chords.Length * 4, 0.06);
        return Master(score, dry, wet, new Reverb(0.55, 0.45), 0.35);
    }
}
