/*
 * Collects named colours and reusable nodes into the document, then rewrites the files' JSON so
 * that the builder meets only plain nodes. ReadPalette and ReadParts must have covered all the
 * files before ExpandParts runs, because a use may name a part from another file. Expand replaces
 * a use with a copy of its part and recurses into children, while Merge and MergeChild lay the
 * use's keys over that copy. Colour comes in later, during building, and reads the finished
 * palette through _doc.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Layout;

// The palette and the parts: read from every file, then each "use" is replaced by the part with
// the use's own fields laid over it, before anything is built. The rules are those written at the
// top of LayoutLoader.cs.
public sealed partial class LayoutLoader
{
    private const string Use = "use";
    private const string Label = "label";

    private static void ReadPalette(LayoutDocument doc, string file, JsonElement root)
    {
        if (!root.TryGetProperty("palette", out var palette)) return;
        if (palette.ValueKind != JsonValueKind.Object) throw new LayoutException(file, "(palette)", "'palette' maps names to colours");
        foreach (var p in palette.EnumerateObject())
        {
            // Colour takes a leading '#' as a literal colour, so a palette name that began with it
            // could not be looked up.
            if (p.Name.Length == 0 || p.Name.StartsWith('#'))
                throw new LayoutException(file, "(palette)", $"'{p.Name}' cannot name a colour");
            if (p.Value.ValueKind != JsonValueKind.String || !Rgba.TryParse(p.Value.GetString(), out var colour))
                throw new LayoutException(file, "(palette)", $"'{p.Name}' is {p.Value.GetRawText()}, not a colour (#rrggbb or #rrggbbaa)");
            // The palette is one table for the whole layout, so a name can be given once,
            // whichever file gives it.
            if (doc.Palette.TryGetValue(p.Name, out var other))
                throw new LayoutException(file, "(palette)", $"colour '{p.Name}' is already named in {other.File}");
            doc.Palette[p.Name] = (colour, file);
        }
    }

    private static void ReadParts(LayoutDocument doc, string file, JsonElement root)
    {
        if (!root.TryGetProperty("parts", out var parts)) return;
        if (parts.ValueKind != JsonValueKind.Object) throw new LayoutException(file, "(parts)", "'parts' maps names to nodes");
        foreach (var p in parts.EnumerateObject())
        {
            // Part names share one table too; a second definition is an error and does not
            // override the first.
            if (doc.Parts.TryGetValue(p.Name, out var other))
                throw new LayoutException(file, "part " + p.Name, $"a part '{p.Name}' is already defined in {other.File}");
            CheckPart(file, "part " + p.Name, p.Value);
            doc.Parts[p.Name] = (p.Value.Clone(), file);
        }
    }

    // A part is checked where it is written, so that its faults name its own file.
    private static void CheckPart(string file, string where, JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new LayoutException(file, where, "a part is a node");
        foreach (var p in node.EnumerateObject())
        {
            if (p.Name == "include") throw new LayoutException(file, where, "a part cannot include a file");
            // "use" and "label" are allowed on top of the node keys because expansion removes them
            // before BuildNode checks the node.
            if (!NodeKeys.Contains(p.Name) && p.Name is not (Use or Label)) throw new LayoutException(file, where, $"unknown key '{p.Name}'");
        }
        // The path grows with each level, so a fault in a child reads as "part row/icon".
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var c in children.EnumerateArray())
                CheckPart(file, where + "/" + (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("name", out var n) ? n.GetString() : ""), c);
    }

    private static void ExpandParts(LayoutDocument doc)
    {
        // each part is put in place once and copied for every use
        var expanded = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        // Copied with ToList because the loop replaces entries of the same dictionary.
        foreach (string file in doc.Files.ToList())
        {
            // a file that uses no part is left as it was read
            string raw = doc[file].GetRawText();
            // A plain text search that may match too much, for instance a text whose value is
            // "use". That costs only a conversion, as Expand then changes nothing.
            if (!raw.Contains("\"use\"", StringComparison.Ordinal) && !raw.Contains("\"label\"", StringComparison.Ordinal)) continue;
            var root = Mutable(doc[file]);
            // Expand returns the same object when the node itself uses no part, having updated its
            // children in place. Only a different object is stored, because a JsonNode that
            // already has a parent cannot be assigned again.
            if (root["nodes"] is JsonArray nodes)
                for (int i = 0; i < nodes.Count; i++)
                    if (nodes[i] is JsonObject n && Expand(doc, expanded, file, NameOf(n), n, new Stack<string>()) is var e && e != n) nodes[i] = e;
            if (root["templates"] is JsonObject templates)
                foreach (var (name, value) in templates.ToList())
                    if (value is JsonObject t && Expand(doc, expanded, file, "$" + name, t, new Stack<string>()) is var e && e != t) templates[name] = e;
            // Turned back into a JsonElement, the form in which Build reads the files.
            doc[file] = JsonSerializer.SerializeToElement(root);
        }
    }

    /// <summary>The node with its use (if any) replaced by the part, and the same for every child.</summary>
    private static JsonObject Expand(LayoutDocument doc, Dictionary<string, JsonObject> expanded, string file, string where, JsonObject node, Stack<string> chain)
    {
        var result = node;
        if (node[Use] is { } use)
        {
            string name = use.GetValueKind() == JsonValueKind.String ? use.GetValue<string>() : "";
            if (!doc.Parts.TryGetValue(name, out var part)) throw new LayoutException(file, where, $"no part named '{name}'");
            // The chain holds the parts now being expanded. If a uses b and b uses a, the chain is
            // a, b when a turns up again; without this test the recursion would not end.
            if (chain.Contains(name)) throw new LayoutException(file, where, $"part '{name}' uses itself");
            if (!expanded.TryGetValue(name, out var whole))
            {
                chain.Push(name);
                // Expanded under the part's own file and name, so that faults inside it point to
                // where it is written.
                whole = expanded[name] = Expand(doc, expanded, part.File, "part " + name, Mutable(part.Node), chain);
                chain.Pop();
            }
            // Copied so that this use's overrides do not leak into the stored part and from there
            // into later uses.
            result = (JsonObject)whole.DeepClone();
            var over = (JsonObject)node.DeepClone();
            // Removed so that "use" is not merged into the result, where BuildNode would reject it
            // as an unknown key.
            over.Remove(Use);
            Merge(file, where, result, over);
        }
        else if (node.ContainsKey(Label))
        {
            throw new LayoutException(file, where, "'label' fills the label of a part; this node uses none");
        }
        // Runs after the merge, so that children added by the use, which may use parts themselves,
        // are expanded as well. Children from the part are already plain.
        if (result["children"] is JsonArray children)
            for (int i = 0; i < children.Count; i++)
                if (children[i] is JsonObject c && Expand(doc, expanded, file, where + "/" + NameOf(c), c, chain) is var e && e != c) children[i] = e;
        return result;
    }

    private static JsonObject Mutable(JsonElement e) => JsonObject.Create(e) ?? throw new InvalidOperationException("a node is a JSON object");

    private static void Merge(string file, string where, JsonObject target, JsonObject over)
    {
        foreach (var (key, value) in over.ToList())
        {
            switch (key)
            {
                case "children":
                    if (value is not JsonArray list) throw new LayoutException(file, where, "'children' is a list of nodes");
                    // Each child is cloned because it still belongs to the overriding list, and a
                    // JsonNode can have only one parent.
                    foreach (var child in list)
                        if (child is JsonObject c) MergeChild(file, where, target, (JsonObject)c.DeepClone());
                    break;
                case Label:
                    // A shorthand for overriding one child: "label": "Play" acts like a child
                    // named "label" with the text "Play".
                    if (Child(target, Label) is null) throw new LayoutException(file, where, "the part has no child 'label' to fill");
                    MergeChild(file, where, target, new JsonObject { ["name"] = Label, ["text"] = value?.DeepClone() });
                    break;
                case "text":
                    // Both sides are brought to object form first. A part's { "size": 30 } under a
                    // use's "Play" gives size 30 and value "Play".
                    target[key] = MergeObjects(AsText(target[key]), AsText(value));
                    break;
                case "button":
                    target[key] = MergeObjects(target[key] as JsonObject, value as JsonObject);
                    break;
                default:
                    // Other keys are replaced whole: a "behaviours" list in the use drops the
                    // part's list and is not appended to it.
                    target[key] = value?.DeepClone();
                    break;
            }
        }
    }

    // An override child merges into the part's child of its name ("a/b": b below a), else joins the
    // children of the node its path leads to; one that uses a part of its own replaces the match.
    private static void MergeChild(string file, string where, JsonObject target, JsonObject over)
    {
        // For "row/icon" the loop steps down to "row", which must exist, and "icon" is then looked
        // for among its children.
        string[] path = NameOf(over).Split('/');
        var parent = target;
        for (int i = 0; i < path.Length - 1; i++)
            parent = Child(parent, path[i]) ?? throw new LayoutException(file, where, $"the part has no child '{string.Join('/', path[..(i + 1)])}'");
        // Cut to the last piece, so that the node does not keep the path as its name.
        over["name"] = path[^1];
        var match = Child(parent, path[^1]);
        if (match is not null && !over.ContainsKey(Use))
        {
            Merge(file, where + "/" + NameOf(over), match, over);
            return;
        }
        if (parent["children"] is not JsonArray children) parent["children"] = children = new JsonArray();
        // Replaced at the same index to keep the order among its siblings; a child without a match
        // goes last. A "use" it carries is resolved by the child loop in Expand.
        if (match is not null) children[children.IndexOf(match)] = over;
        else children.Add(over);
    }

    private static JsonObject? Child(JsonObject node, string name) =>
        node["children"] is JsonArray children
            ? children.OfType<JsonObject>().FirstOrDefault(c => NameOf(c) == name)
            : null;

    private static string NameOf(JsonObject node) =>
        node["name"] is { } n && n.GetValueKind() == JsonValueKind.String ? n.GetValue<string>() : "";

    /// <summary>
    /// A string becomes { "value": ... }; anything else that is not an object gives null, which
    /// MergeObjects treats as absent.
    /// </summary>
    private static JsonObject? AsText(JsonNode? text) =>
        text is not null && text.GetValueKind() == JsonValueKind.String ? new JsonObject { ["value"] = text.GetValue<string>() } : text as JsonObject;

    /// <summary>
    /// Merges one level deep: an "outline" in the use replaces the part's outline whole, including
    /// a width it leaves out. Results are fresh copies, which can be given a new parent.
    /// </summary>
    private static JsonObject? MergeObjects(JsonObject? under, JsonObject? over)
    {
        if (under is null) return (JsonObject?)over?.DeepClone();
        var merged = (JsonObject)under.DeepClone();
        if (over is null) return merged;
        foreach (var (key, value) in over) merged[key] = value?.DeepClone();
        return merged;
    }

    /// <summary>A colour written as "#rrggbb", "#rrggbbaa" or a palette name.</summary>
    private Rgba Colour(JsonElement e)
    {
        // A value that is not a string is taken as its raw JSON, so that the error can quote it.
        string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();
        if (text.StartsWith('#')) return Rgba.Parse(text);
        if (_doc is not null && _doc.Palette.TryGetValue(text, out var named)) return named.Colour;
        throw new FormatException($"'{text}' is not a colour: #rrggbb, #rrggbbaa or a name from the palette");
    }
}
