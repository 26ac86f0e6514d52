/*
 * Tests small timed behaviours one at a time, each on a bare node in an otherwise empty scene. The
 * constructor builds a new game and scene for each test, and Add hangs a named node under the
 * root, to which the test attaches its behaviour. The tests then step frames or seconds and read
 * the node's position, colour, activity or existence.
 */
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;

namespace TunaLab.Game.Tests.Ui;

[Collection("Data")]
public sealed class SmallBehaviourTests
{
    private readonly TestGame _game;
    private readonly Engine.Scenes.Scene _scene;

    public SmallBehaviourTests()
    {
        _game = new TestWorld().Game;
        _scene = _game.CreateScene();
    }

    private Node Add(string name, Vector2 pos = default)
    {
        var node = new Node(name) { Position = pos };
        _scene.Root.AddChild(node);
        return node;
    }

    [Fact]
    public void A_floating_text_rises_75_units_fades_from_half_a_second_and_is_gone_at_0_8()
    {
        var node = Add("fade", new Vector2(0f, 100f));
        node.Text = new NodeText { Color = new Rgba(1f, 0f, 0f), OutlineColor = Rgba.Black, OutlineWidth = 2f, ShadowColor = new Rgba(0f, 0f, 1f), ShadowOffset = new Vector2(2f, -2f) };
        node.AddBehaviour<FadeText>().SetText("+200");
        Assert.Equal("+200", node.Text.Value);
        _game.StepSeconds(0.45f);
        Assert.Equal(1f, node.Text.Color.A);
        // Now at 0.65 s: the climb from 100 is nearly at its end of 175, and the fade that began
        // at 0.5 s is under way.
        _game.StepSeconds(0.2f);
        Assert.InRange(node.Position.Y, 170f, 175.01f);
        Assert.True(node.Text.Color.A < 1f);
        // The expected colour borrows the current alpha, so this checks that red, green and blue
        // stay as they were.
        Assert.Equal(new Rgba(1f, 0f, 0f, node.Text.Color.A), node.Text.Color);
        // The shadow started blue; it must have turned black like the outline and must fade along
        // with the text.
        Assert.Equal(Rgba.Black.WithAlpha(node.Text.Color.A), node.Text.ShadowColor);
        _game.StepSeconds(0.2f);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void A_flashing_text_turns_white_and_never_goes_below_a_fifth()
    {
        var node = Add("flash");
        node.Text = new NodeText { Color = new Rgba(1f, 1f, 0f) };
        node.AddBehaviour<Flashing>();
        float lowest = 1f;
        for (int i = 0; i < 150; i++)
        {
            _game.Step();
            lowest = MathF.Min(lowest, node.Text.Color.A);
            // The text starts yellow with blue at 0, so blue at 1 from the first frame on shows
            // that it was turned white.
            Assert.Equal(1f, node.Text.Color.B);
        }
        Assert.InRange(lowest, 0.199f, 0.25f);
    }

    [Fact]
    public void A_downward_loop_moves_between_its_start_and_five_below_forever()
    {
        var node = Add("bob", new Vector2(10f, 40f));
        var loop = node.AddBehaviour<LoopMove>();
        loop.down = true;
        loop.time = 0.5f;
        float low = float.MaxValue, high = float.MinValue;
        // At 60 frames a second this is four seconds, enough for several half-second passes to
        // reach both ends.
        for (int i = 0; i < 60 * 4; i++)
        {
            _game.Step();
            low = MathF.Min(low, node.Position.Y);
            high = MathF.Max(high, node.Position.Y);
            Assert.Equal(10f, node.Position.X);
        }
        Assert.Equal(35f, low, 0.01f);
        Assert.Equal(40f, high, 0.01f);
        // Switching the node off and on puts it back at its start at once: no frame is stepped
        // before the check.
        node.SetActive(false);
        _game.Step();
        node.SetActive(true);
        Assert.Equal(new Vector2(10f, 40f), node.Position);
    }

    [Fact]
    public void Sounds_timed_at_the_same_moment_play_in_consecutive_frames()
    {
        var sound = Add("sound").AddBehaviour<SoundManager>();
        sound.SE = ["sound/se_0.wav", "sound/se_1.wav"];
        var se = Add("anim").AddBehaviour<AnimationSe>();
        se.se = [0, 1];
        se.timing = [0f, 0f];
        // Both sounds are due at 0, yet each frame starts just one; num counts those already
        // started.
        _game.Step();
        Assert.Equal(1, se.num);
        _game.Step();
        Assert.Equal(2, se.num);
        // Both are still playing, so the second did not cut off the first.
        Assert.Equal(2, _game.Audio.Effects.Count(c => c.IsPlaying));
    }

    [Fact]
    public void A_timed_show_acts_once()
    {
        var target = Add("target");
        target.SetActive(false);
        var action = Add("timer").AddBehaviour<TimeAction>();
        action.atime = 0.5f;
        action.target = target;
        _game.StepSeconds(0.4f);
        Assert.False(target.Active);
        _game.StepSeconds(0.2f);
        Assert.True(target.Active);
        // Hiding the target again would reveal a second firing during the next second. An atime of
        // -1 marks the action as spent.
        target.SetActive(false);
        _game.StepSeconds(1f);
        Assert.False(target.Active);
        Assert.Equal(-1f, action.atime);
    }
}
