/*
 * Runs Data.ReadCSV on real files in a temporary content root. Read writes a text as csv/T.csv and
 * returns the rows, which the tests compare with the expected ones. Each test instance has a root
 * of its own, named by a new Guid, which Dispose removes with its content.
 */
using System.Text;

namespace TunaLab.Game.Tests.State;

[Collection("Data")]
public sealed class ReadCsvTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"tunalab-csv-{Guid.NewGuid():N}");

    private readonly TestWorld _world;

    public ReadCsvTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "csv"));
        _world = new TestWorld(new WorldOptions { ContentRoot = _root });
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private List<string[]> Read(string content)
    {
        // Written without a byte order mark, so the cases see just the content given; the mark has
        // its own test.
        File.WriteAllText(Path.Combine(_root, "csv", "T.csv"), content, new UTF8Encoding(false));
        var rows = new List<string[]>();
        Data.ReadCSV("csv/T", rows);
        return rows;
    }

    [Theory]
    [InlineData("a,b\nc,d", "a|b/c|d")]
    [InlineData("a,b\r\nc,d\r\n", "a|b/c|d")]
    [InlineData("a\rb\r\rc", "a/b//c")] // a lone CR ends a line; two in a row leave an empty line
    [InlineData("a\n\nb\n", "a//b")] // a blank line is a row of one empty field
    [InlineData("#x,y\na\n# b\nc", "a/c")]
    [InlineData(" #x\n", " #x")] // only a # in the first place makes a comment
    [InlineData("a,,b,", "a||b|")]
    [InlineData("A\u00a5nB,C", "A\nB|C")]
    [InlineData("A\\nB,\uffe5n", "A\\nB|\uffe5n")] // only the yen sign U+00A5 marks a break
    [InlineData("", "")]
    [InlineData("\n", "")]
    public void Lines_comments_breaks_and_empty_fields(string content, string expected)
    {
        // A slash parts rows and a bar parts fields, so "a/b//c" is four rows, the third with one
        // empty field.
        string shown = string.Join("/", Read(content).Select(row => string.Join("|", row)));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_first_field()
    {
        // With the mark left on, the first line would not begin with # and would come through as a
        // second row.
        File.WriteAllText(Path.Combine(_root, "csv", "T.csv"), "#c\n0,x", new UTF8Encoding(true));
        var rows = new List<string[]>();

        Data.ReadCSV("csv/T", rows);

        Assert.Equal(["0", "x"], Assert.Single(rows));
    }

    [Fact]
    public void Reading_twice_appends_the_rows_again()
    {
        var rows = Read("a\nb");
        // ReadCSV adds to the list and does not clear it: two rows read twice make four.
        Data.ReadCSV("csv/T", rows);

        Assert.Equal(["a", "b", "a", "b"], rows.Select(r => r[0]));
    }

    [Theory]
    [InlineData("csv/Missing")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("csv/Binary")]
    public void A_missing_or_unreadable_resource_leaves_the_list_alone(string name)
    {
        File.WriteAllBytes(Path.Combine(_root, "csv", "Binary.csv"), [0xFF, 0xFE, 0x00, 0xC3]);
        // A real file outside the root, so "../outside" has to be refused for its path and not
        // because nothing is there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "outside.csv"), "secret");
        var rows = new List<string[]> { new[] { "kept" } };

        Data.ReadCSV(name, rows);

        Assert.Equal("kept", Assert.Single(rows)[0]);
    }
}
