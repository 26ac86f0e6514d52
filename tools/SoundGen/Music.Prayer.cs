/*
 * Layers a 40-beat loop from koto phrases, a per-bar accompaniment, a flute line, a drone and two
 * bells, and has Master mix it. The drums stay on dry, away from the reverb; the rest goes to wet.
 * At 60 bpm a beat lasts one second.
 */
namespace TunaLab.Tools.SoundGen;

public static partial class Music
{
    /// <summary>Prayer: a slow shrine at 60 bpm in the In scale on D: koto, shakuhachi, temple bell, deep drum.</summary>
    public static float[] Prayer()
    {
        const int bars = 10;
        var score = new Score(60, bars * 4, seed: 300);
        var dry = score.Bus();
        var wet = score.Bus();

        const string ostinato = "D4:0.5 A4:0.5 Bb4:1 A4:0.5 G4:0.5 D4:1 | Eb4:0.5 G4:0.5 A4:1 G4:1 D4:1";
        const string answer = "D5:0.5 Bb4:0.5 A4:1 G4:0.5 A4:0.5 D4:1 | Eb4:1 D4:1 A3:2";
        var at = 0.0;
        for (var phrase = 0; phrase < bars / 2; phrase++)
        {
            // Each phrase is two bars long, so five of them fill the ten bars, with the answer as
            // phrases 1 and 3.
            at = score.Line(wet, Instruments.Koto, phrase % 2 == 1 ? answer : ostinato, at, 0.45, gate: 1);
        }
        for (var bar = 0; bar < bars; bar++)
        {
            score.Note(wet, Instruments.Koto, Pitch.Note("D3"), bar * 4, 2, 0.4);
            // Starting 0.05 beat after the D makes the pair sound strummed.
            score.Note(wet, Instruments.Koto, Pitch.Note("A3"), bar * 4 + 0.05, 2, 0.3);
            if (bar % 2 == 0)
            {
                score.Note(dry, Instruments.Taiko, Pitch.Note("D2"), bar * 4, 1, 0.5);
                score.Note(dry, Instruments.Taiko, Pitch.Note("D2"), bar * 4 + 3.5, 1, 0.22);
            }
            score.Note(wet, Instruments.WoodBlock, Pitch.Note("E5"), bar * 4 + 3, 0.2, 0.12);
        }

        const string flute =
            "r:8 | A4:2 Bb4:1 A4:1 | G4:3 r:1 | D5:2 Eb5:1 D5:1 | A4:3 r:1 | Bb4:1.5 A4:0.5 G4:1 Eb4:1 | D4:3.5 r:0.5";
        // After eight beats of rest the flute plays six bars and ends at beat 32, leaving the last
        // two bars without it.
        score.Line(wet, Instruments.Shakuhachi, flute, 0, 0.3, gate: 0.95);

        // a low drone under everything; its notes overlap the loop point and wrap round
        for (var beat = 0; beat < bars * 4; beat += 8)
        {
            // Held 8.5 beats but repeated every 8, each note overlaps the next by half a beat.
            score.Note(wet, Instruments.DarkPad, Pitch.Note("D3"), beat, 8.5, 0.09);
            score.Note(wet, Instruments.DarkPad, Pitch.Note("A3"), beat, 8.5, 0.06);
        }
        score.Note(wet, Instruments.Rin, Pitch.Note("A5"), 0, 4, 0.22);
        score.Note(wet, Instruments.Rin, Pitch.Note("D5"), 20, 4, 0.2);
        return Master(score, dry, wet, new Reverb(0.85, 0.35), 0.55);
    }
}
