/*
 * Writes the array entries gathered from the layout's files into fields of the scene's controller,
 * by reflection. FillArrays groups the shared _arrayEntries by field name, FillArray works out
 * each group's slots and length and converts the values, and CheckIndexedArrays then looks for
 * enum members still without a value. Build must have run first, since it sets the controller and
 * collects the entries.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using TunaLab.Engine.Scenes;

namespace TunaLab.Engine.Layout;

// The controller's arrays, gathered from every file of the layout and filled once all nodes exist.
// An array whose field names an enum (IndexedByAttribute) is filled by member name and must be
// filled whole; any other takes positions or numeric indexes.
public sealed partial class LayoutLoader
{
    private void FillArrays(Scene scene, LayoutDocument doc)
    {
        var controller = scene.Controller;
        // BuildFile rejects arrays in a scene without a controller, so no entries are lost by
        // returning here.
        if (controller is null) return;
        var byField = new Dictionary<string, List<ArrayEntry>>(StringComparer.Ordinal);
        foreach (var e in _arrayEntries)
        {
            if (!byField.TryGetValue(e.Field, out var list)) byField[e.Field] = list = new List<ArrayEntry>();
            list.Add(e);
        }
        // Emptied before any filling, so that a failure below leaves no entries behind for the
        // next layout.
        _arrayEntries.Clear();
        foreach (var (name, entries) in byField) FillArray(scene, controller, name, entries);
        CheckIndexedArrays(controller, doc.MainPath);
    }

    private void FillArray(Scene scene, Nodes.Behaviour controller, string name, List<ArrayEntry> entries)
    {
        // A group is created together with its first entry, so it is never empty. Faults of the
        // field as a whole are reported against that entry's file.
        var first = entries[0];
        var field = controller.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new LayoutException(first.File, "(file)", $"{controller.GetType().Name} has no public field '{name}'");
        var elementType = field.FieldType.IsArray ? field.FieldType.GetElementType()!
            : field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>) ? field.FieldType.GetGenericArguments()[0]
            : throw new LayoutException(first.File, "(file)", $"'{name}' is not an array or a list");
        var index = IndexOf(field, first.File);
        var positions = new int[entries.Count];
        int max = -1;
        // Positions are worked out before any value is converted, because the highest one may
        // decide the length.
        for (int k = 0; k < entries.Count; k++)
        {
            positions[k] = Position(entries[k], index);
            max = Math.Max(max, positions[k]);
        }
        var existing = field.GetValue(controller) as Array;
        // An enum index needs room for its highest member: values 0, 1 and 4 give length 5, or
        // more if the controller's array is already longer. Without an enum, a non-empty array on
        // the controller keeps its length; otherwise keys "0" and "3" give length 4.
        int length = index is not null ? Math.Max(existing?.Length ?? 0, Members(index, first.File, name).Max(m => m.Value) + 1)
            : field.FieldType.IsArray && existing is { Length: > 0 } ? existing.Length
            : max + 1;
        var values = new object?[length];
        // Holds the file that filled each slot, so that a second entry for the slot can name the
        // first.
        var set = new string?[length];
        for (int k = 0; k < entries.Count; k++)
        {
            var e = entries[k];
            int i = positions[k];
            string slot = index is null ? $"'{name}'[{i}]" : $"'{name}'.{e.Key}";
            // Can only happen when the length came from the controller's existing array; the other
            // lengths are computed to cover the positions.
            if (i >= length)
                throw new LayoutException(e.File, "(file)", $"index {i} is outside '{name}' (length {length})");
            if (set[i] is { } other)
                throw new LayoutException(e.File, "(file)", $"{slot} is already set by {other}");
            set[i] = e.File;
            try
            {
                values[i] = Convert(scene, e.FileRoot, e.FileRoot, e.Value, elementType);
            }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException or KeyNotFoundException or JsonException)
            {
                throw new LayoutException(e.File, "(file)", $"{slot}: {ex.Message}", ex);
            }
        }
        if (field.FieldType.IsArray)
        {
            var arr = Array.CreateInstance(elementType, length);
            // Slots without a new value keep the controller's element: with three elements and
            // only index 1 given, 0 and 2 survive.
            for (int i = 0; i < length; i++) arr.SetValue(values[i] ?? (i < existing?.Length ? existing.GetValue(i) : null), i);
            field.SetValue(controller, arr);
        }
        else
        {
            // A list is built anew and takes over nothing from the old one; positions that were
            // skipped are added as null.
            var list = (IList)Activator.CreateInstance(field.FieldType)!;
            foreach (var v in values) list.Add(v);
            field.SetValue(controller, list);
        }
    }

    /// <summary>Where an entry goes: its position or numeric key, or the value of the member it names.</summary>
    private static int Position(ArrayEntry e, Type? index)
    {
        if (index is null)
        {
            // NumberStyles.None accepts digits alone, so "-1", "+2" and " 3" are refused and the
            // position cannot be negative.
            if (!int.TryParse(e.Key, NumberStyles.None, CultureInfo.InvariantCulture, out int i))
                throw new LayoutException(e.File, "(file)", $"array '{e.Field}': '{e.Key}' is not an index");
            return i;
        }
        if (e.Positional)
            throw new LayoutException(e.File, "(file)", $"'{e.Field}' is indexed by {index.Name}: fill it by member name, not as a list");
        // a numeric key is no member name, though Enum.Parse would take it
        if (!Enum.IsDefined(index, e.Key))
            throw new LayoutException(e.File, "(file)",
                $"array '{e.Field}': '{e.Key}' is not a member of {index.Name} ({string.Join(", ", Enum.GetNames(index))})");
        // System.Convert is written in full because Convert alone means the loader's own method.
        return System.Convert.ToInt32(Enum.Parse(index, e.Key), CultureInfo.InvariantCulture);
    }

    /// <summary>After every file has filled its part: each enum-indexed array holds every member.</summary>
    private static void CheckIndexedArrays(Nodes.Behaviour controller, string file)
    {
        // Goes through the controller's fields, not the entries, so an indexed array that no file
        // mentions is caught too.
        foreach (var field in controller.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var index = IndexOf(field, file);
            if (index is null) continue;
            // A null field counts as missing every member. With three elements, a member of value
            // 4 is missing because it lies past the end.
            var list = field.GetValue(controller) as IList;
            var missing = Members(index, file, field.Name)
                .Where(m => list is null || m.Value >= list.Count || list[m.Value] is null)
                .Select(m => m.Name)
                .ToList();
            if (missing.Count > 0)
                throw new LayoutException(file, "(file)", $"'{field.Name}' leaves {index.Name} {string.Join(", ", missing)} unfilled");
        }
    }

    private static Type? IndexOf(FieldInfo field, string file)
    {
        if (field.GetCustomAttribute<IndexedByAttribute>() is not { } attribute) return null;
        if (!attribute.Index.IsEnum)
            throw new LayoutException(file, "(file)", $"'{field.Name}' is indexed by {attribute.Index.Name}, which is not an enum");
        return attribute.Index;
    }

    private static IEnumerable<(string Name, int Value)> Members(Type index, string file, string field)
    {
        foreach (string member in Enum.GetNames(index))
        {
            int value = System.Convert.ToInt32(Enum.Parse(index, member), CultureInfo.InvariantCulture);
            // The value serves directly as an array position, so a negative one is refused. As
            // this is an iterator, the exception comes while the caller enumerates.
            if (value < 0) throw new LayoutException(file, "(file)", $"'{field}' is indexed by {index.Name}, whose {member} is negative");
            yield return (member, value);
        }
    }
}
