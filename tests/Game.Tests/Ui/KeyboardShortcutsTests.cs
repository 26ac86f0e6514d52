/*
 * Presses keys in a running main scene and checks that they act like taps on the visible buttons.
 * Each test opens the screens it needs, presses a key, steps two frames and then looks at what is
 * shown. A key therefore obeys the same layering as a tap: the top screen is served first, and a
 * covering dialog blocks what lies below it.
 */
using TunaLab.Engine.Input;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Ui;

[Collection("Data")]
public sealed class KeyboardShortcutsTests
{
    [Fact]
    public void Escape_closes_the_screen_on_top_and_only_that_one()
    {
        var scene = MainScene.Load();
        scene.Step();
        scene.Main.Collection();
        // Opens the detail on top of the collection, so that two screens could answer Escape. One
        // press may close only the detail, and the second closes the collection.
        scene.Main.SelectCollection(0);
        scene.Step();
        Assert.True(scene.Game.IsShown("collection/collection/detail"));

        scene.Game.PressKey(Key.Escape);
        scene.Step(2);
        Assert.False(scene.Game.IsShown("collection/collection/detail"));
        Assert.True(scene.Game.IsShown("collection/collection"));

        scene.Game.PressKey(Key.Escape);
        scene.Step(2);
        Assert.False(scene.Game.IsShown("collection/collection"));
    }

    [Fact]
    public void The_arrow_keys_turn_the_dna_pages_like_the_arrow_buttons()
    {
        var scene = MainScene.Load(s =>
        {
            Data.SetNewPlayer();
            s.SetInt("First", 5);
            // Phase 1 opens the DNA screen, and a First of 5 is past the tutorial, so no lesson
            // covers the arrows.
            s.SetInt("NowPhase", 1);
            s.SetString("lasttime", Data.FormatDateTime(Data.Context.Clock.Now));
        });
        scene.Step(2);
        Assert.Equal("1/4", scene.Game.Text("dna/select/pages/label"));

        scene.Game.PressKey(Key.Right);
        scene.Step(2);
        Assert.Equal("2/4", scene.Game.Text("dna/select/pages/label"));

        scene.Game.PressKey(Key.Left);
        scene.Step(2);
        Assert.Equal("1/4", scene.Game.Text("dna/select/pages/label"));
    }

    [Fact]
    public void Enter_answers_the_error_dialog_and_runs_its_action()
    {
        var scene = MainScene.Load();
        scene.Step();
        // Counts the calls, so that an action run twice by one key press would fail as well as one
        // not run.
        int runs = 0;
        scene.Main.ErrorDialog("エラーが発生しました", () => runs++);
        scene.Step();

        scene.Game.PressKey(Key.Enter);
        scene.Step(2);

        Assert.False(scene.Game.IsShown("overlay/error"));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_key_cannot_reach_a_button_that_a_dialog_covers()
    {
        var scene = MainScene.Load();
        scene.Step();
        // The facility must be opened before the dialog, which puts its close button underneath.
        scene.Main.Facility();
        scene.Main.ErrorDialog("エラーが発生しました", null);
        scene.Step();

        // the facility's close button is the topmost "close", but the dialog's shade takes the tap
        scene.Game.PressKey(Key.Escape);
        scene.Step(2);

        // Both stay open: Escape neither reaches the facility through the dialog nor dismisses the
        // dialog itself.
        Assert.True(scene.Game.IsShown("facility/facility"));
        Assert.True(scene.Game.IsShown("overlay/error"));
    }
}
