using System.Text;
using FontStashSharp;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// A text broken into lines at one glyph size, kept until the text, its size or its wrap width
/// changes, so that steady frames draw without building strings. A label that game code sets to
/// an equal new string every frame keeps its layout too.
/// </summary>
internal sealed class TextLayout
{
    // Characters that may not begin a line in Japanese typesetting; they stay with the line before.
    private const string NoLineStart = "、。，．・：；？！ー―‐〜）」』】〕〉》”’ゃゅょっぁぃぅぇぉャュョッァィゥェォ!),.:;?";

    private readonly List<string> _lines = [];
    private readonly List<float> _widths = [];
    private readonly StringBuilder _builder = new();

    public string? Value { get; private set; }
    public int Pixels { get; private set; }
    public float WrapPixels { get; private set; } = -1f;
    public DynamicSpriteFont? Font { get; private set; }

    public int Count => _lines.Count;
    public string Line(int i) => _lines[i];

    /// <summary>Width of line <paramref name="i"/> in glyph pixels.</summary>
    public float Width(int i) => _widths[i];

    public bool Matches(string value, DynamicSpriteFont font, int pixels, float wrapPixels) =>
        string.Equals(Value, value, StringComparison.Ordinal) && ReferenceEquals(Font, font) && Pixels == pixels && WrapPixels == wrapPixels;

    /// <param name="wrapPixels">0 or less: break only at newlines.</param>
    public void Build(string value, DynamicSpriteFont font, int pixels, float wrapPixels)
    {
        Value = value;
        Font = font;
        Pixels = pixels;
        WrapPixels = wrapPixels;
        _lines.Clear();
        _widths.Clear();
        foreach (var paragraph in value.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapPixels <= 0f) { Add(paragraph); continue; }
            Wrap(paragraph, wrapPixels);
        }
    }

    private void Wrap(string paragraph, float wrapPixels)
    {
        _builder.Clear();
        foreach (var ch in paragraph)
        {
            _builder.Append(ch);
            if (_builder.Length == 1 || Font!.MeasureString(_builder.ToString()).X <= wrapPixels) continue;
            if (NoLineStart.Contains(ch)) continue;
            _builder.Length--;
            Add(_builder.ToString());
            _builder.Clear().Append(ch);
        }
        Add(_builder.ToString());
    }

    private void Add(string line)
    {
        _lines.Add(line);
        _widths.Add(line.Length == 0 ? 0f : Font!.MeasureString(line).X);
    }
}
