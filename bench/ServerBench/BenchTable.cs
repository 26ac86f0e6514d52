/*
 * Prints the results as Markdown: a line on how steady bare Kestrel was, one row for each measured
 * operation, and a growth table when more than one population was measured. Ratios are taken
 * against the bare row and show a dash when that target was not run. Everything is computed from
 * the rows and runs passed in, and nothing is kept between calls.
 */
using System.Globalization;

namespace TunaLab.ServerBench;

/// <summary>One figure of the run: the best of its rounds.</summary>
internal sealed record BenchRow(string Target, string Operation, int Population, WrkResult Result);

/// <summary>The tables a run prints, in Markdown.</summary>
internal static class BenchTable
{
    public static void Print(List<BenchRow> rows, List<WrkResult> bareRuns)
    {
        // Bare is left out because it has no database, so its population must not add a column or
        // a growth table.
        var populations = rows.Where(r => r.Target != BenchTargets.Bare).Select(r => r.Population).Distinct().Order().ToList();
        var byPopulation = populations.Count > 1;
        var bare = rows.FirstOrDefault(r => r.Target == BenchTargets.Bare)?.Result;
        Console.WriteLine();
        if (bareRuns.Count > 1)
        {
            // Fastest over slowest: 100000 and 80000 requests/s give 1.25 and the warning. A
            // single run has nothing to compare with.
            var spread = bareRuns.Max(b => b.PerSecond) / bareRuns.Min(b => b.PerSecond);
            Console.WriteLine(spread > 1.15
                ? Invariant($"warning: bare Kestrel moved {spread:F2}× over the run: the machine was busy with other work; the ratios are that uncertain.")
                : Invariant($"bare Kestrel stayed within {spread:F2}× over the run."));
        }
        var players = byPopulation ? " players |" : "";
        Console.WriteLine($"| | |{players} requests/s | p50 ms | p99 ms | × bare requests/s | × bare p99 | errors |");
        Console.WriteLine($"|---|---|{(byPopulation ? "---|" : "")}---|---|---|---|---|---|");
        foreach (var (target, operation, population, r) in rows)
        {
            var ratio = bare is null ? "–" : Invariant($"{r.PerSecond / bare.PerSecond:F2}");
            var tail = bare is null ? "–" : Invariant($"{r.P99Ms / bare.P99Ms:F2}");
            // The bare row still needs an empty cell here, or its figures would shift one column
            // to the left.
            var count = !byPopulation ? "" : target == BenchTargets.Bare ? " |" : Invariant($" {population} |");
            Console.WriteLine(Invariant($"| {BenchTargets.Title(target)} | {operation} |{count} {r.PerSecond:F0} | {r.P50Ms:F2} | {r.P99Ms:F2} | {ratio} | {tail} | {r.Errors} |"));
        }
        // The list is ascending, so its ends are the extremes; sizes in between appear only in the
        // main table.
        if (byPopulation) PrintGrowth(rows, populations[0], populations[^1]);
    }

    /// <summary>How much the largest database costs against the smallest: 1.00 is no cost at all.</summary>
    private static void PrintGrowth(List<BenchRow> rows, int smallest, int largest)
    {
        Console.WriteLine();
        Console.WriteLine(Invariant($"| {largest} against {smallest} players | | requests/s, small ÷ large | p99, large ÷ small |"));
        Console.WriteLine("|---|---|---|---|");
        foreach (var group in rows.Where(r => r.Target != BenchTargets.Bare).GroupBy(r => (r.Target, r.Operation)))
        {
            var small = group.FirstOrDefault(r => r.Population == smallest)?.Result;
            var large = group.FirstOrDefault(r => r.Population == largest)?.Result;
            // A ratio needs both ends, so a group that lacks one gets no row.
            if (small is null || large is null) continue;
            // The two divisions run in opposite directions so that above 1 means worse in both:
            // 50000 falling to 40000 requests/s gives 1.25, and so does p99 rising from 4 to 5 ms.
            Console.WriteLine(Invariant($"| {BenchTargets.Title(group.Key.Target)} | {group.Key.Operation} | {small.PerSecond / large.PerSecond:F2} | {large.P99Ms / small.P99Ms:F2} |"));
        }
    }

    /// <summary>
    /// Keeps the decimal point a point, whatever the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
