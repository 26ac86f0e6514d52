using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

// Where the tutorial's markers and the assistant's portrait go: never over a text or a control of
// the screen beneath. A marker points at its control from above when it can, else from the right,
// the left or below; the portrait stands beside the window when it covers nothing, else the window
// shows her small icon instead.
public sealed partial class MessageManager
{
    /// <summary>The arrow bobs this far around where it stands (LoopMove's random point).</summary>
    public const float MarkerBob = 10f;

    // the arrow is drawn pointing down; turned by these it points at the control from above, the
    // right, the left and below, its foot a little into the control's edge
    private static readonly (float Rotation, Vector2 Edge)[] Approaches =
        [(0f, new(0f, 1f)), (-90f, new(1f, 0f)), (90f, new(-1f, 0f)), (180f, new(0f, -1f))];

    /// <summary>Stands <paramref name="marker"/> at the first side of <paramref name="control"/> where it covers nothing.</summary>
    private void PlaceMarker(Node marker, Node control)
    {
        var target = CanvasBox.Of(control);
        var obstacles = Obstacles(control);
        foreach (var (rotation, edge) in Approaches)
        {
            var foot = new Vector2(target.CentreX + edge.X * (target.Right - target.CentreX - MarkerDip),
                                   target.CentreY + edge.Y * (target.Top - target.CentreY - MarkerDip));
            marker.Rotation = rotation;
            marker.Position = MainController.WorldToLocal(marker.Parent!, foot);
            var reach = CanvasBox.Of(marker).Grown(MarkerBob);
            if (CanvasBox.Canvas.Contains(reach) && !obstacles.Exists(o => o.Overlaps(reach))) return;
        }
        // nowhere is clear: above, as the lesson's layout meant
        marker.Rotation = 0f;
        marker.Position = MainController.WorldToLocal(marker.Parent!, new Vector2(target.CentreX, target.Top - MarkerDip));
    }

    /// <summary>Whether the large portrait would cover a text or a control of the screen under the window.</summary>
    private bool PortraitCovers() =>
        assistant_image is { } portrait && CanvasBox.Of(portrait) is { IsEmpty: false } box && Obstacles(null).Exists(o => o.Overlaps(box));

    /// <summary>
    /// The boxes of the texts and controls a player sees now: walked in draw order, so that a screen
    /// or a panel drawn later hides what lies under it. The tank's fish and feed swim under
    /// everything and are not what a lesson talks about; the message window and the markers are
    /// what is being placed.
    /// </summary>
    private List<CanvasBox> Obstacles(Node? control)
    {
        var found = new List<CanvasBox>();
        var skip = new List<Node>(4);
        if (control is not null) skip.Add(control);
        if (marking_area is not null) skip.Add(marking_area);
        if (wall is not null) skip.Add(wall);
        if (VizidoManager.Instance?.Node is { } tank) skip.Add(tank);
        if (Node?.Scene?.Root is { } root) Collect(root, found, skip);
        return found;
    }

    private static void Collect(Node node, List<CanvasBox> found, List<Node> skip)
    {
        if (!node.Active || node.IsDestroyPending || skip.Contains(node)) return;
        var color = node.WorldColor;
        if (color.A <= 0.05f) return;
        if (Hides(node, color)) Occlude(found, CanvasBox.Of(node));
        if (node.Text is { Value.Length: > 0 } text && text.Color.A > 0.05f) found.Add(CanvasBox.OfText(node));
        else if (node.GetBehaviour<Button>() is { Method: not ("" or nameof(MainController.Empty2)) } && node.Size is { X: > 0f, Y: > 0f })
            found.Add(CanvasBox.Of(node));
        foreach (var child in node.Children) Collect(child, found, skip);
    }

    // an opaque fill, or a picture large enough to be a panel or a screen's background (icons and
    // glows are smaller or see-through)
    private static bool Hides(Node node, Rgba color) =>
        node.Fill.A * color.A >= 0.9f
        || node.Sprite is not null && color.A >= 0.95f && node.Size.X * node.Scale.X >= 0.4f * CanvasBox.Canvas.Right * 2f
                                                     && node.Size.Y * node.Scale.Y >= 0.4f * CanvasBox.Canvas.Top * 2f;

    // a strip narrower than this can carry no readable text and no control worth a finger
    private const float Sliver = 24f;

    /// <summary>Takes away what <paramref name="cover"/> hides: wholly, or the side of a box it hides across its width or height.</summary>
    private static void Occlude(List<CanvasBox> found, CanvasBox cover)
    {
        for (int i = found.Count - 1; i >= 0; i--)
        {
            var o = found[i];
            if (!cover.Overlaps(o)) continue;
            CanvasBox? left = null;
            if (cover.Bottom <= o.Bottom && cover.Top >= o.Top)
                left = cover.Left <= o.Left ? o with { Left = cover.Right } : cover.Right >= o.Right ? o with { Right = cover.Left } : o;
            else if (cover.Left <= o.Left && cover.Right >= o.Right)
                left = cover.Bottom <= o.Bottom ? o with { Bottom = cover.Top } : cover.Top >= o.Top ? o with { Top = cover.Bottom } : o;
            if (left is not { } rest) continue;
            if (rest.Right - rest.Left < Sliver || rest.Top - rest.Bottom < Sliver) found.RemoveAt(i);
            else found[i] = rest;
        }
    }
}
