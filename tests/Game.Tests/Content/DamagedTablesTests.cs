/*
 * Starts the main scene over a private copy of the content whose tables a test has damaged, and
 * checks both the error lines and that play still works. The constructor builds the copy and
 * begins to collect log lines, then a test edits rows through EditRow or clears a table through
 * Empty, and only then calls Start. The order matters, because the tables are read from the copy
 * once the world is built. Dispose removes the log listener, resets Data and deletes the copy.
 */
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Timing;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Content;

/// <summary>
/// The main scene over tables damaged after shipping: each problem is one log line naming the table
/// and the row, and play goes on with what is there.
/// </summary>
[Collection("Data")]
public sealed class DamagedTablesTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests and parallel runs out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tunalab-tables-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public DamagedTablesTests()
    {
        // the shipped content, with a folder of tables of its own
        Directory.CreateDirectory(_root);
        // Other folders are only linked, which saves copying them. The csv folder must be a real
        // copy, since an edit through a link would change the built content itself.
        foreach (var dir in Directory.GetDirectories(TestWorld.BuiltContent))
            if (Path.GetFileName(dir) != "csv") Directory.CreateSymbolicLink(Path.Combine(_root, Path.GetFileName(dir)), dir);
        foreach (var file in Directory.GetFiles(TestWorld.BuiltContent))
            File.Copy(file, Path.Combine(_root, Path.GetFileName(file)));
        Directory.CreateDirectory(Path.Combine(_root, "csv"));
        foreach (var file in Directory.GetFiles(Path.Combine(TestWorld.BuiltContent, "csv")))
            File.Copy(file, Path.Combine(_root, "csv", Path.GetFileName(file)));
        // The lock guards the list in case a line is logged from another thread while Errors reads
        // it.
        DebugLog.SetListener(line => { lock (_log) _log.Add(line); });
    }

    public void Dispose()
    {
        DebugLog.SetListener(null);
        Data.Reset();
        // The recursive delete removes the links themselves and leaves the folders they point to
        // untouched.
        Directory.Delete(_root, recursive: true);
    }

    private string[] Errors { get { lock (_log) return _log.Where(l => l.StartsWith("error:csv/", StringComparison.Ordinal)).ToArray(); } }

    /// <summary>Changes the data row <paramref name="row"/> (counted from 0, comments left out) of a table.</summary>
    private void EditRow(string table, int row, Func<string[], string[]> edit)
    {
        string path = Path.Combine(_root, "csv", table + ".csv");
        var lines = File.ReadAllLines(path).ToList();
        // Finds the place in the file of a row counted without comments. With one comment line on
        // top, row 12 is the line at index 13.
        int at = lines.Select((l, i) => (l, i)).Where(x => !x.l.StartsWith('#')).ElementAt(row).i;
        lines[at] = string.Join(",", edit(lines[at].Split(',')));
        File.WriteAllLines(path, lines);
    }

    /// <summary>
    /// One comment line remains, so the file exists and can be read but holds no rows.
    /// </summary>
    private void Empty(string table) => File.WriteAllText(Path.Combine(_root, "csv", table + ".csv"), "# nothing left\n");

    private (TestWorld World, MainController Main) Start()
    {
        Data.Reset();
        // The fixed seed makes each run draw the same random numbers. The caller owns the returned
        // world and must dispose it.
        var world = new TestWorld(new WorldOptions { ContentRoot = _root, Random = new SeededRandom(5) });
        MainScene.GrowingTuna(world.Settings);
        world.Game.LoadScene("scenes/main.json", "Main");
        world.Game.Step();
        return (world, MainController.Find(world.Game.Scene)!);
    }

    [Fact]
    public void A_damaged_species_row_is_named_and_the_tuna_still_grows()
    {
        EditRow("VizidoList", 12, f => { f[2] = "9"; return f; });
        // This row gets two faults, yet they share one line, so three damaged rows give three
        // errors.
        EditRow("VizidoList", 3, f => { f[3] = "G"; f[4] = "-4"; return f; });
        // Keeping the first three fields makes the row too short.
        EditRow("VizidoList", 20, f => f[..3]);

        var (world, main) = Start();
        using (world)
        {
            Assert.Equal(3, Errors.Length);
            Assert.Contains(Errors, l => l.StartsWith("error:csv/VizidoList row 12: rank \"9\"", StringComparison.Ordinal));
            Assert.Contains(Errors, l => l.StartsWith("error:csv/VizidoList row 3: DNA letter \"G\"", StringComparison.Ordinal) && l.Contains("DNA value \"-4\"", StringComparison.Ordinal));
            Assert.Contains(Errors, l => l.StartsWith("error:csv/VizidoList row 20: 3 columns", StringComparison.Ordinal));
            Assert.True(main.bringing_mode);
            // Species 12 lost its rank above, and a shipment of it is then worth 0 instead of
            // failing.
            Assert.Equal(0L, MainController.ShipmentValue(main.RankOf(12), 50_000, 5f, 1f));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_or_unreadable_event_table_is_named_and_a_prayer_still_ends(bool unreadable)
    {
        // All 19 chances become text that is no number. Each row gives a line, and the sum of 0
        // adds one more, which makes 20.
        if (unreadable) for (int i = 0; i < 19; i++) EditRow("EventList", i, f => { f[2] = "often"; return f; });
        else Empty("EventList");

        var (world, main) = Start();
        using (world)
        {
            if (unreadable)
            {
                Assert.Equal(20, Errors.Length);
                Assert.Contains(Errors, l => l.StartsWith("error:csv/EventList row 18: chance \"often\"", StringComparison.Ordinal));
                Assert.Contains("error:csv/EventList: the chances add up to 0, not 1", Errors);
            }
            else
            {
                // An empty table gives only the line about its row count, with none about the sum
                // of the chances.
                Assert.Equal(["error:csv/EventList has 0 rows where the game has 19"], Errors);
            }

            Data.prayer_count = 3;
            Data.wait = true;
            main.StartRoutine(main.EventAnimation());
            // Fifteen seconds are enough for the event to run to its end, where the flag is down,
            // one prayer is used and the result is shown.
            world.Game.StepSeconds(15f);

            Assert.False(Data.wait);
            Assert.Equal(2, Data.prayer_count);
            Assert.True(main.event_obj[(int)EventObj.Result].ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_shipped_tables_give_no_line_at_all()
    {
        // The copy is unedited here, which shows that the errors in the other tests come from
        // their edits.
        var (world, _) = Start();
        using (world) Assert.Empty(Errors);
    }
}
