/*
 * Taps the home screen's buttons by node path in a loaded main scene and checks that the matching
 * screen or dialog becomes visible. MenuButtons pairs each path with the name of the controller
 * field that holds its screen.
 */
using TunaLab.Engine.Nodes;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Home;

// Taps land where a player's finger would, so a button hidden under another element fails here too.
[Collection("Data")]
public sealed class HomeButtonTests
{
    public static TheoryData<string, string> MenuButtons => new()
    {
        { "home/menu/facility", nameof(MainController.facility_obj) },
        { "home/menu/laboratory", nameof(MainController.laboratory_obj) },
        { "home/menu/prayer", nameof(MainController.event_obj) },
        { "home/menu/collection", nameof(MainController.collection_obj) },
        { "home/menu/options", nameof(MainController.option_obj) },
    };

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void Each_menu_button_opens_its_screen(string button, string screen)
    {
        var scene = MainScene.Load();
        scene.Step();
        // The field is looked up by name, and entry 0 of its node array is the root whose
        // visibility stands for the whole screen.
        var root = ((Node[])typeof(MainController).GetField(screen)!.GetValue(scene.Main)!)[0];
        // Without this check, a screen that was open from the start would pass without the tap.
        Assert.False(root.ActiveInHierarchy);

        scene.Game.Tap(button);
        scene.Step();

        Assert.True(root.ActiveInHierarchy);
    }

    [Fact]
    public void The_instant_growth_button_opens_its_dialog()
    {
        var scene = MainScene.Load();
        scene.Step();
        scene.Game.Tap("home/instant_button");
        scene.Step();
        Assert.True(scene.Game.IsShown("home/instant"));
        Assert.True(scene.Game.IsShown("home/instant/ok"));
    }
}
