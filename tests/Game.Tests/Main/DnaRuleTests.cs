/*
 * Checks the breeding rule in three steps: two parent letters give a child letter, two parent
 * values give a target, and a table of species gives the row nearest that target. The last step
 * takes parents and returns its result as row indexes, so the tests build small tables with the
 * Table helper and count rows from 0. Nothing here touches the shared game data, so the tests need
 * no set-up.
 */
namespace TunaLab.Game.Tests.Main;

public sealed class DnaRuleTests
{
    private const string Letters = "ABCDEF";

    [Fact]
    public void Every_unordered_pair_of_letters_is_listed_once()
    {
        // Sorting the two letters makes "BA" and "AB" the same text, so a pair listed in both
        // orders would fail the Distinct count. Six letters give 6 equal pairs and 15 mixed ones,
        // 21 in all.
        var unordered = DnaRule.Pairs.Select(p => string.Concat(new[] { p.First, p.Second }.Order())).ToList();

        Assert.Equal(21, unordered.Count);
        Assert.Equal(21, unordered.Distinct().Count());
        Assert.All(DnaRule.Pairs, p => Assert.Contains(p.Child, Letters));
    }

    [Theory]
    [InlineData("A", "A", "B")]
    [InlineData("A", "B", "C")]
    [InlineData("B", "A", "C")]
    [InlineData("F", "A", "B")]
    [InlineData("C", "B", "A")]
    [InlineData("E", "D", "C")]
    [InlineData("F", "F", "A")]
    [InlineData("F", "E", "D")]
    public void Child_letter_by_the_table_in_either_order(string a, string b, string child)
    {
        Assert.Equal(child, DnaRule.ChildLetter(a, b));
        Assert.Equal(child, DnaRule.ChildLetter(b, a));
    }

    [Theory]
    [InlineData("a", "A")] // letters are compared exactly
    [InlineData("G", "A")]
    [InlineData("", "B")]
    public void Letters_outside_the_table_have_no_child(string a, string b)
    {
        Assert.Null(DnaRule.ChildLetter(a, b));
    }

    [Theory]
    [InlineData(3, 4, 4)]
    [InlineData(3, 5, 4)]
    [InlineData(10, 20, 15)]
    [InlineData(1, 2, 2)]
    public void Target_is_the_rounded_up_mean(int a, int b, int target)
    {
        Assert.Equal(target, DnaRule.Target(a, b));
    }

    /// <summary>
    /// Column 3 holds the letter and column 4 the value as text; the other columns are filler. A
    /// row's position in the arguments is its index.
    /// </summary>
    private static List<string[]> Table(params (string Letter, int Value)[] rows) =>
        [.. rows.Select((r, i) => new[] { $"t{i}", $"name{i}", "1", r.Letter, r.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), "" })];

    [Fact]
    public void Nearest_value_of_the_child_letter_wins_whatever_the_order_of_parents()
    {
        // A + A gives B; target ceil((10 + 31) / 2) = 21
        var table = Table(("A", 10), ("A", 31), ("B", 5), ("B", 24), ("B", 40), ("C", 21));

        // Of the B rows, 5 is 16 away from 21, 24 is 3 away and 40 is 19 away, so row 3 wins. Row
        // 5 hits 21 exactly but has the wrong letter.
        Assert.Equal(3, DnaRule.Child(0, 1, table));
        Assert.Equal(3, DnaRule.Child(1, 0, table));
    }

    [Fact]
    public void At_equal_distance_the_later_row_wins()
    {
        // target 20; rows 2 and 3 are both 5 away
        var table = Table(("A", 10), ("A", 30), ("B", 25), ("B", 15), ("B", 50));

        Assert.Equal(3, DnaRule.Child(0, 1, table));
    }

    [Fact]
    public void No_species_of_the_child_letter_gives_minus_one()
    {
        var table = Table(("A", 10), ("A", 30), ("C", 20));

        // There are two ways to no child: here A + A asks for B and no row has it; below, Z pairs
        // with nothing, although a B row exists.
        Assert.Equal(-1, DnaRule.Child(0, 1, table));
        Assert.Equal(-1, DnaRule.Child(0, 2, Table(("A", 10), ("Z", 30), ("B", 20))));
    }
}
