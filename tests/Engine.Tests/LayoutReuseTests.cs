/*
 * Checks that parts and palette colours defined once can be reused across layouts. Common holds
 * the shared definitions, Main imports it and includes Screen, and Load writes all three to
 * temporary content and returns the scene built from them. The merging tests read nodes, texts and
 * buttons back from that scene. The error tests write small layouts of their own and check where
 * LayoutException places the fault and what it says.
 */
using TunaLab.Engine.Layout;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Engine.Tests;

/// <summary>Parts used in place with fields laid over them, named colours, and the files that share them.</summary>
public sealed class LayoutReuseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// content, and different tests can write different text to scenes/main.json.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The part wide changes only the size of button, so it keeps the sprite, the method Open and
    /// the label child. The assertions below take their expected values from here: a new size,
    /// colour or position means changing them too.
    /// </summary>
    private const string Common = """
        // what every screen shares
        {
          "palette": { "ink": "#23405f", "shade": "#0b254599", "brick": "#8a2a24" },
          "parts": {
            "button": { "size": [200, 80], "sprite": "art/button.svg", "button": { "method": "Open" },
                        "children": [ { "name": "label", "pos": [0, 4],
                                        "text": { "value": "?", "size": 34, "color": "ink", "outline": { "color": "brick", "width": 2 } } } ] },
            "wide": { "use": "button", "size": [400, 80] },
            "dialog": { "size": [750, 1334], "fill": "shade", "blocks": true, "children": [
                { "name": "box", "size": [580, 380], "sprite": "art/dialog.svg", "children": [
                    { "name": "text", "pos": [0, 60], "text": { "value": "", "size": 30, "color": "ink" } } ] },
                { "use": "button", "name": "ok", "pos": [0, -90] } ] },
          },
        }
        """;

    /// <summary>
    /// The label is given as a bare string, as an object, and not at all. Node plain comes after
    /// the other two so that it would show any change they had leaked into the part.
    /// </summary>
    private const string Main = """
        {
          "controller": "TestController",
          "imports": ["scenes/common.json"],
          "nodes": [
            { "use": "button", "name": "first", "pos": [10, 20], "label": "はい", "button": { "method": "OpenMenu", "arg": 2 } },
            { "use": "wide", "name": "second", "pos": [0, 300], "label": { "value": "いいえ", "size": 40 } },
            { "use": "button", "name": "plain", "pos": [0, -300] },
            { "name": "screen", "include": "scenes/screen.json" },
          ],
        }
        """;

    /// <summary>
    /// Uses dialog, button and wide without importing them: parts imported by the including file
    /// are visible here. A name with a slash reaches a deeper node, so box/text changes a text the
    /// part already has, while box/note adds a child to box. Both dialogs are inactive, so their
    /// canvas-sized blocking area does not cover Main's buttons.
    /// </summary>
    private const string Screen = """
        {
          "nodes": [
            { "use": "dialog", "name": "error", "active": false, "children": [
                { "name": "box/text", "text": "エラー" },
                { "name": "ok", "label": "OK", "button": { "method": "Say", "arg": "ok" } },
                { "name": "box/note", "text": { "value": "!", "color": "#ffffff" } },
                { "use": "button", "name": "cancel", "pos": [0, -200], "label": "やめる" },
              ] },
            { "use": "dialog", "name": "wide", "active": false, "children": [ { "use": "wide", "name": "ok", "label": "別" } ] },
          ],
        }
        """;

    private Scenes.Scene Load() =>
        _content.With("scenes/common.json", Common).With("scenes/main.json", Main).With("scenes/screen.json", Screen)
            .Game().LoadScene("scenes/main.json");

    private static Rgba Hex(string hex) => Rgba.Parse(hex);

    [Fact]
    public void A_use_is_the_part_with_its_own_fields_laid_over()
    {
        var scene = Load();

        var first = scene.Get("first");
        Assert.Equal((new System.Numerics.Vector2(10, 20), new System.Numerics.Vector2(200, 80), "art/button.svg"),
            (first.Position, first.Size, first.Sprite!.Image));
        // A bare string label replaces only the text's value; size 34, the ink colour and the
        // brick outline still come from the part.
        var label = first.Get("label").Text!;
        Assert.Equal(("はい", 34f, Hex("#23405f"), Hex("#8a2a24")), (label.Value, label.FontSize, label.Color, label.OutlineColor));
        var button = first.GetBehaviour<Button>()!;
        Assert.Equal(("OpenMenu", (object?)2), (button.Method, button.Argument));

        // a part built on a part, and a label given in full
        var second = scene.Get("second");
        Assert.Equal(400f, second.Size.X);
        Assert.Equal(("いいえ", 40f, Hex("#8a2a24")), (second.Get("label").Text!.Value, second.Get("label").Text!.FontSize, second.Get("label").Text!.OutlineColor));
        Assert.Equal("Open", second.GetBehaviour<Button>()!.Method);

        // the uses before it left the part as it was
        Assert.Equal(("?", "Open"), (scene.Get("plain/label").Text!.Value, scene.Get("plain").GetBehaviour<Button>()!.Method));
    }

    [Fact]
    public void Children_of_a_use_merge_by_name_and_the_others_join_after_the_parts_own()
    {
        var scene = Load();

        var error = scene.Get("screen/error");
        Assert.False(error.Active);
        Assert.Equal((Hex("#0b254599"), (bool?)true), (error.Fill, error.RaycastTarget));
        // The part's own children keep their order, and cancel, which matches no name in the part,
        // goes after them.
        Assert.Equal(["box", "ok", "cancel"], error.Children.Select(c => c.Name));
        Assert.Equal(["text", "note"], error.Get("box").Children.Select(c => c.Name));
        var text = error.Get("box/text").Text!;
        Assert.Equal(("エラー", 30f, Hex("#23405f")), (text.Value, text.FontSize, text.Color));
        Assert.Equal("!", error.Get("box/note").Text!.Value);
        var ok = error.Get("ok");
        // The use gives ok no position, so the part's (0, -90) stays while label and button
        // change.
        Assert.Equal((new System.Numerics.Vector2(0, -90), "OK"), (ok.Position, ok.Get("label").Text!.Value));
        Assert.Equal(("Say", (object?)"ok"), (ok.GetBehaviour<Button>()!.Method, ok.GetBehaviour<Button>()!.Argument));
        Assert.Equal("やめる", error.Get("cancel/label").Text!.Value);

        // a child that uses a part of its own takes the place of the part's child
        var wide = scene.Get("screen/wide");
        Assert.Equal(["box", "ok"], wide.Children.Select(c => c.Name));
        // Nothing of the replaced ok survives: the position is zero, not (0, -90), and the width
        // is 400, from wide.
        Assert.Equal((400f, System.Numerics.Vector2.Zero, "別"), (wide.Get("ok").Size.X, wide.Get("ok").Position, wide.Get("ok/label").Text!.Value));
    }

    /// <summary>
    /// Taps need the game, which Load does not hand back. The second tap aims at the text lying
    /// over the button and must end in the same call.
    /// </summary>
    [Fact]
    public void A_used_button_is_tapped_like_one_written_out()
    {
        _content.With("scenes/common.json", Common).With("scenes/main.json", Main).With("scenes/screen.json", Screen);
        var game = _content.Game();
        game.LoadScene("scenes/main.json");
        game.Tap("first");
        game.Tap("first/label");
        Assert.Equal(["OpenMenu 2", "OpenMenu 2"], ((TestController)game.Scene.Controller!).Calls);
    }

    /// <summary>
    /// A fault inside a part is reported under 'part' and the part's name, as in 'part p/c', and is
    /// found even when nodes is empty and nothing uses the part. For box/none/x the last step could
    /// have been a new child, but its parent must exist, so the message names box/none.
    /// </summary>
    [Theory]
    [InlineData("""{ "nodes": [ { "name": "a", "use": "nothing" } ] }""", "a", "no part named 'nothing'")]
    [InlineData("""{ "parts": { "loop": { "children": [ { "name": "x", "use": "loop" } ] } }, "nodes": [ { "name": "a", "use": "loop" } ] }""", "part loop/x", "uses itself")]
    [InlineData("""{ "parts": { "plain": { "size": [1, 1] } }, "nodes": [ { "name": "a", "use": "plain", "label": "x" } ] }""", "a", "no child 'label'")]
    [InlineData("""{ "nodes": [ { "name": "a", "children": [ { "name": "b", "label": "x" } ] } ] }""", "a/b", "uses none")]
    [InlineData("""{ "parts": { "p": { "children": [ { "name": "box" } ] } }, "nodes": [ { "name": "a", "use": "p", "children": [ { "name": "box/none/x" } ] } ] }""", "a", "no child 'box/none'")]
    [InlineData("""{ "parts": { "p": { "children": [ { "name": "c", "poz": [0, 0] } ] } }, "nodes": [] }""", "part p/c", "poz")]
    [InlineData("""{ "parts": { "p": { "include": "scenes/x.json" } }, "nodes": [] }""", "part p", "cannot include")]
    [InlineData("""{ "nodes": [ { "name": "a", "children": [ { "name": "b", "fill": "nope" } ] } ] }""", "a/b", "'nope' is not a colour")]
    [InlineData("""{ "nodes": [ { "name": "a", "text": { "value": "x", "outline": { "color": "inc" } } } ] }""", "a", "'inc'")]
    [InlineData("""{ "palette": { "ink": "#23405" }, "nodes": [] }""", "(palette)", "'ink'")]
    public void Errors_in_parts_and_colours_name_the_file_and_the_node(string layout, string node, string detail)
    {
        _content.With("scenes/bad.json", layout);
        var e = Assert.Throws<LayoutException>(() => _content.Game().LoadScene("scenes/bad.json"));
        Assert.Equal(("scenes/bad.json", node), (e.File, e.NodePath));
        Assert.Contains(detail, e.Message);
    }

    /// <summary>
    /// Imports are read in order, so a clash is blamed on second.json and the message points back
    /// to common.json. The last row's colour name is new; that file fails because it lists nodes.
    /// </summary>
    [Theory]
    [InlineData("""{ "parts": { "button": { "size": [1, 1] } } }""", "already defined in scenes/common.json")]
    [InlineData("""{ "palette": { "ink": "#000000" } }""", "already named in scenes/common.json")]
    [InlineData("""{ "palette": { "other": "#000000" }, "nodes": [ { "name": "x" } ] }""", "imported file holds only")]
    public void A_shared_file_defines_each_name_once_and_builds_nothing(string second, string detail)
    {
        _content.With("scenes/common.json", Common).With("scenes/second.json", second)
            .With("scenes/main.json", """{ "imports": ["scenes/common.json", "scenes/second.json"], "nodes": [] }""");
        var e = Assert.Throws<LayoutException>(() => _content.Game().LoadScene("scenes/main.json"));
        Assert.Equal("scenes/second.json", e.File);
        Assert.Contains(detail, e.Message);
    }

    [Fact]
    public void A_behaviour_field_takes_a_colour_from_the_palette()
    {
        _content.With("scenes/common.json", Common).With("scenes/main.json", """
            { "imports": ["scenes/common.json"], "nodes": [ { "name": "a", "behaviours": [ { "type": "Painter", "Colour": "ink" } ] } ] }
            """);
        var scene = _content.Game().LoadScene("scenes/main.json");
        Assert.Equal(Hex("#23405f"), scene.Get("a").GetBehaviour<Painter>()!.Colour);
    }
}
