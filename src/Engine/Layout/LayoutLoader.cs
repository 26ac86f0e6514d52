using System.Text.Json;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Resources;
using TunaLab.Engine.Scenes;

namespace TunaLab.Engine.Layout;

/// <summary>
/// Builds scenes from layout files: JSON with comments and trailing commas.
/// <code>
/// {
///   "controller": "MainController",          // behaviour on the scene root, tagged "GameController"
///   "imports": ["scenes/common.json"],       // files that only hold palette and parts
///   "palette": { "ink": "#23405f" },         // named colours
///   "parts": { "dialog": { node } },         // nodes used in place by "use" (below)
///   "nodes": [ { node } ],                   // children of the root (or of the node that includes this file)
///   "templates": { "feed0": { node } },      // not placed; copied at run time (Scene.Instantiate)
///   "arrays": { "home_obj": { "Weight": "status/weight", "ErrorText": "overlay/error/text" },   // controller arrays:
///                  // by member name where the field says [IndexedBy(typeof(HomeObj))]; every member must be filled
///               "effects": ["$fx0", "$fx1"], "voice": { "0": "sound/voice_0.wav" } },   // else by position or by index
///   "fields": { "vizido_obj": "tank/vizido", "templates": ["$feed0"], "speed": 2 }   // other controller fields
/// }
/// node: name, pos [x,y], rot, rotY, scale (n or [x,y]), size [w,h], pivot [x,y], active, tag,
///   color, alpha, fill, blocks, sprite ("path" or {image, region [x,y,w,h]}),
///   text ("text" or {value, size, color, align, font, wrap, lineSpacing, outline {color,width}, shadow {color,offset}}),
///   button {method, arg (an int, a string or an enum member's name), target, behaviour, enabled, se, seDisabled},
///   behaviours [{type, field: value…}], children [ … ],
///   include "scenes/home.json" (that file's nodes become this node's children), use "part".
/// </code>
/// <list type="bullet">
/// <item>A colour is "#rrggbb", "#rrggbbaa" or a name from the palette. "color" tints the node's fill,
/// sprite and text and everything below it; "fill" is a solid colour over the node's whole box, drawn
/// under its sprite and children, and does not tint them.</item>
/// <item>The pointer hits buttons and the nodes that say "blocks": true (a dialog that keeps taps off
/// the screen under it); every other picture and text lets touches through. "blocks": false lets
/// touches through a button too.</item>
/// <item>{ "use": "button", "name": "ok", "pos": [0, -90], "label": "OK", "button": { "method": "Ok" } }
/// is the part "button" with the other fields laid over it. A field replaces the part's, except:
/// "text" and "button" merge key by key (a text given as a string is its value); "children" merge
/// by name, a child named like one of the part's merging into it by these same rules ("a/b" reaches
/// a grandchild; a child that uses a part of its own replaces the part's instead) and any other
/// joining after the children of the node it names; "label": x is short for the child
/// { "name": "label", "text": x }. A part may use another part.</item>
/// <item>A button calls two methods on a tap: "se": n first plays sound effect n through the scene
/// controller's PlaySE(n), whatever the button's target, then "method" runs; "seDisabled": n is
/// what a tap on the button sounds like while it is disabled (it does nothing else). Both are
/// checked at load time: the controller must have PlaySE(int), and a method marked
/// [SoundsItself] (it plays its own, as a choice that sounds one way made and another taken back)
/// takes no "se". A part may give its uses a sound ("button" merges key by key), and a use takes it
/// away with "se": null.</item>
/// <item>Palette names and parts are shared by every file of the layout; a name defined twice is an error.</item>
/// </list>
/// Node references are paths from the root of the file they appear in ("home/status/money"), "./x" from
/// the node that holds the field, "/x" from the scene root, "$name" for a template. Any error is a
/// <see cref="LayoutException"/> naming the file and the node.
/// </summary>
public sealed partial class LayoutLoader
{
    private readonly IResources _resources;
    private readonly BehaviourRegistry _registry;
    private readonly List<PendingAssignment> _pending = new();
    private readonly List<(Ui.Button Button, string File)> _buttons = new();
    private LayoutDocument? _doc;

    public LayoutLoader(IResources resources, BehaviourRegistry registry)
    {
        _resources = resources;
        _registry = registry;
    }

    /// <summary>Reads the file and every file it includes or imports, and puts the parts in place.</summary>
    public LayoutDocument Read(string path)
    {
        var doc = new LayoutDocument(path);
        ReadFile(doc, path, new Stack<string>(), "(file)", imported: false);
        ExpandParts(doc);
        return doc;
    }

    /// <summary>All stages at once: build the tree into <paramref name="scene"/> and resolve references.</summary>
    public void Populate(Scene scene, LayoutDocument doc)
    {
        Build(scene, doc);
        Resolve(scene, doc);
    }

    private void ReadFile(LayoutDocument doc, string path, Stack<string> chain, string includedBy, bool imported)
    {
        if (chain.Contains(path)) throw new LayoutException(chain.Peek(), includedBy, $"includes '{path}' which includes it back");
        if (doc.Contains(path)) return;
        string text;
        try
        {
            text = _resources.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new LayoutException(chain.Count > 0 ? chain.Peek() : path, includedBy, $"cannot read layout '{path}': {e.Message}", e);
        }
        JsonElement root;
        try
        {
            using var json = JsonDocument.Parse(text, LayoutDocument.Options);
            root = json.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new LayoutException(path, "(file)", $"not valid JSON: {e.Message}", e);
        }
        if (root.ValueKind != JsonValueKind.Object) throw new LayoutException(path, "(file)", "a layout is a JSON object");
        CheckFileKeys(path, root, imported);
        doc.Add(path, root);
        ReadPalette(doc, path, root);
        ReadParts(doc, path, root);
        chain.Push(path);
        if (root.TryGetProperty("imports", out var imports))
            foreach (var i in imports.EnumerateArray()) ReadFile(doc, i.GetString() ?? "", chain, "(file)", imported: true);
        foreach (var include in FindIncludes(root)) ReadFile(doc, include.Path, chain, include.Node, imported: false);
        chain.Pop();
    }

    private static void CheckFileKeys(string path, JsonElement root, bool imported)
    {
        foreach (var p in root.EnumerateObject())
        {
            if (!FileKeys.Contains(p.Name)) throw new LayoutException(path, "(file)", $"unknown key '{p.Name}'");
            if (imported && !SharedKeys.Contains(p.Name))
                throw new LayoutException(path, "(file)", $"an imported file holds only palette, parts and imports, not '{p.Name}'");
        }
        if (root.TryGetProperty("imports", out var imports) &&
            (imports.ValueKind != JsonValueKind.Array || imports.EnumerateArray().Any(i => i.ValueKind != JsonValueKind.String)))
            throw new LayoutException(path, "(file)", "'imports' is a list of layout paths");
    }

    private static IEnumerable<(string Path, string Node)> FindIncludes(JsonElement file)
    {
        var stack = new Stack<(JsonElement, string)>();
        if (file.TryGetProperty("nodes", out var nodes) && nodes.ValueKind == JsonValueKind.Array)
            foreach (var n in nodes.EnumerateArray()) stack.Push((n, ""));
        if (file.TryGetProperty("templates", out var templates) && templates.ValueKind == JsonValueKind.Object)
            foreach (var t in templates.EnumerateObject()) stack.Push((t.Value, "$" + t.Name + "/"));
        while (stack.Count > 0)
        {
            var (n, prefix) = stack.Pop();
            if (n.ValueKind != JsonValueKind.Object) continue;
            string name = n.TryGetProperty("name", out var nm) && nm.ValueKind == JsonValueKind.String ? nm.GetString()! : "";
            if (n.TryGetProperty("include", out var inc) && inc.ValueKind == JsonValueKind.String) yield return (inc.GetString()!, prefix + name);
            if (n.TryGetProperty("children", out var ch) && ch.ValueKind == JsonValueKind.Array)
                foreach (var c in ch.EnumerateArray()) stack.Push((c, prefix + name + "/"));
        }
    }

    private sealed record PendingAssignment(string File, Node FileRoot, Node Holder, Behaviour Target, string Field, JsonElement Value);
}
