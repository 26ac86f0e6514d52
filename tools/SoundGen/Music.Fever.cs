/*
 * Composes a 20-bar loop on three buses, then mixes it through Master, whose final peak scaling
 * makes the gains here matter relative to each other. The lead melody fills the first 64 beats;
 * the bar loop adds bass and stabs throughout and a lead arpeggio in the 16 beats the melody
 * leaves free. The lead has its own bus so that it alone gets the echo before joining wet.
 */
namespace TunaLab.Tools.SoundGen;

public static partial class Music
{
    /// <summary>Fever: G major at 150 bpm, four on the floor, bouncing bass, off-beat stabs and a bright lead.</summary>
    public static float[] Fever()
    {
        string[] cycle = ["G", "Em", "C", "D"];
        // Four rounds of the cycle give bars 0 to 15, and the four extra chords are bars 16 to 19.
        // The test for bar 16 below depends on this split.
        var chords = Enumerable.Repeat(cycle, 4).SelectMany(c => c).Concat(["C", "D", "Em", "D"]).ToArray();
        var beats = chords.Length * 4;
        var score = new Score(150, beats, seed: 200);
        var dry = score.Bus();
        var wet = score.Bus();
        var lead = score.Bus();

        const string a =
            "D5:0.5 G5:0.5 B5:0.5 G5:0.5 A5:0.5 G5:0.5 D5:1 | E5:0.5 G5:0.5 B5:0.5 A5:0.5 G5:1 E5:1 |" +
            "C5:0.5 E5:0.5 G5:0.5 C6:0.5 B5:0.5 A5:0.5 G5:0.5 E5:0.5 | F#5:1 A5:1 D6:1.5 r:0.5";
        const string a2 =
            "B5:1 A5:0.5 G5:0.5 D5:1 G5:1 | B5:0.5 A5:0.5 G5:0.5 E5:0.5 B4:1 E5:1 |" +
            "G5:1 E5:0.5 G5:0.5 C6:1 E6:1 | D6:1 C6:0.5 B5:0.5 A5:2";
        const string b =
            "G5:0.75 G5:0.75 A5:0.5 B5:1 D6:1 | E6:0.75 D6:0.75 B5:0.5 G5:1 E5:1 |" +
            "E5:0.5 G5:0.5 C6:1 B5:0.5 C6:0.5 E6:1 | D6:0.5 B5:0.5 A5:0.5 F#5:0.5 A5:2";
        // Line returns the beat where the phrase ends, and that starts the next one. Each phrase
        // lasts 16 beats, so they begin at 0, 16, 32 and 48; changing a phrase's length shifts
        // those after it.
        var at = score.Line(lead, Instruments.Lead, a, 0, 0.3, gate: 0.8);
        at = score.Line(lead, Instruments.Lead, a2, at, 0.3, gate: 0.8);
        var bStart = at;
        at = score.Line(lead, Instruments.Lead, b, at, 0.3, gate: 0.8);
        score.Line(lead, Instruments.Lead, a, at, 0.3, gate: 0.8);
        // bells double the second half of the tune an octave up
        score.Line(wet, Instruments.Bell, b + " | " + a, bStart, 0.1, transpose: 12);

        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var root = Pitch.Root(chord, 2);
            for (var e = 0; e < 8; e++)
            {
                // Even eighths play the root on the beat, odd ones the octave above it.
                score.Note(dry, Instruments.PluckBass, root + (e % 2 == 1 ? 12 : 0), bar * 4 + e * 0.5, 0.4, 0.42);
            }
            var tones = Voicing(chord, 62);
            for (var k = 0; k < 4; k++)
            {
                foreach (var n in tones)
                {
                    score.Note(wet, Instruments.Stab, n, bar * 4 + k + 0.5, 0.25, 0.09);
                }
            }
            if (bar >= 16)
            {
                // the last four bars climb in sixteenths back towards the top of the loop
                var arp = Voicing(chord, 72).Concat(Voicing(chord, 84)).ToArray();
                for (var s = 0; s < 16; s++)
                {
                    // Each bar starts two tones further on and wraps: with six tones, bars 16 to
                    // 19 start at index 0, 2, 4 and 0. The gain grows from 0.12 to 0.18.
                    var idx = (s + (bar - 16) * 2) % arp.Length;
                    score.Note(lead, Instruments.Lead, arp[idx], bar * 4 + s * 0.25, 0.2, 0.12 + 0.02 * (bar - 16));
                }
            }
        }
        score.Pattern(dry, Instruments.Kick, "x", 1, 0, beats, 0.9);
        score.Pattern(dry, Instruments.Clap, ".x", 1, 0, beats, 0.35);
        score.Pattern(dry, Instruments.Snare, ".x", 1, 0, beats, 0.25);
        score.Pattern(dry, Instruments.Hat, "oxox", 0.25, 0, beats, 0.12);

        var leadMix = score.Bus();
        leadMix.AddLoop(lead);
        leadMix.AddLoop(lead.Through(new Echo(score.SecondsPerBeat * 0.75, 0.3, 2500)), 0.3);
        wet.AddLoop(leadMix);
        return Master(score, dry, wet, new Reverb(0.4, 0.5), 0.22);
    }
}
