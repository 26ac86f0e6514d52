namespace TunaLab.Game.Tests.Breeding;

public sealed class DnaLogicTests
{
    // index: letter, DNA value
    private static readonly string[][] Table =
    [
        Row("A", 10),  // 0
        Row("B", 20),  // 1
        Row("C", 30),  // 2
        Row("D", 40),  // 3
        Row("E", 50),  // 4
        Row("F", 60),  // 5
        Row("B", 35),  // 6
        Row("A", 100), // 7
        Row("C", 36),  // 8
        Row("D", 60),  // 9
        Row("C", 90),  // 10
        Row("G", 70),  // 11: a letter outside the table
    ];

    private static string[] Row(string letter, int value) => ["x", "name", "1", letter, value.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    [Theory]
    [InlineData(0, 7, 6)]   // A+A → B; target 55: 35 is nearer than 20
    [InlineData(0, 1, 2)]   // A+B → C; target 15: 30 beats 36
    [InlineData(0, 10, 9)]  // A+C → D; target 50: 40 and 60 tie, the later row wins
    [InlineData(4, 5, 9)]   // E+F → D; target 55
    [InlineData(1, 2, 0)]   // B+C → A; target 25: 10 is nearer than 100
    [InlineData(7, 6, 10)]  // A+B → C; target 68: 90 beats 36 and 30
    [InlineData(2, 8, 3)]   // C+C → D; target 33: 40 beats 60
    [InlineData(0, 11, -1)] // no child letter for "G"
    public void Child_is_the_same_for_either_order_of_the_parents(int p, int q, int child)
    {
        var controller = new MainController { vizido_data = [.. Table] };

        controller.DNA_selected = [p, q];
        int forward = controller.DNALogic();
        controller.DNA_selected = [q, p];
        int backward = controller.DNALogic();

        Assert.Equal(child, forward);
        Assert.Equal(child, backward);
    }

    [Fact]
    public void A_letter_that_no_kind_carries_gives_no_child()
    {
        // A+E → F, and this table has no F
        var controller = new MainController { vizido_data = [Row("A", 10), Row("E", 20)], DNA_selected = [0, 1] };

        Assert.Equal(-1, controller.DNALogic());
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, -1)]
    [InlineData(0, 99)]
    public void An_incomplete_choice_gives_no_child(int p, int q)
    {
        var controller = new MainController { vizido_data = [.. Table], DNA_selected = [p, q] };

        Assert.Equal(-1, controller.DNALogic());
    }
}
