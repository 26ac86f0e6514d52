/*
 * Loads the shipped species, event and feed tables through Data.ReadCSV and checks them against
 * DnaRule, the starters in Data and the sizes fixed here. Two numberings meet: a species index is
 * its row in the table, which is what DnaRule.Child returns, while a display position is a place
 * in the list that DisplayOrder sorts by DNA value. The breeding tests convert between them, so
 * mixing the two would check the wrong species. The event and feed tests read columns by plain
 * number.
 */
using System.Globalization;

namespace TunaLab.Game.Tests.Content;

/// <summary>
/// The tables as shipped must keep what the game relies on: an edit of the content that breaks
/// breeding, the tutorial or a draw fails here instead of in play.
/// </summary>
[Collection("Data")]
public sealed class ShippedTablesTests
{
    private static readonly string[] Letters = ["A", "B", "C", "D", "E", "F"];
    private static readonly string[] Expressions = ["喜", "怒", "照", "悲", "通常", "驚"];
    private const int GridSize = 30; // the DNA grid shows display positions 0-29
    private const int FirstPageSize = 9;

    private static List<string[]> Load(string name)
    {
        // The world stays alive until the rows are read; the list holds plain strings and can be
        // used after it is disposed.
        using var world = new TestWorld();
        var rows = new List<string[]>();
        Data.ReadCSV(name, rows);
        return rows;
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Display order as the main scene builds it: by DNA value, a later row before an equal earlier one.</summary>
    private static List<int> DisplayOrder(List<string[]> species)
    {
        var order = new List<int>();
        for (int i = 0; i < species.Count; i++)
        {
            int v = Int(species[i][DnaRule.ValueColumn]);
            // Stopping at the first value that is equal or greater puts a later row before its
            // equal. Values 5, 3, 5 give the rows [0], then [1, 0], then [1, 2, 0].
            int p = order.FindIndex(k => Int(species[k][DnaRule.ValueColumn]) >= v);
            order.Insert(p < 0 ? order.Count : p, i);
        }
        return order;
    }

    [Fact]
    public void Species_rows_are_well_formed()
    {
        var species = Load("csv/VizidoList");

        Assert.Equal(Data.SpeciesCount, species.Count);
        Assert.All(species, row =>
        {
            Assert.Equal(6, row.Length);
            Assert.False(string.IsNullOrWhiteSpace(row[DnaRule.NameColumn]));
            Assert.InRange(Int(row[DnaRule.RankColumn]), 1, 5);
            Assert.Contains(row[DnaRule.LetterColumn], Letters);
            Assert.True(Int(row[DnaRule.ValueColumn]) > 0, $"{row[1]}: DNA values must be above 0");
            // Splitting an empty text still gives one line, so the count alone would let it pass;
            // the check on the next line catches it.
            Assert.InRange(row[5].Split('\n').Length, 1, 3);
            Assert.All(row[5].Split('\n'), line => Assert.False(string.IsNullOrWhiteSpace(line)));
        });
        Assert.Equal(species.Count, species.Select(r => r[DnaRule.NameColumn]).Distinct().Count());
    }

    [Fact]
    public void The_starters_breed_the_tutorials_new_kind_on_the_first_page()
    {
        var species = Load("csv/VizidoList");
        var order = DisplayOrder(species);

        int child = DnaRule.Child(Data.StarterA, Data.StarterB, species);

        Assert.Equal("ネコマグロ", species[child][DnaRule.NameColumn]);
        Assert.Equal(child, DnaRule.Child(Data.StarterB, Data.StarterA, species));
        // IndexOf turns each row into its display position and gives -1 for a missing one, which
        // the lower bound of 0 rejects.
        Assert.All([Data.StarterA, Data.StarterB, child], i => Assert.InRange(order.IndexOf(i), 0, FirstPageSize - 1));
    }

    [Fact]
    public void Special_species_stand_above_all_others_and_are_never_bred()
    {
        var species = Load("csv/VizidoList");
        var order = DisplayOrder(species);

        // Sorting the rows left after position 29 makes their own order irrelevant. Equality with
        // 30, 31 and 32 also fixes the table at 33 rows and leaves rows 0-29 to the grid.
        Assert.Equal([30, 31, 32], order.Skip(GridSize).Order());
        for (int a = 0; a < GridSize; a++)
        {
            for (int b = 0; b < GridSize; b++)
            {
                if (a == b) continue;
                int child = DnaRule.Child(order[a], order[b], species);
                // The child is a row index, not a position, so this range shuts out the special
                // rows 30-32.
                Assert.InRange(child, 0, GridSize - 1);
            }
        }
    }

    [Fact]
    public void Every_rank_offers_two_letters_and_every_letter_is_carried()
    {
        // Takes rows in table order, not display order; this leaves out the special species only
        // because they are the last three rows.
        var common = Load("csv/VizidoList").Take(GridSize).ToList();

        for (int rank = 1; rank <= 5; rank++)
        {
            var letters = common.Where(r => Int(r[DnaRule.RankColumn]) == rank).Select(r => r[DnaRule.LetterColumn]).Distinct();
            Assert.True(letters.Count() >= 2, $"rank {rank} needs species of two letters for the species change");
        }
        Assert.All(Letters, letter => Assert.Contains(common, r => r[DnaRule.LetterColumn] == letter));
    }

    [Fact]
    public void Every_grid_species_can_be_bred_from_the_starters()
    {
        var species = Load("csv/VizidoList");
        var owned = new HashSet<int> { Data.StarterA, Data.StarterB };
        bool grew = true;
        // Breeds all owned pairs round after round until a round adds nothing new. It ends because
        // the set can only grow and the species are limited in number.
        while (grew)
        {
            // a < b takes each pair once and skips a species with itself. ToList finishes the
            // query before the set it reads is changed.
            var bred = (from a in owned from b in owned where a < b select DnaRule.Child(a, b, species)).ToList();
            grew = bred.Aggregate(false, (any, c) => owned.Add(c) | any);
        }

        Assert.Equal(Enumerable.Range(0, GridSize), owned.Order());
    }

    [Theory]
    [InlineData("csv/EventList", 19, 5, 2)]
    [InlineData("csv/FeedList", 5, 5, 4)]
    public void Probabilities_add_up_to_one(string table, int count, int columns, int column)
    {
        var rows = Load(table);

        Assert.Equal(count, rows.Count);
        Assert.All(rows, r => Assert.Equal(columns, r.Length));
        // Decimal adds the written fractions exactly, so the sum can be compared with 1 without a
        // tolerance. The number style refuses a sign, so a negative share cannot hide in a correct
        // total.
        decimal sum = rows.Sum(r => decimal.Parse(r[column], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture));
        Assert.Equal(1m, sum);

        // The game walks the rows in single precision; the highest draw must still reach a row.
        float left = 1.0f;
        // Single precision rounds at each subtraction, so shares that add up to exactly 1 in
        // decimal can still leave a small positive rest here, depending on the row order.
        foreach (var r in rows) left -= float.Parse(r[column], CultureInfo.InvariantCulture);
        Assert.True(left <= 0f, $"a draw of 1.0 walks past the last row ({left})");
    }

    [Fact]
    public void Events_carry_a_message_and_a_known_face()
    {
        Assert.All(Load("csv/EventList"), r =>
        {
            Assert.False(string.IsNullOrWhiteSpace(r[3]));
            Assert.Contains(r[4], Expressions);
        });
    }

    [Fact]
    public void Feeds_give_weight_and_money()
    {
        Assert.All(Load("csv/FeedList"), r =>
        {
            // Parsing as long also rejects a fraction such as 1.5 with an exception.
            Assert.True(long.Parse(r[2], CultureInfo.InvariantCulture) > 0);
            Assert.True(long.Parse(r[3], CultureInfo.InvariantCulture) > 0);
        });
    }
}
