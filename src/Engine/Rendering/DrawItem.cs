using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Rendering;

/// <summary>
/// One draw of a frame as the walk handed it over, kept so that the next frame can tell whether it
/// changed: the node it belongs to and its place among that node's draws, and everything the draw
/// depends on (a text by its version).
/// </summary>
internal struct DrawItem
{
    public enum Kinds : byte { Fill, Sprite, Text }

    public Kinds Kind;
    public Node Node;
    public int Ordinal;
    public FillDraw Fill;
    public SpriteDraw Sprite;
    public TextDraw Text;
    public int TextVersion;

    /// <summary>The frame in which this draw last differed from the frame before (or appeared).</summary>
    public long ChangedAt;

    public PixelBounds Bounds;
    public bool InLayer;

    public readonly bool SameKey(in DrawItem other) => ReferenceEquals(Node, other.Node) && Ordinal == other.Ordinal;

    /// <summary>Whether both put the same pixels in the same place.</summary>
    public readonly bool SameDrawing(in DrawItem other)
    {
        if (Kind != other.Kind) return false;
        switch (Kind)
        {
            case Kinds.Fill:
                return Fill.World == other.Fill.World && Fill.Size == other.Fill.Size && Fill.Pivot == other.Fill.Pivot
                    && Fill.Color == other.Fill.Color;
            case Kinds.Sprite:
                return ReferenceEquals(Sprite.Texture, other.Sprite.Texture) && string.Equals(Sprite.Image, other.Sprite.Image, StringComparison.Ordinal)
                    && Sprite.World == other.Sprite.World && Sprite.Size == other.Sprite.Size && Sprite.Pivot == other.Sprite.Pivot
                    && Sprite.Region == other.Sprite.Region && Sprite.Color == other.Sprite.Color;
            default:
                return ReferenceEquals(Text.Text, other.Text.Text) && TextVersion == other.TextVersion
                    && Text.World == other.Text.World && Text.Size == other.Text.Size && Text.Pivot == other.Text.Pivot
                    && Text.NodeColor == other.Text.NodeColor;
        }
    }

    public readonly void DrawTo(IDrawSink sink)
    {
        switch (Kind)
        {
            case Kinds.Fill: sink.DrawFill(Fill); break;
            case Kinds.Sprite: sink.DrawSprite(Sprite); break;
            default: sink.DrawText(Text); break;
        }
    }
}
