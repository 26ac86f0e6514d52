namespace TunaLab.Tools.SoundGen;

using System.Globalization;

/// <summary>
/// A music loop in beats. Notes are written as "A4:1 C5:0.5 r:0.5 F4+A4+C5:2": a note name
/// (or several joined by '+', or r for a rest), a colon and its length in beats.
/// </summary>
public sealed class Score
{
    private readonly double samplesPerBeat;
    private ulong noteCounter;

    public Score(double bpm, int beats, ulong seed)
    {
        Bpm = bpm;
        samplesPerBeat = Dsp.Rate * 60.0 / bpm;
        Length = (int)Math.Round(beats * samplesPerBeat);
        Seed = seed;
    }

    public double Bpm { get; }

    public int Length { get; }

    public ulong Seed { get; }

    public double SecondsPerBeat => 60.0 / Bpm;

    public LoopBuffer Bus() => new(Length);

    public int SampleAt(double beat) => (int)Math.Round(beat * samplesPerBeat);

    /// <summary>Plays one note; each note draws from its own generator so edits stay local.</summary>
    public void Note(LoopBuffer bus, Instruments.Voice voice, double midi, double beat, double beats, double gain)
    {
        var rng = new Rng(Seed * 1_000_003UL + noteCounter++);
        var held = beats * SecondsPerBeat;
        bus.Add(voice(Osc.MidiToHz(midi), held, 1.0, rng), SampleAt(beat), gain);
    }

    /// <summary>Plays a written line from startBeat; gate is the share of each length the note is held.</summary>
    public double Line(LoopBuffer bus, Instruments.Voice voice, string line, double startBeat, double gain,
        double gate = 0.9, int transpose = 0)
    {
        var beat = startBeat;
        foreach (var token in line.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var length = ParseLength(parts[1]);
            if (parts[0] != "r")
            {
                foreach (var name in parts[0].Split('+'))
                {
                    Note(bus, voice, Pitch.Note(name) + transpose, beat, length * gate, gain);
                }
            }
            beat += length;
        }
        return beat;
    }

    /// <summary>Plays an unpitched hit on every step marked 'x' (loud) or 'o' (soft) of a pattern.</summary>
    public void Pattern(LoopBuffer bus, Instruments.Voice voice, string steps, double stepBeats, double fromBeat,
        double toBeat, double gain, double midi = 60)
    {
        var i = 0;
        for (var beat = fromBeat; beat < toBeat - 1e-9; beat += stepBeats, i++)
        {
            var c = steps[i % steps.Length];
            if (c == 'x' || c == 'o')
            {
                Note(bus, voice, midi, beat, stepBeats, c == 'x' ? gain : gain * 0.45);
            }
        }
    }

    private static double ParseLength(string text)
    {
        var slash = text.IndexOf('/');
        return slash < 0
            ? double.Parse(text, CultureInfo.InvariantCulture)
            : double.Parse(text[..slash], CultureInfo.InvariantCulture) / double.Parse(text[(slash + 1)..], CultureInfo.InvariantCulture);
    }
}
