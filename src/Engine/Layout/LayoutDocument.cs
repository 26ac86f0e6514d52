using System.Text.Json;

namespace TunaLab.Engine.Layout;

/// <summary>The parsed files of one layout: the main file and every file it includes, by content path.</summary>
public sealed class LayoutDocument
{
    internal static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, JsonElement> _files = new(StringComparer.Ordinal);

    internal LayoutDocument(string mainPath) => MainPath = mainPath;

    public string MainPath { get; }

    public IReadOnlyCollection<string> Files => _files.Keys;

    internal JsonElement this[string path] => _files[path];

    internal bool Contains(string path) => _files.ContainsKey(path);

    internal void Add(string path, JsonElement root) => _files[path] = root;
}
