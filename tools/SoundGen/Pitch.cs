/*
 * Turns note and chord text into MIDI numbers, the scale on which Osc.MidiToHz puts 69 at 440 Hz.
 * Note does the parsing. Chord hands its root to Note and adds semitone offsets to the result, and
 * Root returns the first of those notes.
 */
namespace TunaLab.Tools.SoundGen;

/// <summary>Note and chord names as written in the scores ("Bb4", "F#3", "Dm", "Cmaj7").</summary>
public static class Pitch
{
    private static readonly Dictionary<char, int> Letters = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static int Note(string name)
    {
        var pc = Letters[name[0]];
        var i = 1;
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            pc += name[i] == '#' ? 1 : -1;
            i++;
        }
        var octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        // The accidental is not wrapped into the octave: "Bb4" is 5 * 12 + 10 = 70, and "Cb4" is
        // 59, just below C4.
        return (octave + 1) * 12 + pc;
    }

    /// <summary>The chord's notes from its root in the given octave upwards.</summary>
    public static int[] Chord(string name, int octave)
    {
        // An accidental belongs to the root, so "Bbm7" splits into "Bb" and "m7".
        var rootLength = name.Length > 1 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        var root = Note(name[..rootLength] + octave.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int[] shape = name[rootLength..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "aug" => [0, 4, 8],
            _ => throw new FormatException($"unknown chord {name}"),
        };
        return shape.Select(s => root + s).ToArray();
    }

    public static int Root(string name, int octave) => Chord(name, octave)[0];
}
