/*
 * Checks the "arrays" part of scene files, which fills a controller's array fields with nodes. The
 * keys for panels are members of the enum PanelIndex, and both Main and the Dialog it includes add
 * entries to that one array. The same names serve as button arguments. A bad key, path or argument
 * must already fail in LoadScene, with a LayoutException that says which file and node are at
 * fault.
 */
using TunaLab.Engine.Layout;

namespace TunaLab.Engine.Tests;

public sealed class IndexedArrayTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    private const string Main = """
        {
          "controller": "IndexedController",
          "nodes": [
            { "name": "screen", "children": [ { "name": "title", "text": "x" } ] },
            { "name": "dialog", "include": "scenes/dialog.json" },
          ],
          "arrays": { "panels": { "Screen": "screen", "Title": "screen/title" }, "loose": { "1": "screen" } },
        }
        """;

    /// <summary>
    /// Paths are relative to their own file: "ok" here is "dialog/ok" in the whole scene, after the
    /// node in Main that includes it.
    /// </summary>
    private const string Dialog = """
        { "nodes": [ { "name": "ok", "size": [100, 100], "button": { "method": "Close", "arg": "Title" } } ],
          "arrays": { "panels": { "Ok": "ok" } } }
        """;

    [Fact]
    public void Members_fill_the_array_from_every_file_and_name_button_arguments()
    {
        _content.With("scenes/main.json", Main).With("scenes/dialog.json", Dialog);
        var game = _content.Game();
        var scene = game.LoadScene("scenes/main.json");
        var c = Assert.IsType<IndexedController>(scene.Controller);

        // sized by the enum's largest member; the slot no member names stays empty
        Assert.Equal(4, c.panels.Length);
        Assert.Same(scene.Get("screen"), c.panels[(int)PanelIndex.Screen]);
        Assert.Same(scene.Get("screen/title"), c.panels[(int)PanelIndex.Title]);
        Assert.Null(c.panels[2]);
        Assert.Same(scene.Get("dialog/ok"), c.panels[(int)PanelIndex.Ok]);
        // an array without an enum still takes numbers
        Assert.Same(scene.Get("screen"), c.loose[1]);

        game.Tap("dialog/ok");
        // The "Title" written as the button's argument reaches Close as the enum member.
        Assert.Equal(["Close Title"], c.Calls);
    }

    /// <summary>
    /// With an enum, each member must be filled, and by name: a misspelt name, a number in place of
    /// a name and a plain list are all refused. So are a member left out, here Ok, and a path that
    /// leads to no node.
    /// </summary>
    [Theory]
    [InlineData("""{ "Screen": "screen", "Titel": "screen/title", "Ok": "screen" }""", "'Titel' is not a member of PanelIndex (Screen, Title, Ok)")]
    [InlineData("""{ "Screen": "screen", "1": "screen/title", "Ok": "screen" }""", "'1' is not a member")]
    [InlineData("""["screen", "screen/title"]""", "indexed by PanelIndex: fill it by member name")]
    [InlineData("""{ "Screen": "screen", "Title": "screen/title" }""", "'panels' leaves PanelIndex Ok unfilled")]
    [InlineData("""{ "Screen": "screen", "Title": "screen/nowhere", "Ok": "screen" }""", "'panels'.Title: no node at 'screen/nowhere'")]
    public void A_wrong_unknown_or_missing_member_is_a_layout_error(string panels, string detail)
    {
        _content.With("scenes/bad.json", $$"""
            { "controller": "IndexedController", "nodes": [ { "name": "screen", "children": [ { "name": "title" } ] } ],
              "arrays": { "panels": {{panels}} } }
            """);
        var e = Assert.Throws<LayoutException>(() => _content.Game().LoadScene("scenes/bad.json"));
        // The fault lies in the file's arrays and not in a node, so "(file)" stands where a node
        // path would.
        Assert.Equal(("scenes/bad.json", "(file)"), (e.File, e.NodePath));
        Assert.Contains(detail, e.Message);
    }

    [Fact]
    public void A_button_naming_no_member_fails_at_load_time()
    {
        // The quotes are part of the search text; in Dialog it matches just the button's argument.
        _content.With("scenes/main.json", Main).With("scenes/dialog.json", Dialog.Replace("\"Title\"", "\"Tilte\""));
        // Nothing is tapped: loading alone has to find the bad argument.
        var e = Assert.Throws<LayoutException>(() => _content.Game().LoadScene("scenes/main.json"));
        // The error names the included file, where the button is written, but gives the node's
        // path in the whole scene.
        Assert.Equal(("scenes/dialog.json", "dialog/ok"), (e.File, e.NodePath));
        Assert.Contains("Close", e.Message);
    }
}
