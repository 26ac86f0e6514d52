/*
 * Creates the scene's nodes, behaviours and templates from the parsed JSON. Build makes the
 * controller, then BuildFile walks the main file and BuildNode recurses through children, calling
 * BuildFile again for an include. Values that may refer to nodes not yet created are not assigned
 * here: they are queued in _pending, _arrayEntries and _buttons, with the file they came from,
 * until the tree is complete. Faults found on the way are raised as LayoutException with the file
 * and node.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Scenes;
using TunaLab.Engine.Ui;

namespace TunaLab.Engine.Layout;

public sealed partial class LayoutLoader
{
    /// <summary>
    /// BuildNode rejects a key outside this set, so a misspelt key fails the load instead of being
    /// ignored. A new node key must be added here as well as read; CheckPart uses the same set for
    /// parts.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal)
    {
        "name", "pos", "rot", "rotY", "scale", "size", "pivot", "active", "tag", "color", "alpha", "fill", "blocks",
        "sprite", "text", "button", "behaviours", "children", "include",
    };

    private static readonly HashSet<string> FileKeys = new(StringComparer.Ordinal)
    {
        "controller", "imports", "palette", "parts", "nodes", "templates", "arrays", "fields",
    };

    // what a file that another imports may hold: what is shared, nothing that is built
    private static readonly HashSet<string> SharedKeys = new(StringComparer.Ordinal) { "imports", "palette", "parts" };

    /// <summary>
    /// CollectArray appends to this across the files and FillArrays empties it, which lets several
    /// files fill different slots of one array.
    /// </summary>
    private readonly List<ArrayEntry> _arrayEntries = new();

    /// <summary>One entry of a controller array: <see cref="Key"/> is its position in a list, else the key
    /// as written ("11", or a member name where the array is indexed by an enum); the field decides.</summary>
    private sealed record ArrayEntry(string File, Node FileRoot, string Field, string Key, bool Positional, JsonElement Value);

    /// <summary>Creates the nodes, behaviours and templates; references wait for <see cref="Resolve"/>.</summary>
    public void Build(Scene scene, LayoutDocument doc)
    {
        // Must be set before any node is built, because Colour looks up palette names through it.
        _doc = doc;
        scene.LayoutPath = doc.MainPath;
        var main = doc[doc.MainPath];
        // The controller comes before the files, since BuildFile checks for it when it meets
        // "arrays" or "fields" and queues assignments to it.
        if (main.TryGetProperty("controller", out var controller))
        {
            string typeName = controller.GetString() ?? "";
            var behaviour = CreateBehaviour(doc.MainPath, "(root)", typeName);
            scene.Root.AddBehaviour(behaviour);
            scene.SetController(behaviour);
        }
        BuildFile(scene, doc, doc.MainPath, scene.Root, isMain: true);
    }

    private void BuildFile(Scene scene, LayoutDocument doc, string file, Node fileRoot, bool isMain)
    {
        var root = doc[file];
        if (!isMain && root.TryGetProperty("controller", out _))
            throw new LayoutException(file, "(file)", "only the scene's main layout names the controller");
        // These nodes hang under fileRoot, which is also passed on as the root for the file's own
        // references.
        if (root.TryGetProperty("nodes", out var nodes))
            foreach (var n in nodes.EnumerateArray()) BuildNode(scene, doc, file, fileRoot, n, fileRoot);
        if (root.TryGetProperty("templates", out var templates))
            foreach (var t in templates.EnumerateObject())
            {
                // With no parent the template stays outside the scene tree, and with no file root
                // it becomes the root for its own references.
                var template = BuildNode(scene, doc, file, null, t.Value, null);
                // An unnamed template takes its key as its name; a name given in the node wins.
                if (template.Name.Length == 0) template.Name = t.Name;
                try { scene.AddTemplate(t.Name, template); }
                catch (InvalidOperationException e) { throw new LayoutException(file, "$" + t.Name, e.Message); }
            }
        // The single | evaluates both calls, so both out variables are assigned; || could skip the
        // second. A property that is absent leaves a default element whose kind is Undefined,
        // which the two kind tests below pass over.
        bool hasControllerData = root.TryGetProperty("arrays", out var arrays) | root.TryGetProperty("fields", out var fields);
        if (hasControllerData && scene.Controller is null) throw new LayoutException(file, "(file)", "'arrays' and 'fields' fill the controller, but the scene has none");
        if (arrays.ValueKind == JsonValueKind.Object)
            foreach (var a in arrays.EnumerateObject()) CollectArray(file, fileRoot, a);
        // Queued, as a field may refer to a node built later. Clone makes the value independent of
        // the document it was parsed from.
        if (fields.ValueKind == JsonValueKind.Object)
            foreach (var f in fields.EnumerateObject())
                _pending.Add(new PendingAssignment(file, fileRoot, scene.Controller!.Node, scene.Controller, f.Name, f.Value.Clone()));
    }

    private void CollectArray(string file, Node fileRoot, JsonProperty a)
    {
        if (a.Value.ValueKind == JsonValueKind.Array)
        {
            // List positions are written as text so that both forms share one entry type: ["a",
            // "b"] gives keys "0" and "1". Positional keeps the difference, which Position needs
            // to refuse a list for an enum-indexed array.
            int i = 0;
            foreach (var v in a.Value.EnumerateArray())
                _arrayEntries.Add(new ArrayEntry(file, fileRoot, a.Name, (i++).ToString(CultureInfo.InvariantCulture), Positional: true, v.Clone()));
        }
        else if (a.Value.ValueKind == JsonValueKind.Object)
        {
            foreach (var e in a.Value.EnumerateObject())
                _arrayEntries.Add(new ArrayEntry(file, fileRoot, a.Name, e.Name, Positional: false, e.Value.Clone()));
        }
        else throw new LayoutException(file, "(file)", $"array '{a.Name}' must be a list or an object of index: path");
    }

    private Node BuildNode(Scene scene, LayoutDocument doc, string file, Node? parent, JsonElement json, Node? fileRoot)
    {
        string name = json.TryGetProperty("name", out var nm) ? nm.GetString() ?? "" : "";
        var node = new Node(name);
        // Built from the parent because the node is not attached yet, and the checks below already
        // need a path for their messages.
        string where = parent is null ? "$" + name : JoinPath(parent, name);
        foreach (var p in json.EnumerateObject())
            if (!NodeKeys.Contains(p.Name)) throw new LayoutException(file, where, $"unknown key '{p.Name}'");
        // The JSON readers throw InvalidOperationException for a wrong kind and
        // KeyNotFoundException for a missing property, neither of which says where. They are
        // wrapped here to add the file and node.
        try
        {
            ReadPlacement(node, json);
            if (json.TryGetProperty("sprite", out var sprite)) node.Sprite = ReadSprite(sprite);
            if (json.TryGetProperty("text", out var text)) node.Text = ReadText(text);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
        {
            throw new LayoutException(file, where, e.Message, e);
        }
        // templates are built apart from the tree and resolve their own paths from their root
        var ownRoot = fileRoot ?? node;
        // Attached before its children are built, because JoinPath asks the parent for its own
        // parent, scene and path.
        parent?.AddChild(node);
        if (json.TryGetProperty("button", out var button)) AddButton(file, where, node, button);
        if (json.TryGetProperty("behaviours", out var behaviours))
            foreach (var b in behaviours.EnumerateArray())
            {
                // A missing type becomes an empty name, which CreateBehaviour reports as unknown.
                string typeName = b.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
                var behaviour = CreateBehaviour(file, where, typeName);
                node.AddBehaviour(behaviour);
                // Apart from "type", each key names a member to set. It waits in _pending with
                // ownRoot, so that a template's references start from the template and not from
                // the scene.
                foreach (var f in b.EnumerateObject())
                    if (f.Name != "type") _pending.Add(new PendingAssignment(file, ownRoot, node, behaviour, f.Name, f.Value.Clone()));
            }
        if (json.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) BuildNode(scene, doc, file, node, c, ownRoot);
        // The included file's nodes are added under this node, after its own children, and this
        // node becomes their file root. The file must already be in the document, since it is only
        // looked up here.
        if (json.TryGetProperty("include", out var include))
            BuildFile(scene, doc, include.GetString()!, node, isMain: false);
        return node;
    }

    /// <summary>
    /// A direct child of the scene's root is named without a prefix, as in "menu"; below it the
    /// paths grow to "menu/title". A template's root also has no parent, but it has no scene
    /// either, so its children do get its path in front.
    /// </summary>
    private static string JoinPath(Node parent, string name) => parent.Parent is null && parent.Scene is not null ? name : parent.Path + "/" + name;

    private void ReadPlacement(Node node, JsonElement json)
    {
        // Keys that are absent leave the node's defaults alone.
        if (json.TryGetProperty("pos", out var pos)) node.Position = ReadVector(pos);
        if (json.TryGetProperty("rot", out var rot)) node.Rotation = rot.GetSingle();
        if (json.TryGetProperty("rotY", out var rotY)) node.RotationY = rotY.GetSingle();
        // A single number scales both axes: 2 means [2, 2].
        if (json.TryGetProperty("scale", out var scale))
            node.Scale = scale.ValueKind == JsonValueKind.Number ? new Vector2(scale.GetSingle()) : ReadVector(scale);
        if (json.TryGetProperty("size", out var size)) node.Size = ReadVector(size);
        if (json.TryGetProperty("pivot", out var pivot)) node.Pivot = ReadVector(pivot);
        if (json.TryGetProperty("active", out var active)) node.Active = active.GetBoolean();
        if (json.TryGetProperty("tag", out var tag)) node.Tag = tag.GetString() ?? "";
        if (json.TryGetProperty("color", out var color)) node.Color = Colour(color);
        // Has to follow "color": it changes the alpha of whatever colour the node has by now, and
        // reading the colour afterwards would overwrite it.
        if (json.TryGetProperty("alpha", out var alpha)) node.Color = node.Color.WithAlpha(alpha.GetSingle());
        if (json.TryGetProperty("fill", out var fill)) node.Fill = Colour(fill);
        if (json.TryGetProperty("blocks", out var blocks)) node.RaycastTarget = blocks.GetBoolean();
    }

    internal static Vector2 ReadVector(JsonElement e)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        // Elements after the second are ignored, so [1, 2, 3] reads as (1, 2).
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < 2) throw new FormatException($"expected [x, y], found {e.GetRawText()}");
        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }

    private static SpriteImage ReadSprite(JsonElement e)
    {
        // A plain string is short for an object with only "image". In the object form "image" is
        // required, and its absence is reported through BuildNode's catch.
        if (e.ValueKind == JsonValueKind.String) return new SpriteImage(e.GetString()!);
        var sprite = new SpriteImage(e.GetProperty("image").GetString()!);
        if (e.TryGetProperty("region", out var r))
            sprite.Region = new SpriteRegion(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
        return sprite;
    }

    private NodeText ReadText(JsonElement e)
    {
        // A plain string is short for an object with only "value".
        if (e.ValueKind == JsonValueKind.String) return new NodeText { Value = e.GetString()! };
        var t = new NodeText();
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "value": t.Value = v.GetString() ?? ""; break;
                case "size": t.FontSize = v.GetSingle(); break;
                case "color": t.Color = Colour(v); break;
                case "align": t.Align = Enum.Parse<TextAlign>(v.GetString()!, ignoreCase: true); break;
                case "font": t.Font = v.GetString(); break;
                case "wrap": t.WrapWidth = v.GetSingle(); break;
                case "lineSpacing": t.LineSpacing = v.GetSingle(); break;
                case "outline":
                    if (v.TryGetProperty("color", out var oc)) t.OutlineColor = Colour(oc);
                    // An outline without a width is 2 wide, and a shadow without an offset falls
                    // at (2, -2). Their colours, when left out, stay as NodeText sets them.
                    t.OutlineWidth = v.TryGetProperty("width", out var ow) ? ow.GetSingle() : 2f;
                    break;
                case "shadow":
                    if (v.TryGetProperty("color", out var sc)) t.ShadowColor = Colour(sc);
                    t.ShadowOffset = v.TryGetProperty("offset", out var so) ? ReadVector(so) : new Vector2(2f, -2f);
                    break;
                // BuildNode's catch turns this into a LayoutException that names the node.
                default: throw new FormatException($"unknown text key '{p.Name}'");
            }
        }
        return t;
    }

    private void AddButton(string file, string where, Node node, JsonElement e)
    {
        var b = new Button { Source = file };
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "method": b.Method = p.Value.GetString() ?? ""; break;
                case "target": b.Target = p.Value.GetString(); break;
                case "behaviour": b.TargetBehaviour = p.Value.GetString(); break;
                case "enabled": b.Enabled = p.Value.GetBoolean(); break;
                case "se": b.Sound = SoundNumber(file, where, p); break;
                case "seDisabled": b.DisabledSound = SoundNumber(file, where, p); break;
                case "arg":
                    // Numbers must fit an int: 3 is kept as an int, while 1.5 and 3000000000 fail
                    // TryGetInt32 and fall through to the error.
                    b.Argument = p.Value.ValueKind switch
                    {
                        JsonValueKind.Number when p.Value.TryGetInt32(out int i) => i,
                        JsonValueKind.String => p.Value.GetString(),
                        _ => throw new LayoutException(file, where, $"button arg must be an int or a string, found {p.Value.GetRawText()}"),
                    };
                    break;
                default: throw new LayoutException(file, where, $"unknown button key '{p.Name}'");
            }
        }
        node.AddBehaviour(b);
        // Target and method are only names so far; the button is kept with its file for the step
        // that runs once the nodes exist.
        _buttons.Add((b, file));
    }

    // null takes away a sound that the button's part gives
    private static int? SoundNumber(string file, string where, JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.Number when p.Value.TryGetInt32(out int n) && n >= 0 => n,
        _ => throw new LayoutException(file, where, $"button {p.Name} is an effect number or null, found {p.Value.GetRawText()}"),
    };

    private Behaviour CreateBehaviour(string file, string where, string typeName)
    {
        Type? type;
        // The registry throws when a simple name fits several types, and returns null when it fits
        // none. Both become layout errors, with different messages.
        try { type = _registry.Find(typeName); }
        catch (InvalidOperationException e) { throw new LayoutException(file, where, e.Message); }
        if (type is null) throw new LayoutException(file, where, $"unknown behaviour type '{typeName}'");
        try
        {
            // Needs a parameterless constructor. Activator wraps what that constructor throws in
            // TargetInvocationException, so the inner exception is the one reported.
            return (Behaviour)Activator.CreateInstance(type)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            throw new LayoutException(file, where, $"creating {typeName} failed: {e.InnerException?.Message}", e.InnerException);
        }
    }
}
