/*
 * Plays conversations in the message window of its own small scene and checks typing, taps, queued
 * lines, portraits and tutorial markers. MessageStart takes the lines, one portrait status per
 * line and an end action; frames then type the line out, and a tap either completes it or moves
 * on. Data.wait and Data.swimwear are static, so Data is reset before and after each test.
 */
using TunaLab.Engine.Testing;

namespace TunaLab.Game.Tests.Message;

[Collection("Data")]
public sealed class MessageManagerTests : IDisposable
{
    private const string Window = "messages/wall";
    private const string Line = "messages/wall/window/box/text";
    private const string Portrait = "messages/wall/window/portrait";

    private readonly TestWorld _world = new();
    private readonly TestGame _game;
    private readonly MessageManager _messages;

    /// <summary>
    /// The field initializer has made the world before this body runs. The scene must be loaded
    /// before Instance is read, as the window comes from the layout.
    /// </summary>
    public MessageManagerTests()
    {
        Data.Reset();
        _game = _world.Game;
        _game.LoadScene("scenes/main_message.json");
        _game.Step();
        _messages = MessageManager.Instance ?? throw new InvalidOperationException("no message window in the layout");
    }

    public void Dispose()
    {
        Data.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// Twenty characters take about one second to type, 0.05 s each, which gives the timings in the
    /// tests round numbers.
    /// </summary>
    private static readonly string Twenty = new('あ', 20);

    [Fact]
    public void A_line_types_out_a_tap_completes_it_and_the_next_tap_moves_on()
    {
        _messages.MessageStart([Twenty, "次の行"], ["白衣_喜", "白衣_驚"], null);
        _game.StepSeconds(0.5f);

        // Half a second types about 10 of the 20 characters; one either way is allowed for where
        // the frames fall.
        Assert.InRange(_game.Text(Line).Length, 9, 11);
        Assert.False(_messages.IsCompleteDisplayText);

        _game.Tap(Window);
        Assert.Equal(Twenty, _game.Text(Line));
        Assert.True(_messages.IsCompleteDisplayText);

        _game.Tap(Window);
        Assert.Equal("次の行", _messages.currentText);
        Assert.EndsWith("portrait_labcoat_surprise.svg", _game.Node(Portrait).Sprite?.Image);
    }

    [Fact]
    public void A_line_left_alone_is_whole_after_its_time()
    {
        _messages.MessageStart([Twenty], ["白衣_通常"], null);
        // One second for the 20 characters and a little over.
        _game.StepSeconds(1.05f);

        Assert.Equal(Twenty, _game.Text(Line));
        Assert.True(_messages.IsCompleteDisplayText);
    }

    [Fact]
    public void The_last_tap_clears_the_window_and_runs_the_end_action_once()
    {
        int ended = 0;
        _messages.MessageStart(["はい"], ["白衣_喜"], () => ended++);
        Assert.True(Data.wait);
        Assert.True(_game.IsShown(Window));
        // Two characters are whole after about 0.1 s, so the single tap below ends the
        // conversation instead of completing the line.
        _game.StepSeconds(0.2f);

        _game.Tap(Window);

        Assert.Equal(1, ended);
        Assert.False(_messages.on);
        Assert.False(_game.IsShown(Window));
        Assert.Equal("", _game.Text(Line));
        Assert.Null(_game.Node(Portrait).Sprite);
        Assert.True(Data.wait); // the end action decides when the tank moves again

        // A tap on a window already closed must not run the end action again.
        _messages.TapNext();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_new_conversation_queues_behind_the_lines_left_over()
    {
        int first = 0, second = 0;
        // The second call drops "一", which is on screen, keeps "二" waiting and puts "三" after it.
        // It also takes over the end action, so the first one never runs.
        _messages.MessageStart(["一", "二"], ["白衣_喜", "白衣_喜"], () => first++);
        _messages.MessageStart(["三"], ["白衣_喜"], () => second++);

        // the line on screen is replaced; the one still waiting comes first
        var shown = new List<string>();
        while (_messages.on)
        {
            shown.Add(_messages.currentText);
            // Long enough to type a one-character line, so each TapNext moves on instead of
            // completing it.
            _game.StepSeconds(0.2f);
            _messages.TapNext();
        }

        Assert.Equal(["二", "三"], shown);
        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// Pictures stand in groups of six: shrine maiden from 0, swimwear from 6, lab coat from 12.
    /// The expression adds its place in the group, and swimwear 1 overrides the costume in the
    /// status: "巫女_照" is 6 + 2 = 8.
    /// </summary>
    [Theory]
    [InlineData("白衣_喜", 0, 12)]
    [InlineData("巫女_喜", 0, 0)]
    [InlineData("白衣_喜", 1, 6)]
    [InlineData("巫女_喜", 1, 6)]
    [InlineData("白衣_驚", 0, 17)]
    [InlineData("白衣_通常", 0, 16)]
    [InlineData("巫女_悲", 0, 3)]
    [InlineData("巫女_照", 1, 8)]
    [InlineData("白衣_眠", 0, 12)] // an expression outside the list is the costume's first picture
    [InlineData("巫女_", 0, 0)]
    public void Portrait_index_by_costume_expression_and_swimwear(string status, int swimwear, int index)
    {
        Data.swimwear = swimwear;

        Assert.Equal(index, MessageManager.PortraitIndex(status));
        Assert.Equal(_messages.assistant_sprite[index], _messages.AssistantImage(status));
        Assert.Equal(_messages.assistant_icon_sprite[index], _messages.AssistantIconImage(status));
    }

    [Fact]
    public void The_layout_orders_the_pictures_by_the_index_rule()
    {
        // Three costumes of six expressions each. The samples below check one picture per group: 0
        // is the first, 11 = 6 + 5 and 16 = 12 + 4.
        Assert.Equal(18, _messages.assistant_sprite.Length);
        Assert.Equal(18, _messages.assistant_icon_sprite.Length);
        Assert.EndsWith("portrait_miko_joy.svg", _messages.assistant_sprite[0]);
        Assert.EndsWith("portrait_swimwear_surprise.svg", _messages.assistant_sprite[11]);
        Assert.EndsWith("icon_labcoat_normal.svg", _messages.assistant_icon_sprite[16]);
    }

    [Fact]
    public void Markers_are_replaced_and_a_conversation_removes_them_and_their_walls()
    {
        var area = _game.Node("messages/marks");
        // The numbers are indexes into marking_pos. A second call replaces the markers of the
        // first, and the children are counted after a frame has passed.
        _messages.SetMarking([0, 1]);
        _game.Step();
        Assert.Equal(2, area.ChildCount);
        Assert.Equal(_messages.marking_pos[1], area.GetChild(1).Position);

        _messages.SetMarking([3]);
        _game.Step();
        Assert.Equal(1, area.ChildCount);

        // All walls are switched on first, so the ones that a conversation hides stand out.
        foreach (var w in _messages.tutorial_wall) w.SetActive(true);
        _messages.MessageStart(["はい"], ["白衣_喜"], null);
        _game.Step();

        Assert.Equal(0, area.ChildCount);
        // A conversation hides these four walls and leaves the others as they were.
        int[] hidden = [1, 5, 8, 10];
        for (int w = 0; w < _messages.tutorial_wall.Length; w++)
            Assert.Equal(!hidden.Contains(w), _messages.tutorial_wall[w].Active);
    }
}
