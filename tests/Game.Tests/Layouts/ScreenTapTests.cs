using System.Text;
using TunaLab.Tools.Screens;

namespace TunaLab.Game.Tests.Layouts;

/// <summary>
/// Where every tap lands on every screen, against the table in screens.hits: a layout change that
/// lets a tap through a dialog to the screen below, covers a button or moves one shows here as
/// the points that changed. After an intended change, write the table again with
/// <c>dotnet run --project tools/Screens -- --hits tests/Game.Tests/Layouts/screens.hits</c>.
/// </summary>
[Collection("Data")]
public sealed class ScreenTapTests : IDisposable
{
    private static readonly Lazy<Dictionary<string, string>> Table = new(() =>
        ScreenTable.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Layouts", "screens.hits"))));

    public static TheoryData<string> Screens => new(ScreenCatalogue.All.Select(s => s.Name));

    public void Dispose() => Data.Reset();

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_tap_lands_where_the_table_says(string screen)
    {
        Assert.True(Table.Value.TryGetValue(screen, out var expected), $"screens.hits has no map of {screen}");
        var run = ScreenCatalogue.Named(screen).Run();

        var actual = HitMap.Describe(run.Root);

        if (actual != expected) Assert.Fail(Differences(screen, expected, actual));
    }

    [Fact]
    public void The_table_maps_no_screen_that_is_gone()
    {
        var known = ScreenCatalogue.All.Select(s => s.Name).ToHashSet();

        Assert.Equal([], Table.Value.Keys.Except(known));
    }

    private static string Differences(string screen, string expected, string actual)
    {
        var want = Cells(expected);
        var got = Cells(actual);
        var text = new StringBuilder($"taps on {screen} land elsewhere:\n");
        int shown = 0, count = 0;
        for (int r = 0; r < HitMap.Rows; r++)
            for (int c = 0; c < HitMap.Columns; c++)
            {
                if (want[r, c] == got[r, c]) continue;
                count++;
                if (shown++ < 12) text.Append(System.Globalization.CultureInfo.InvariantCulture, $"  at {HitMap.Point(c, r)}: was '{want[r, c]}', now '{got[r, c]}'\n");
            }
        return text.Append(System.Globalization.CultureInfo.InvariantCulture, $"  ({count} points in all)").ToString();
    }

    // the map back into one outcome per grid point
    private static string[,] Cells(string map)
    {
        var legend = new Dictionary<char, string> { ['.'] = "" };
        var cells = new string[HitMap.Rows, HitMap.Columns];
        int row = 0;
        foreach (string line in map.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 1 && line[1] == ' ')
            {
                legend[line[0]] = line[2..];
                continue;
            }
            int column = 0;
            for (int i = 0; i < line.Length && row < HitMap.Rows;)
            {
                char mark = line[i++];
                int start = i;
                while (i < line.Length && char.IsAsciiDigit(line[i])) i++;
                int n = int.Parse(line[start..i], System.Globalization.CultureInfo.InvariantCulture);
                for (int k = 0; k < n && column < HitMap.Columns; k++) cells[row, column++] = legend.GetValueOrDefault(mark, "?");
            }
            row++;
        }
        return cells;
    }
}
