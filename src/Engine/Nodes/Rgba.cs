/*
 * Holds an immutable colour that multiplies component by component, without clamping, and can be
 * read from hex text. Parse relies on TryParse and turns its false into a FormatException.
 */
using System.Globalization;

namespace TunaLab.Engine.Nodes;

/// <summary>A colour with alpha, components 0..1. Node colours multiply down the tree.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f, 1f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Rgba WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Parse(string text)
    {
        if (!TryParse(text, out var c)) throw new FormatException($"'{text}' is not a colour (#rrggbb or #rrggbbaa)");
        return c;
    }

    public static bool TryParse(string? text, out Rgba colour)
    {
        // Set before the checks, so a failed parse leaves opaque white in the out value.
        colour = White;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so a full one is appended: #ff8000 becomes 0xFF8000FF, giving
        // R 1, G 128/255, B 0, A 1.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        colour = new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
