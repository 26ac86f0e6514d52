using System.Globalization;
using System.Text.RegularExpressions;

namespace TunaLab.FrameCost;

/// <summary>What one case cost over its window: cores of CPU, and the rates it logged meanwhile.</summary>
internal sealed partial record CaseResult(string Name, double Cores, double? Updates, double? Draws, double? BytesPerFrame)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-5} {Cores,5:0.000} cores  {Show(Updates, "0.0")} updates/s  {Show(Draws, "0.0")} draws/s  {Show(BytesPerFrame, "0")} bytes/frame");

    /// <summary>Averages the "frame rate:" lines that were logged inside the window.</summary>
    public static CaseResult From(string name, double cores, IReadOnlyList<string> rateLines)
    {
        var parsed = rateLines.Select(l => RateLine().Match(l)).Where(m => m.Success).ToList();
        if (parsed.Count == 0) return new CaseResult(name, cores, null, null, null);
        double Avg(int group) => parsed.Average(m => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture));
        return new CaseResult(name, cores, Avg(1), Avg(2), Avg(3));
    }

    private static string Show(double? value, string format) =>
        value is { } v ? v.ToString(format, CultureInfo.InvariantCulture).PadLeft(6) : "     -";

    [GeneratedRegex(@"frame rate: ([\d.]+) updates/s, ([\d.]+) draws/s, (\d+) bytes allocated per frame")]
    private static partial Regex RateLine();
}
