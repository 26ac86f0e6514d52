using System.Text.Json;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Layout;

/// <summary>
/// The parsed files of one layout: the main file and every file it includes or imports, by content
/// path, with the palette and the parts they define (both shared by all the files).
/// </summary>
public sealed class LayoutDocument
{
    internal static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, JsonElement> _files = new(StringComparer.Ordinal);

    internal LayoutDocument(string mainPath) => MainPath = mainPath;

    public string MainPath { get; }

    public IReadOnlyCollection<string> Files => _files.Keys;

    /// <summary>Named colours, with the file that defines each.</summary>
    internal Dictionary<string, (Rgba Colour, string File)> Palette { get; } = new(StringComparer.Ordinal);

    /// <summary>Nodes to use in place, by name, with the file that defines each.</summary>
    internal Dictionary<string, (JsonElement Node, string File)> Parts { get; } = new(StringComparer.Ordinal);

    internal JsonElement this[string path]
    {
        get => _files[path];
        set => _files[path] = value;
    }

    internal bool Contains(string path) => _files.ContainsKey(path);

    internal void Add(string path, JsonElement root) => _files[path] = root;
}
