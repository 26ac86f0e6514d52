/*
 * Runs each tutorial screen of the catalogue and measures whether an arrow or the assistant's
 * portrait lies over something the player must read or tap. DrawOrder lists the visible nodes from
 * back to front, Readable keeps the texts and controls that nothing later hides, and BoxOf gives
 * their boxes in canvas coordinates for the overlap tests. Problems are collected as sentences, so
 * one run reports them together.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;
using TunaLab.Tools.Screens;

namespace TunaLab.Game.Tests.Tutorial;

/// <summary>
/// The tutorial's arrows and the assistant's portrait against what the player must read and
/// tap, on every lesson screen: neither lies over a text or a control (the one an arrow points at
/// aside). The canvas is letterboxed whole into any window, so clear here is clear at every size.
/// </summary>
[Collection("Data")]
public sealed class TutorialCoverTests : IDisposable
{
    /// <summary>
    /// Added to all four sides of an arrow's box, so an arrow must keep this distance from texts,
    /// controls and the canvas edge.
    /// </summary>
    private const float Bob = 10f;
    /// <summary>
    /// 750 by 1334 units with the origin in the middle and Y pointing up.
    /// </summary>
    private static readonly Box Canvas = new(-375f, -667f, 375f, 667f);

    public void Dispose() => Data.Reset();

    /// <summary>
    /// Taken from the catalogue by name, so a new screen with this prefix is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Lessons => new(ScreenCatalogue.All.Select(s => s.Name).Where(n => n.StartsWith("tutorial_", StringComparison.Ordinal)));

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        /// <summary>
        /// Strict comparisons: boxes that only share an edge do not overlap, whereas both Contains
        /// methods count the edge as inside.
        /// </summary>
        public bool Overlaps(Box o) => o.Left < Right && o.Right > Left && o.Bottom < Top && o.Top > Bottom;
        public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;
        public bool Contains(Box o) => o.Left >= Left && o.Right <= Right && o.Bottom >= Bottom && o.Top <= Top;
        public Box Grown(float by) => new(Left - by, Bottom - by, Right + by, Top + by);
        public Vector2 Centre => new((Left + Right) / 2f, (Bottom + Top) / 2f);
        public float Width => Right - Left;
        public float Height => Top - Bottom;
    }

    // the node's size box on the canvas, or for a text without one the box its characters take
    private static Box BoxOf(Node node)
    {
        var size = node.Size;
        var low = new Vector2(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y);
        // The width is estimated at 0.55 of the font size for an ASCII character and a full font
        // size for others, using the longest line. "OK" at size 20 gives 22 by 20, centred on the
        // node.
        if ((size.X <= 0f || size.Y <= 0f) && node.Text is { } text)
        {
            var lines = text.Value.Split('\n');
            size = new Vector2(lines.Max(l => l.Sum(c => c < 0x80 ? 0.55f : 1f)) * text.FontSize, lines.Length * text.FontSize);
            low = -size / 2f;
        }
        // All four corners are transformed before taking the extremes, so a rotated or scaled node
        // gets the upright box that encloses it.
        var corners = new[] { low, low + new Vector2(size.X, 0f), low + new Vector2(0f, size.Y), low + size }.Select(c => Vector2.Transform(c, node.WorldMatrix)).ToArray();
        return new Box(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    /// <summary>
    /// A parent comes before its children and siblings keep their order, so a later node is drawn
    /// over an earlier one. Leaving out a node leaves out everything below it.
    /// </summary>
    private static IEnumerable<Node> DrawOrder(Node node, HashSet<Node> skip) =>
        !node.Active || node.IsDestroyPending || skip.Contains(node) || node.WorldColor.A <= 0.05f
            ? []
            : node.Children.SelectMany(c => DrawOrder(c, skip)).Prepend(node);

    /// <summary>The texts and controls a player can see: those whose middle no panel or screen drawn later hides.</summary>
    private static List<(Box Box, Node Node)> Readable(Node root, HashSet<Node> skip)
    {
        var nodes = DrawOrder(root, skip).ToList();
        var seen = new List<(Box, Node)>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            bool text = n.Text is { Value.Length: > 0 } t && t.Color.A > 0.05f;
            // A button without a method, or with "Empty2", is not counted as something to tap.
            bool control = n.GetBehaviour<Button>() is { Method: not ("" or "Empty2") } && n.Size.X > 0f;
            if (!text && !control) continue;
            var box = BoxOf(n);
            // A node's own descendants cannot hide it, or a button would vanish behind its own
            // face. Only the middle is tested, so a partly covered text still counts as readable.
            bool hidden = nodes.Skip(i + 1).Any(o => !o.IsDescendantOf(n) && Opaque(o) && BoxOf(o).Contains(box.Centre));
            if (!hidden) seen.Add((box, n));
        }
        return seen;
    }

    /// <summary>
    /// Two ways to hide what lies behind: a nearly solid fill of any size, or a nearly solid
    /// picture of at least 300 by 530. Smaller pictures are ignored, as they may be mostly
    /// transparent.
    /// </summary>
    private static bool Opaque(Node n) =>
        n.Fill.A * n.WorldColor.A >= 0.9f || n.Sprite is not null && n.WorldColor.A >= 0.95f && n.Size.X >= 300f && n.Size.Y >= 530f;

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Arrows_and_portrait_leave_every_text_and_control_clear(string screen)
    {
        var run = ScreenCatalogue.Named(screen).Run();
        var messages = run.Messages;
        // The arrows, the message wall and the tuna are left out with all their children, so they
        // neither count as readable nor hide anything.
        var skip = new HashSet<Node> { messages.marking_area!, messages.wall!, VizidoManager.Instance!.Node };
        var readable = Readable(run.Root, skip);
        var covered = new List<string>();

        foreach (var marker in messages.marking_area!.Children.Where(c => c.ActiveInHierarchy && !c.IsDestroyPending))
        {
            var reach = BoxOf(marker).Grown(Bob);
            if (!Canvas.Contains(reach)) covered.Add($"the arrow at {marker.Position} leaves the canvas");
            // the control it points at: the one its foot stands in
            var pointed = readable.Where(r => r.Node.GetBehaviour<Button>() is not null && r.Box.Grown(2f).Contains(marker.WorldPosition)).Select(r => r.Node).ToList();
            // Fails at once, because without a target there is no control to exempt from the
            // overlap check below.
            Assert.True(pointed.Count > 0, $"the arrow at {marker.WorldPosition} points at no control");
            // The control pointed at and the nodes inside it, such as its label, may be covered;
            // nothing else may.
            covered.AddRange(readable
                .Where(r => !pointed.Any(p => r.Node == p || r.Node.IsDescendantOf(p)) && r.Box.Overlaps(reach))
                .Select(r => $"the arrow at {marker.WorldPosition} covers {r.Node.Path}"));
        }
        // The portrait gets no extra margin and no exemption, and is skipped on screens where it
        // has no sprite.
        if (messages.assistant_image is { Sprite: not null } portrait)
            covered.AddRange(readable.Where(r => r.Box.Overlaps(BoxOf(portrait))).Select(r => $"her portrait covers {r.Node.Path}"));

        Assert.Empty(covered);
    }

    [Fact]
    public void Over_the_dna_grid_she_talks_from_the_window_and_at_home_beside_it()
    {
        var dna = ScreenCatalogue.Named("tutorial_dna_talk").Run();
        Assert.True(dna.Game.IsShown("dna/select"));
        // Over the grid the portrait has no sprite; the icon in the window replaces it and the
        // words go to compact_text, leaving the normal text empty.
        Assert.Null(dna.Messages.assistant_image!.Sprite);
        Assert.EndsWith("icon_labcoat_normal.svg", dna.Messages.assistant_icon!.Sprite?.Image);
        Assert.Equal(dna.Messages.currentText, dna.Game.Text("message/messages/wall/window/box/compact_text"));
        Assert.Equal("", dna.Game.Text("message/messages/wall/window/box/text"));

        // At home the roles are reversed: the portrait is shown and the icon has no sprite.
        var home = ScreenCatalogue.Named("tutorial_greeting").Run();
        Assert.EndsWith("portrait_labcoat_joy.svg", home.Messages.assistant_image!.Sprite?.Image);
        Assert.Null(home.Messages.assistant_icon!.Sprite);
    }
}
