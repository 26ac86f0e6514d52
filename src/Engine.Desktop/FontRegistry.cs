using TunaLab.Engine.Diagnostics;

namespace TunaLab.Engine.Desktop;

/// <summary>The fonts texts can name; a name that is not known falls back to the default font.</summary>
public sealed class FontRegistry : IDisposable
{
    private readonly Dictionary<string, TextPainter> _byName = new(StringComparer.Ordinal);
    private readonly TextPainter _default;

    /// <param name="page">a texture the default font keeps its first glyphs on, beside pictures (<see cref="TextureCache.TextPage"/>)</param>
    public FontRegistry(byte[] defaultFont, (Microsoft.Xna.Framework.Graphics.Texture2D Texture, Microsoft.Xna.Framework.Rectangle Taken)? page = null) =>
        _default = new TextPainter(defaultFont, page);

    public void Add(string name, byte[] ttf) => _byName[name] = new TextPainter(ttf);

    public TextPainter Get(string? name)
    {
        if (name is null) return _default;
        if (_byName.TryGetValue(name, out var painter)) return painter;
        DebugLog.Log($"error:font {name} unknown, using the default font");
        _byName[name] = _default;
        return _default;
    }

    public void Dispose()
    {
        foreach (var p in _byName.Values)
            if (!ReferenceEquals(p, _default)) p.Dispose();
        _default.Dispose();
    }
}
