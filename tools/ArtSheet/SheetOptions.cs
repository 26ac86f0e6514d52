/*
 * Turns the contact sheet's command line into one checked set of options, or into an error text.
 * Parse walks the arguments once, collecting into locals, and builds the object only when an
 * output and at least one file are known. A null result means error holds the reason, so callers
 * test for null first.
 */
using System.Globalization;

namespace TunaLab.Tools.ArtSheet;

/// <summary>What to put on one contact sheet and how large to draw it.</summary>
public sealed class SheetOptions
{
    public required string Output { get; init; }
    public required IReadOnlyList<string> Files { get; init; }
    public int Cell { get; init; } = 180;
    public int Columns { get; init; } = 6;
    public string? Title { get; init; }

    /// <summary>Reads the command line; folders stand for every SVG below them, in name order.</summary>
    public static SheetOptions? Parse(string[] args, out string error)
    {
        string? output = null, title = null;
        int cell = 180, columns = 6;
        var files = new List<string>();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            var hasValue = i + 1 < args.Length;
            switch (a)
            {
                case "--out" when hasValue: output = args[++i]; break;
                case "--title" when hasValue: title = args[++i]; break;
                // When TryPositive fails it has already overwritten cell, with 0 for "abc" or -5
                // for "-5". The argument then falls to default, where its "--" prefix ends the
                // parse, so the bad number never reaches the options.
                case "--cell" when hasValue && TryPositive(args[i + 1], out cell): i++; break;
                case "--cols" when hasValue && TryPositive(args[i + 1], out columns): i++; break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"unknown or incomplete option {a}";
                        return null;
                    }
                    // Sorting is within one folder; the arguments keep their own order, and a path
                    // that is no folder is added unchecked.
                    if (Directory.Exists(a))
                        files.AddRange(Directory.GetFiles(a, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
                    else
                        files.Add(a);
                    break;
            }
        }

        if (output is null) error = "no --out file given";
        else if (files.Count == 0) error = "no SVG files given";
        if (error.Length > 0) return null;
        return new SheetOptions { Output = output!, Files = files, Cell = cell, Columns = columns, Title = title };
    }

    static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
