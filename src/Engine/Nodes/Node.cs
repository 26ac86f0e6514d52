using System.Numerics;
using TunaLab.Engine.Scenes;

namespace TunaLab.Engine.Nodes;

/// <summary>
/// A display object: a local placement under its parent, children drawn in order after it, an
/// optional fill, sprite and text, a colour multiplied down the tree and the behaviours attached to
/// it. Coordinates are canvas units, y up; <see cref="Pivot"/> (0..1, from the bottom-left) places
/// the <see cref="Size"/> box used by the fill, the sprite, the text and hit-testing around the
/// node's origin.
/// </summary>
public sealed partial class Node
{
    private bool _active = true;

    public Node(string name = "") => Name = name;

    public string Name { get; set; }

    /// <summary>A label to find the node by, e.g. "GameController"; empty when none.</summary>
    public string Tag { get; set; } = "";

    public Vector2 Position { get; set; }

    /// <summary>Rotation about the viewing axis in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>
    /// Rotation about the vertical axis in degrees; a flat picture only shows its cosine, so 0 faces
    /// as drawn and 180 shows it mirrored left to right.
    /// </summary>
    public float RotationY { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;
    public Vector2 Size { get; set; }
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// A solid colour over the whole box, drawn under the sprite and the children. Unlike
    /// <see cref="Color"/> it is the node's own: its children are not tinted by it (the shade of a
    /// dialog dims what lies behind, not the dialog). Transparent, the default, draws nothing.
    /// </summary>
    public Rgba Fill { get; set; } = Rgba.Clear;
    public SpriteImage? Sprite { get; set; }
    public NodeText? Text { get; set; }

    /// <summary>Something drawn in the node's place besides sprite and text (particles of an effect).</summary>
    public Rendering.ICustomDraw? CustomDraw { get; set; }

    /// <summary>
    /// Whether the pointer can hit this node's box. Null (the default) means: only when the node
    /// carries a button. Pictures and texts let touches through to what lies behind unless they
    /// say they block (true), as a dialog does to keep taps off the screen under it.
    /// </summary>
    public bool? RaycastTarget { get; set; }

    /// <summary>The node's own shown flag; see <see cref="ActiveInHierarchy"/>.</summary>
    public bool Active
    {
        get => _active;
        set => SetActive(value);
    }

    /// <summary>Shown: this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public Scene? Scene { get; internal set; }

    /// <summary>Set once <see cref="Destroy"/> was asked for; the node leaves the tree at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public void SetActive(bool value)
    {
        if (_active == value) return;
        _active = value;
        RefreshActive(Parent?.ActiveInHierarchy ?? true);
    }

    internal bool IsRaycastTarget => RaycastTarget ?? _button is not null;

    /// <summary>Asks for the node to be destroyed at the end of this frame (at once when it is in no scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending) return;
        if (Scene is { } scene)
        {
            IsDestroyPending = true;
            scene.QueueDestroy(this);
        }
        else
        {
            DestroyNow();
        }
    }

    public override string ToString() => Path;
}
