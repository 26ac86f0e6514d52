using System.Globalization;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Game;

/// <summary>
/// Looks over a table once it has been read. The tables are read without checks and every user
/// parses the field it needs, so a damaged row only shows later as a price of 0 or a prayer that
/// cannot be shown; here each problem is written down at once, one log line naming the table and
/// the row (counted from 0 as the game counts them, comment lines left out). Nothing is changed:
/// play goes on with the rows as they are, and the users treat what they cannot parse as nothing.
/// </summary>
public static class TableCheck
{
    public const string SpeciesTable = "csv/VizidoList";
    public const string EventTable = "csv/EventList";
    public const string FeedTable = "csv/FeedList";

    /// <summary>Species: a name, a rank 1–5, a DNA letter A–F and a DNA value above 0.</summary>
    public static int Species(IReadOnlyList<string[]> rows) =>
        Check(SpeciesTable, rows, Data.SpeciesCount, 5, (row, problems) =>
        {
            if (!IsInt(row[DnaRule.RankColumn], 1, 5)) problems.Add($"rank \"{row[DnaRule.RankColumn]}\" is not 1–5");
            if (row[DnaRule.LetterColumn] is not ("A" or "B" or "C" or "D" or "E" or "F")) problems.Add($"DNA letter \"{row[DnaRule.LetterColumn]}\" is not A–F");
            if (!IsInt(row[DnaRule.ValueColumn], 1, int.MaxValue)) problems.Add($"DNA value \"{row[DnaRule.ValueColumn]}\" is not above 0");
        });

    /// <summary>Events: a chance between 0 and 1, a message and a face; the chances add up to 1.</summary>
    public static int Events(IReadOnlyList<string[]> rows) =>
        Check(EventTable, rows, MainController.EventCount, 5, (row, problems) =>
        {
            if (!IsChance(row[2])) problems.Add($"chance \"{row[2]}\" is not a number from 0 to 1");
        }) + SumOfChances(EventTable, rows, 2);

    /// <summary>Feed: a weight gain and a price of 0 or more, a chance between 0 and 1; the chances add up to 1.</summary>
    public static int Feed(IReadOnlyList<string[]> rows) =>
        Check(FeedTable, rows, VizidoManager.FeedKinds, 5, (row, problems) =>
        {
            if (!IsLong(row[2])) problems.Add($"weight gain \"{row[2]}\" is not a whole number of 0 or more");
            if (!IsLong(row[3])) problems.Add($"price \"{row[3]}\" is not a whole number of 0 or more");
            if (!IsChance(row[4])) problems.Add($"chance \"{row[4]}\" is not a number from 0 to 1");
        }) + SumOfChances(FeedTable, rows, 4);

    /// <returns>the lines written</returns>
    private static int Check(string table, IReadOnlyList<string[]> rows, int expected, int columns, Action<string[], List<string>> check)
    {
        int lines = 0;
        if (rows.Count != expected)
        {
            DebugLog.Log($"error:{table} has {rows.Count.ToString(CultureInfo.InvariantCulture)} rows where the game has {expected.ToString(CultureInfo.InvariantCulture)}");
            lines++;
        }
        var problems = new List<string>();
        for (int i = 0; i < rows.Count; i++)
        {
            problems.Clear();
            if (rows[i].Length < columns) problems.Add($"{rows[i].Length.ToString(CultureInfo.InvariantCulture)} columns where {columns.ToString(CultureInfo.InvariantCulture)} are needed");
            else check(rows[i], problems);
            if (problems.Count == 0) continue;
            DebugLog.Log($"error:{table} row {i.ToString(CultureInfo.InvariantCulture)}: {string.Join("; ", problems)}");
            lines++;
        }
        return lines;
    }

    // both draws walk the chances in row order: a sum short of 1 places nothing now and then
    private static int SumOfChances(string table, IReadOnlyList<string[]> rows, int column)
    {
        if (rows.Count == 0) return 0;
        float sum = 0f;
        foreach (var row in rows)
            if (row.Length > column && float.TryParse(row[column], NumberStyles.Float, CultureInfo.InvariantCulture, out float p) && p > 0f) sum += p;
        if (MathF.Abs(sum - 1f) <= 0.001f) return 0;
        DebugLog.Log($"error:{table}: the chances add up to {sum.ToString("0.###", CultureInfo.InvariantCulture)}, not 1");
        return 1;
    }

    private static bool IsInt(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max;

    private static bool IsLong(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) && v >= 0;

    private static bool IsChance(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) && p >= 0f && p <= 1f;
}
