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
///   "nodes": [ { node } ],                   // children of the root (or of the node that includes this file)
///   "templates": { "feed0": { node } },      // not placed; copied at run time (Scene.Instantiate)
///   "arrays": { "home_obj": ["home", "home/status/money"],   // controller arrays, by position
///               "DNA_obj": { "0": "dna", "4": "dna/ok" } },   // ... or by index
///   "fields": { "vizido_obj": "tank/vizido", "templates": ["$feed0"], "speed": 2 }   // other controller fields
/// }
/// node: name, pos [x,y], rot, rotY, scale (n or [x,y]), size [w,h], pivot [x,y], active, tag,
///   color "#rrggbb(aa)", alpha, raycast, sprite ("path" or {image, region [x,y,w,h]}),
///   text ("text" or {value, size, color, align, font, wrap, lineSpacing, outline {color,width}, shadow {color,offset}}),
///   button {method, arg, target, behaviour, enabled}, behaviours [{type, field: value…}], children [ … ],
///   include "scenes/home.json" (that file's nodes become this node's children).
/// </code>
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

    public LayoutLoader(IResources resources, BehaviourRegistry registry)
    {
        _resources = resources;
        _registry = registry;
    }

    /// <summary>Reads the file and every file it includes.</summary>
    public LayoutDocument Read(string path)
    {
        var doc = new LayoutDocument(path);
        ReadFile(doc, path, new Stack<string>(), "(file)");
        return doc;
    }

    /// <summary>All stages at once: build the tree into <paramref name="scene"/> and resolve references.</summary>
    public void Populate(Scene scene, LayoutDocument doc)
    {
        Build(scene, doc);
        Resolve(scene, doc);
    }

    private void ReadFile(LayoutDocument doc, string path, Stack<string> chain, string includedBy)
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
        doc.Add(path, root);
        chain.Push(path);
        foreach (var include in FindIncludes(root)) ReadFile(doc, include.Path, chain, include.Node);
        chain.Pop();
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
