/*
 * Turns the command line into an immutable record of settings, where options left out keep their
 * defaults. Parse walks the arguments once and replaces the record at each option; unknown options
 * and malformed values throw ArgumentException. ChildArguments writes options that Parse reads
 * back in the child. Only the case and the size are passed on, because the parent does the timing
 * and the rounds.
 */
using System.Globalization;

namespace TunaLab.FrameCost;

/// <summary>What one run of the tool measures.</summary>
public sealed record CostSettings
{
    /// <summary>The cases of the game, each measured against the bare loop of its round.</summary>
    public static readonly string[] GameCases = ["home", "menu"];

    public int Rounds { get; init; } = 3;
    public double WarmupSeconds { get; init; } = 5;
    public double WindowSeconds { get; init; } = 10;
    public IReadOnlyList<string> Cases { get; init; } = GameCases;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Set in a child process: the one case it runs.</summary>
    public string? Case { get; init; }

    public static CostSettings Parse(IReadOnlyList<string> args)
    {
        var s = new CostSettings();
        for (int i = 0; i < args.Count; i++)
        {
            // Moves i onto the value, so the loop's own step then skips it. If there is no value i
            // stays put, and the message names the option.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                // Values out of range are pulled to the nearest limit, not refused: 0 becomes 1
                // and 50 becomes 20.
                case "--rounds": s = s with { Rounds = Math.Clamp(Int(Next()), 1, 20) }; break;
                case "--warmup": s = s with { WarmupSeconds = Math.Clamp(Number(Next()), 1, 60) }; break;
                case "--seconds": s = s with { WindowSeconds = Math.Clamp(Number(Next()), 2, 120) }; break;
                case "--cases":
                    // Empty entries are dropped, so "home,,menu" gives two cases.
                    var cases = Next().Split(',', StringSplitOptions.RemoveEmptyEntries);
                    foreach (var c in cases)
                        if (!GameCases.Contains(c)) throw new ArgumentException($"unknown case '{c}' (known: {string.Join(", ", GameCases)})");
                    s = s with { Cases = cases };
                    break;
                case "--size":
                    var wh = Next().Split('x');
                    if (wh.Length != 2) throw new ArgumentException("--size WIDTHxHEIGHT");
                    s = s with { Width = Math.Clamp(Int(wh[0]), 64, 4096), Height = Math.Clamp(Int(wh[1]), 64, 4096) };
                    break;
                case "--case":
                    var one = Next();
                    // The bare loop is allowed here but not in "--cases", as each round measures
                    // it anyway.
                    if (one != CaseProcess.Bare && !GameCases.Contains(one)) throw new ArgumentException($"unknown case '{one}'");
                    s = s with { Case = one };
                    break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return s;
    }

    /// <summary>The options a child process is started with.</summary>
    public IEnumerable<string> ChildArguments(string name) =>
        ["--case", name, "--size", $"{Width}x{Height}"];

    /// <summary>
    /// Refuses fractions and values beyond the range of int.
    /// </summary>
    private static int Int(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"'{text}' is not a whole number");

    /// <summary>
    /// The invariant culture makes "2.5" read the same under any locale.
    /// </summary>
    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"'{text}' is not a number");
}
