using System.Numerics;

namespace TunaLab.Engine.Nodes;

/// <summary>
/// A text a node shows inside its <see cref="Node.Size"/> box. Outline and shadow are off while their
/// width / offset is zero or their colour is fully transparent.
/// </summary>
public sealed class NodeText
{
    private string _value = "";
    private string? _font;
    private float _fontSize = 32f;
    private Rgba _color = Rgba.White;
    private TextAlign _align = TextAlign.Center;
    private Rgba _outlineColor = Rgba.Black;
    private float _outlineWidth;
    private Rgba _shadowColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _shadowOffset;
    private float _wrapWidth;
    private float _lineSpacing;

    /// <summary>
    /// Counts the changes to what the text looks like, so that a renderer can tell an unchanged text
    /// from a changed one without comparing every field. Setting a property to the value it has
    /// (a label set to an equal new string every frame) is no change.
    /// </summary>
    public int Version { get; private set; }

    public string Value
    {
        get => _value;
        set => Set(ref _value, value);
    }

    /// <summary>Font name known to the backend; null for the game's default font.</summary>
    public string? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public Rgba Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public TextAlign Align
    {
        get => _align;
        set => Set(ref _align, value);
    }

    public Rgba OutlineColor
    {
        get => _outlineColor;
        set => Set(ref _outlineColor, value);
    }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Set(ref _outlineWidth, value);
    }

    public Rgba ShadowColor
    {
        get => _shadowColor;
        set => Set(ref _shadowColor, value);
    }

    /// <summary>Shadow displacement in canvas units (y up); zero draws none.</summary>
    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set => Set(ref _shadowOffset, value);
    }

    /// <summary>Width at which lines wrap, in canvas units; 0 never wraps.</summary>
    public float WrapWidth
    {
        get => _wrapWidth;
        set => Set(ref _wrapWidth, value);
    }

    /// <summary>Extra space between lines, in canvas units.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public NodeText Clone() => (NodeText)MemberwiseClone();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
