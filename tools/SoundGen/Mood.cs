namespace TunaLab.Tools.SoundGen;

/// <summary>
/// How a line is spoken. Pitches are in semitones above the base pitch; Contour maps the
/// position in the line (0 first mora, 1 last) to the intonation.
/// </summary>
public sealed record Mood(
    double BaseHz,
    double Tempo,
    Func<double, double> Contour,
    double Bounce = 0,
    double FinalGlide = 0,
    double Vibrato = 0.12,
    double Breath = 0.1,
    double Fade = 0,
    double Wobble = 0)
{
    /// <summary>Happy: climbs through the line and lifts at the end.</summary>
    public static Mood Joy { get; } = new(320, 1.0, p => 1 + 3 * p, Bounce: 1.5, FinalGlide: 3);

    /// <summary>Eager: high, quick and springy.</summary>
    public static Mood Excited { get; } = new(340, 0.88, p => 2 + 2 * p, Bounce: 2.5, FinalGlide: 4);

    /// <summary>Startled: a jump at the start, then it tumbles down and flicks up.</summary>
    public static Mood Surprise { get; } = new(345, 0.85, p => p < 0.25 ? 8 : 8 - 6 * p, Bounce: 1, FinalGlide: 5);

    /// <summary>Disappointed: lower, slower, breathy, falling.</summary>
    public static Mood Sad { get; } = new(255, 1.4, p => 1 - 5 * p, Bounce: 0.3, FinalGlide: -3, Breath: 0.4, Fade: 0.5);

    /// <summary>Friendly and settled: a gentle arch.</summary>
    public static Mood Calm { get; } = new(295, 1.1, p => 3 * Math.Sin(Math.PI * p) - 1, Bounce: 0.8, FinalGlide: -1);

    /// <summary>Asking: level, then up at the end.</summary>
    public static Mood Question { get; } = new(300, 1.0, p => 0.5 - p, Bounce: 0.8, FinalGlide: 7);

    /// <summary>A prayer: nearly on one note, slow, with a held vibrato.</summary>
    public static Mood Chant { get; } = new(275, 1.3, p => -p, FinalGlide: -1, Vibrato: 0.35, Breath: 0.2);

    /// <summary>Embarrassed: soft, wavering and trailing off.</summary>
    public static Mood Shy { get; } = new(290, 1.25, p => 2 - 3 * p, Bounce: 0.5, FinalGlide: -2, Breath: 0.35, Fade: 0.6, Wobble: 0.7);

    /// <summary>Sorry: falls gently, a little breathy.</summary>
    public static Mood Sorry { get; } = new(275, 1.2, p => 1 - 3 * p, Bounce: 0.4, FinalGlide: -2, Breath: 0.25, Fade: 0.3);

    /// <summary>Resolute: starts high and lands firmly, with a lift at the end.</summary>
    public static Mood Determined { get; } = new(310, 0.95, p => 3 - p, Bounce: 1, FinalGlide: 2);
}
