/*
 * Turns the JSON values queued during the build into live field values, once the whole node tree
 * exists. Resolve drains _pending through Assign, which finds the field by reflection and hands
 * its type to Convert; Convert calls itself for elements and ResolveNode for paths. Arrays, button
 * checks and textures follow in that order. Resolve empties the shared _pending and _buttons
 * lists, so it must run after Build, as Populate does.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Scenes;

namespace TunaLab.Engine.Layout;

public sealed partial class LayoutLoader
{
    private static readonly JsonSerializerOptions DataOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Fills fields and arrays, checks every button's method and asks for the sprites' textures.</summary>
    public void Resolve(Scene scene, LayoutDocument doc)
    {
        // Assignments wait until now because a path may name a node from another file or a
        // template.
        foreach (var p in _pending) Assign(scene, p);
        _pending.Clear();
        FillArrays(scene, doc);
        foreach (var (button, file) in _buttons)
        {
            try { button.Validate(scene.Controller); }
            catch (Exception e) when (e is MissingMethodException or InvalidOperationException)
            {
                throw new LayoutException(file, button.Node.Path, e.Message[(e.Message.IndexOf(": ", StringComparison.Ordinal) + 2)..], e);
            }
        }
        _buttons.Clear();
        LoadTextures(scene.Root);
        // Templates are not children of the root, so each needs its own walk.
        foreach (var t in scene.Templates.Values) LoadTextures(t);
    }

    private void LoadTextures(Node node)
    {
        if (node.Sprite is { Texture: null } s) s.Texture = _resources.GetTexture(s.Image, node.Size);
        foreach (var c in node.Children) LoadTextures(c);
    }

    private void Assign(Scene scene, PendingAssignment p)
    {
        // Finds public instance fields only, inherited ones included, with the name matched
        // case-sensitively; a property of that name is not found.
        var field = p.Target.GetType().GetField(p.Field, BindingFlags.Public | BindingFlags.Instance);
        if (field is null || field.IsInitOnly)
            throw new LayoutException(p.File, p.Holder.Path, $"{p.Target.GetType().Name} has no public field '{p.Field}'");
        try
        {
            field.SetValue(p.Target, Convert(scene, p.FileRoot, p.Holder, p.Value, field.FieldType));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or JsonException or ArgumentException)
        {
            throw new LayoutException(p.File, p.Holder.Path, $"field '{p.Field}': {e.Message}", e);
        }
    }

    private object? Convert(Scene scene, Node fileRoot, Node holder, JsonElement v, Type type)
    {
        // Handled first, so the string cases below never see a JSON null. An int becomes 0, while
        // a nullable or reference type becomes null.
        if (v.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type == typeof(Node)) return ResolveNode(scene, fileRoot, holder, v.GetString()!);
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            var node = ResolveNode(scene, fileRoot, holder, v.GetString()!);
            return node.GetBehaviour(type) ?? throw new KeyNotFoundException($"'{v.GetString()}' has no {type.Name}");
        }
        if (type == typeof(Vector2)) return ReadVector(v);
        // The third number is optional: [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3))
            return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v.GetArrayLength() > 2 ? v[2].GetSingle() : 0f);
        if (type == typeof(Rgba)) return Colour(v);
        if (type.IsEnum) return v.ValueKind == JsonValueKind.String ? Enum.Parse(type, v.GetString()!, ignoreCase: true) : Enum.ToObject(type, v.GetInt32());
        // Elements go through Convert too, so ["$fx0", "$fx1"] fills a Node[] with two templates.
        if (type.IsArray && v.ValueKind == JsonValueKind.Array)
        {
            var element = type.GetElementType()!;
            var arr = Array.CreateInstance(element, v.GetArrayLength());
            int i = 0;
            foreach (var item in v.EnumerateArray()) arr.SetValue(Convert(scene, fileRoot, holder, item, element), i++);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && v.ValueKind == JsonValueKind.Array)
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in v.EnumerateArray()) list.Add(Convert(scene, fileRoot, holder, item, element));
            return list;
        }
        // Numbers, strings, booleans and plain data classes end here. Paths inside such an object
        // are not resolved to nodes, since the serializer never calls ResolveNode.
        return v.Deserialize(type, DataOptions);
    }

    private static Node ResolveNode(Scene scene, Node fileRoot, Node holder, string path)
    {
        // Everything after '$' is the template's name, so "$feed0/x" asks for a template called
        // "feed0/x" and not for its child.
        if (path.StartsWith('$')) return scene.GetTemplate(path[1..]);
        Node? found = path == "." ? holder
            : path.StartsWith("./", StringComparison.Ordinal) ? holder.Find(path[2..])
            : path.StartsWith('/') ? scene.Root.Find(path[1..])
            : fileRoot.Find(path);
        return found ?? throw new KeyNotFoundException($"no node at '{path}'");
    }
}
