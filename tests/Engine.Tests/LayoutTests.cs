/*
 * Checks how a layout file becomes a running scene: nodes, included files, templates, and the
 * controller's arrays and fields. LoadMain builds the scene from Main and Dna, which the
 * structural tests then inspect by path. Tests of faulty layouts expect a LayoutException naming
 * the file and node at fault. Tap tests need the game as well as the scene, so they load it
 * themselves and read the outcome from the list of calls that TestController records.
 */
using TunaLab.Engine.Layout;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Engine.Tests;

public sealed class LayoutTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Shows the ways to point at a node. Plain paths such as home/open start at the top of the
    /// file, ./inner starts at the node that carries the behaviour, and $card names a template
    /// instead of a node in the scene. The keys under arrays and fields must match member names on
    /// the controller.
    /// </summary>
    private const string Main = """
        // the main scene in small
        {
          "controller": "TestController",
          "nodes": [
            { "name": "home", "children": [
                { "name": "status", "children": [
                    { "name": "money", "text": { "value": "0ゼニー", "size": 28, "outline": { "color": "#000000", "width": 3 } } },
                ]},
                { "name": "open", "size": [100, 50], "sprite": "art/button.svg", "button": { "method": "OpenMenu", "arg": 2 } },
            ]},
            { "name": "dna", "include": "scenes/dna.json", "pos": [0, -100] },
          ],
          "templates": {
            "card": { "size": [80, 80], "behaviours": [ { "type": "Recorder", "Values": [1, 2], "Target": "./inner" } ],
                      "children": [ { "name": "inner" } ] },
          },
          "arrays": { "home_obj": ["home", "home/status/money", "home/open"] },
          "fields": { "single": "dna/list", "templates": ["$card"], "count": 7 },
        }
        """;

    /// <summary>
    /// Paths here are written as if the file stood alone, though its nodes end up under dna in the
    /// full scene. The array is given by index and leaves out 1, to test a gap.
    /// </summary>
    private const string Dna = """
        {
          "nodes": [ { "name": "list", "behaviours": [ { "type": "Recorder", "Label": "dna", "Speed": 1.5, "Target": "list/row" } ],
                       "children": [ { "name": "row" } ] } ],
          "arrays": { "fixed_obj": { "0": "list", "2": "list/row" } },
        }
        """;

    private TunaLab.Engine.Scenes.Scene LoadMain()
    {
        _content.With("scenes/main.json", Main).With("scenes/dna.json", Dna);
        return _content.Game().LoadScene("scenes/main.json");
    }

    [Fact]
    public void Arrays_fields_and_includes_fill_the_controller_by_index()
    {
        var scene = LoadMain();
        var c = Assert.IsType<TestController>(scene.Controller);
        Assert.Equal(["home", "money", "open"], c.home_obj!.Select(n => n.Name));
        Assert.Same(scene.Get("home/status/money"), c.home_obj![1]);
        Assert.Same(scene.Get("dna/list"), c.single);
        Assert.Equal(7, c.count);
        Assert.Same(scene.GetTemplate("card"), c.templates![0]);
        // the included file's paths start at the node that includes it
        Assert.Same(scene.Get("dna/list"), c.fixed_obj[0]);
        // Index 1 has no entry in the layout, so its slot stays null and the later entry does not
        // move down.
        Assert.Null(c.fixed_obj[1]);
        Assert.Same(scene.Get("dna/list/row"), c.fixed_obj[2]);
        var rec = scene.Get("dna/list").GetBehaviour<Recorder>()!;
        Assert.Equal(("dna", 1.5f), (rec.Label, rec.Speed));
        // Target was written as list/row inside the included file, so behaviour references start
        // at the including node too, not only arrays.
        Assert.Same(scene.Get("dna/list/row"), rec.Target);
        Assert.Equal(-100f, scene.Get("dna").Position.Y);
        Assert.Equal(3f, scene.Get("home/status/money").Text!.OutlineWidth);
        Assert.NotNull(scene.Get("home/open").Sprite!.Texture);
        Assert.Equal(Scenes.Scene.ControllerTag, scene.Root.Tag);
    }

    [Fact]
    public void Template_copies_are_independent_of_each_other_and_of_the_template()
    {
        var scene = LoadMain();
        var template = scene.GetTemplate("card");
        var a = scene.Instantiate(template, scene.Get("home"));
        var b = scene.Instantiate(template, scene.Get("home"));
        var ra = a.GetBehaviour<Recorder>()!;
        var rb = b.GetBehaviour<Recorder>()!;
        // Writing through one copy shows whether the Values array itself was copied: if only the
        // reference were, the 99 would appear in the other copy and in the template.
        ra.Values[0] = 99;
        Assert.Equal(1, rb.Values[0]);
        Assert.Equal(1, template.GetBehaviour<Recorder>()!.Values[0]);
        // a reference inside the template points into each copy
        Assert.Same(a.Get("inner"), ra.Target);
        Assert.Same(b.Get("inner"), rb.Target);
        Assert.Same(scene, a.Scene);
        // A copy belongs to the scene once instantiated, but the template it came from stays
        // outside it.
        Assert.Null(template.Scene);
    }

    /// <summary>
    /// Button rows cover a method the controller lacks, an argument of the wrong type, and sound
    /// settings that cannot work: Choose refuses se because it plays its own sound, and Recorder
    /// has no PlaySE to call. Faults in arrays belong to no single node, so they are reported at
    /// '(file)'. Index 3 is one past the slots 0 to 2 that LoadMain's test reads from fixed_obj.
    /// </summary>
    [Theory]
    [InlineData("""{ "controller": "TestController", "nodes": [ { "name": "a", "children": [ { "name": "b", "size": [1,1], "button": { "method": "NoSuch" } } ] } ] }""", "a/b", "NoSuch")]
    [InlineData("""{ "controller": "TestController", "nodes": [ { "name": "a", "size": [1,1], "button": { "method": "OpenMenu", "arg": "text" } } ] }""", "a", "OpenMenu")]
    [InlineData("""{ "controller": "TestController", "nodes": [ { "name": "a", "size": [1,1], "button": { "method": "Choose", "arg": 1, "se": 9 } } ] }""", "a", "plays its own sound")]
    [InlineData("""{ "controller": "Recorder", "nodes": [ { "name": "a", "size": [1,1], "button": { "method": "Hit", "se": 9 } } ] }""", "a", "PlaySE")]
    [InlineData("""{ "controller": "TestController", "nodes": [ { "name": "a", "size": [1,1], "button": { "method": "Open", "se": "click" } } ] }""", "a", "effect number")]
    [InlineData("""{ "controller": "TestController", "nodes": [ { "name": "a", "size": [1,1], "button": { "method": "Open", "seDisabled": -1 } } ] }""", "a", "effect number")]
    [InlineData("""{ "controller": "TestController", "nodes": [ { "name": "a" } ], "arrays": { "fixed_obj": { "3": "a" } } }""", "(file)", "index 3")]
    [InlineData("""{ "controller": "TestController", "nodes": [ { "name": "a" } ], "arrays": { "home_obj": ["a", "a/missing"] } }""", "(file)", "a/missing")]
    [InlineData("""{ "nodes": [ { "name": "a", "behaviours": [ { "type": "NoBehaviour" } ] } ] }""", "a", "NoBehaviour")]
    [InlineData("""{ "nodes": [ { "name": "a", "behaviours": [ { "type": "Recorder", "Lable": "x" } ] } ] }""", "a", "Lable")]
    [InlineData("""{ "nodes": [ { "name": "a", "behaviours": [ { "type": "Recorder", "Target": "nowhere" } ] } ] }""", "a", "nowhere")]
    [InlineData("""{ "nodes": [ { "name": "a", "poz": [0, 0] } ] }""", "a", "poz")]
    [InlineData("""{ "nodes": [ { "name": "a", "include": "scenes/none.json" } ] }""", "a", "scenes/none.json")]
    public void Errors_name_the_file_and_the_node(string layout, string node, string detail)
    {
        _content.With("scenes/bad.json", layout);
        var e = Assert.Throws<LayoutException>(() => _content.Game().LoadScene("scenes/bad.json"));
        Assert.Equal("scenes/bad.json", e.File);
        Assert.Equal(node, e.NodePath);
        Assert.Contains(detail, e.Message);
        Assert.StartsWith("scenes/bad.json: node '" + node + "'", e.Message);
    }

    /// <summary>
    /// The two halves of the location differ on purpose: the file is the included one, but the node
    /// path runs from the top of the whole scene, giving dna/ok and not ok.
    /// </summary>
    [Fact]
    public void An_error_inside_an_included_file_names_that_file()
    {
        _content.With("scenes/main.json", """{ "controller": "TestController", "nodes": [ { "name": "dna", "include": "scenes/dna.json" } ] }""")
            .With("scenes/dna.json", """{ "nodes": [ { "name": "ok", "size": [1, 1], "button": { "method": "Gone" } } ] }""");
        var e = Assert.Throws<LayoutException>(() => _content.Game().LoadScene("scenes/main.json"));
        Assert.Equal("scenes/dna.json", e.File);
        Assert.Equal("dna/ok", e.NodePath);
    }

    [Fact]
    public void An_include_cycle_is_refused()
    {
        _content.With("scenes/a.json", """{ "nodes": [ { "name": "b", "include": "scenes/b.json" } ] }""")
            .With("scenes/b.json", """{ "nodes": [ { "name": "a", "include": "scenes/a.json" } ] }""");
        var e = Assert.Throws<LayoutException>(() => _content.Game().LoadScene("scenes/a.json"));
        Assert.Contains("includes it back", e.Message);
    }

    [Fact]
    public void A_layout_path_cannot_leave_the_content_folder()
    {
        _content.With("scenes/a.json", """{ "nodes": [ { "name": "b", "include": "../../etc/passwd" } ] }""");
        // A missing file raises LayoutException as well, so the type alone would not show that the
        // path itself was refused; the message does.
        var e = Assert.Throws<LayoutException>(() => _content.Game().LoadScene("scenes/a.json"));
        Assert.Contains("leaves the content folder", e.Message);
    }

    [Fact]
    public void Buttons_call_the_controller_with_their_argument()
    {
        _content.With("scenes/main.json", Main).With("scenes/dna.json", Dna);
        var game = _content.Game();
        game.LoadScene("scenes/main.json");
        game.Tap("home/open");
        Assert.Equal(["OpenMenu 2"], ((TestController)game.Scene.Controller!).Calls);
    }

    /// <summary>
    /// The part confirm supplies only the sounds, and each use adds its method. The enabled ok
    /// gives PlaySE 10, then OpenMenu 1; the disabled off gives PlaySE 17 and no OpenMenu 2. For
    /// card, seDisabled is allowed beside Choose, but while the button is enabled no PlaySE is
    /// added before Choose 3.
    /// </summary>
    [Fact]
    public void A_tap_plays_the_buttons_sound_then_calls_its_method_and_a_disabled_one_only_sounds()
    {
        _content.With("scenes/main.json", """
            { "controller": "TestController",
              "parts": { "confirm": { "size": [100, 100], "button": { "se": 10, "seDisabled": 17 } } },
              "nodes": [
                { "use": "confirm", "name": "ok", "pos": [-200, 0], "button": { "method": "OpenMenu", "arg": 1 } },
                { "use": "confirm", "name": "off", "pos": [0, 0], "button": { "method": "OpenMenu", "arg": 2, "enabled": false } },
                { "name": "card", "pos": [200, 0], "size": [100, 100], "button": { "method": "Choose", "arg": 3, "seDisabled": 17 } } ] }
            """);
        var game = _content.Game();
        game.LoadScene("scenes/main.json");
        // Taken before the taps: this is the controller's live list, which fills as they happen.
        var calls = ((TestController)game.Scene.Controller!).Calls;

        game.Tap("ok");
        game.Tap("off");
        game.Tap("card");

        Assert.Equal(["PlaySE 10", "OpenMenu 1", "PlaySE 17", "Choose 3"], calls);
        Assert.True(game.Node("ok").GetBehaviour<Ui.Button>()!.Sounds);
        Assert.True(game.Node("card").GetBehaviour<Ui.Button>()!.Sounds);
    }

    /// <summary>
    /// Later nodes lie over earlier ones. At x = 0 the tap passes the picture and its caption to
    /// reach open. At 300 the dialog has no button but blocks, so nothing is called. At -300 the
    /// upper node has a button, yet "blocks": false sends the tap on to under, giving OpenMenu 3
    /// and not 4.
    /// </summary>
    [Fact]
    public void Pictures_and_texts_let_taps_through_unless_they_say_they_block()
    {
        _content.With("scenes/main.json", """
            { "controller": "TestController", "nodes": [
                { "name": "open", "size": [200, 200], "button": { "method": "OpenMenu", "arg": 1 } },
                { "name": "picture", "size": [200, 200], "sprite": "art/a.svg", "children": [ { "name": "caption", "size": [200, 50], "text": "x" } ] },
                { "name": "covered", "pos": [300, 0], "size": [100, 100], "button": { "method": "OpenMenu", "arg": 2 } },
                { "name": "dialog", "pos": [300, 0], "size": [100, 100], "blocks": true },
                { "name": "under", "pos": [-300, 0], "size": [100, 100], "button": { "method": "OpenMenu", "arg": 3 } },
                { "name": "through", "pos": [-300, 0], "size": [100, 100], "blocks": false, "button": { "method": "OpenMenu", "arg": 4 } } ] }
            """);
        var game = _content.Game();
        game.LoadScene("scenes/main.json");

        foreach (float x in new[] { 0f, 300f, -300f }) game.TapAt(new System.Numerics.Vector2(x, 0));

        Assert.Equal(["OpenMenu 1", "OpenMenu 3"], ((TestController)game.Scene.Controller!).Calls);
    }
}
