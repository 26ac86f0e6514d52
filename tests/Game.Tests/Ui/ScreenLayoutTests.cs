using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Ui;

/// <summary>
/// How the main scene's screens lie over each other, read from the shipped layouts: what a player
/// would see as a black screen, a stray button or one window over another.
/// </summary>
[Collection("Data")]
public sealed class ScreenLayoutTests
{
    private const string AssistantName = "汐見凪子";
    private const string MessageWindow = "art/ui/message_window.svg";
    private const string TutorialWindow = "message/messages/wall/window/box";

    // the tutorial's arrow bobs this far around where it stands (LoopMove's random point)
    private const float MarkerBob = 10f;

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public bool Contains(Box o) => o.Left >= Left && o.Right <= Right && o.Bottom >= Bottom && o.Top <= Top;

        public bool Overlaps(Box o) => o.Left < Right && o.Right > Left && o.Bottom < Top && o.Top > Bottom;
    }

    private static Box WorldBox(Node node)
    {
        var low = new Vector2(-node.Pivot.X * node.Size.X, -node.Pivot.Y * node.Size.Y);
        var a = Vector2.Transform(low, node.WorldMatrix);
        var b = Vector2.Transform(low + node.Size, node.WorldMatrix);
        return new Box(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    private static IEnumerable<Node> Tree(Node node) => node.Children.SelectMany(Tree).Prepend(node);

    private static MainScene Load()
    {
        var scene = MainScene.Load();
        scene.Step(2);
        return scene;
    }

    [Fact]
    public void No_container_is_tinted_so_that_its_contents_draw_dark()
    {
        var scene = Load();

        // a colour without a picture draws nothing itself and only darkens whatever lies inside
        var tinted = Tree(scene.Game.Scene.Root)
            .Where(n => n.ChildCount > 0 && n.Sprite is null && n.Color != Rgba.White)
            .Select(n => n.Path);

        Assert.Empty(tinted);
    }

    [Fact]
    public void Every_assistant_window_carries_her_name_on_its_tab()
    {
        var scene = Load();

        var windows = Tree(scene.Game.Scene.Root).Where(n => n.Sprite?.Image == MessageWindow).ToList();

        Assert.True(windows.Count >= 4, "the assistant's windows were not found");
        Assert.All(windows, w =>
        {
            var around = Tree(w.Parent!).Where(n => n.Text is not null);
            Assert.True(around.Any(n => n.Text!.Value == AssistantName), $"{w.Path} has an empty name tab");
        });
    }

    [Fact]
    public void The_tweet_offer_sits_on_the_birth_result_beside_the_ship_button()
    {
        var scene = Load();

        var offer = WorldBox(scene.Game.Node("twitter/tweet/offer"));
        var panel = WorldBox(scene.Game.Node("birth/result/panel"));
        var ship = WorldBox(scene.Game.Node("birth/result/ship"));

        // the panel's picture has a frame of about this width round its face
        const float frame = 20f;
        var face = panel with { Left = panel.Left + frame, Bottom = panel.Bottom + frame, Right = panel.Right - frame, Top = panel.Top - frame };
        Assert.True(face.Contains(offer), $"the offer {offer} leaves the face of the panel {face}");
        Assert.False(offer.Overlaps(ship), $"the offer {offer} covers the ship button {ship}");
    }

    [Fact]
    public void The_dna_screens_assistant_lies_under_the_tutorials_window()
    {
        var scene = Load();

        // the tutorial talks over the DNA screen: its window must hide the screen's own one, not half of it
        var own = WorldBox(scene.Game.Node("dna/select/talk/box"));
        var tutorial = WorldBox(scene.Game.Node(TutorialWindow));

        Assert.True(tutorial.Contains(own), $"the DNA screen's window {own} shows past the tutorial's {tutorial}");
    }

    [Fact]
    public void An_arrow_on_a_first_row_card_keeps_clear_of_the_title_and_the_hint()
    {
        var scene = Load();
        scene.Main.DNAcombination1();
        scene.Step();
        var marker = MessageManager.Instance!.marking!;

        var cards = scene.Main.DNA_obj[1].Children.Where(c => !c.IsDestroyPending).Take(3).ToList();
        Assert.Equal(3, cards.Count);
        foreach (var card in cards)
        {
            float arrowTop = WorldBox(card).Top + marker.Size.Y * (1f - marker.Pivot.Y) + MarkerBob;
            foreach (var label in new[] { "dna/select/title", "dna/select/hint" })
            {
                var node = scene.Game.Node(label);
                float textBottom = Vector2.Transform(Vector2.Zero, node.WorldMatrix).Y - node.Text!.FontSize * 0.5f;
                Assert.True(arrowTop < textBottom, $"the arrow over {card.Name} reaches {arrowTop}, over {label} from {textBottom}");
            }
        }
    }
}
