using System.Numerics;

namespace TunaLab.Engine.Nodes;

/// <summary>
/// A text a node shows inside its <see cref="Node.Size"/> box. Outline and shadow are off while their
/// width / offset is zero or their colour is fully transparent.
/// </summary>
public sealed class NodeText
{
    public string Value { get; set; } = "";

    /// <summary>Font name known to the backend; null for the game's default font.</summary>
    public string? Font { get; set; }

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Rgba ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow displacement in canvas units (y up); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Width at which lines wrap, in canvas units; 0 never wraps.</summary>
    public float WrapWidth { get; set; }

    /// <summary>Extra space between lines, in canvas units.</summary>
    public float LineSpacing { get; set; }

    public NodeText Clone() => (NodeText)MemberwiseClone();
}
