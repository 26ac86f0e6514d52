using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;
using TunaLab.Game.Testing;

namespace TunaLab.Game.Tests.Layouts;

/// <summary>
/// The shipped layouts' buttons against the sound table: every control a player taps sounds,
/// the tap-catchers under dialogs stay quiet, and every number is an effect the game has.
/// </summary>
[Collection("Data")]
public sealed class ButtonSoundTests
{
    private static IEnumerable<Node> Tree(Node node) => node.Children.SelectMany(Tree).Prepend(node);

    [Theory]
    [InlineData("scenes/main.json")]
    [InlineData("scenes/title.json")]
    public void Every_button_sounds_with_an_effect_the_game_has_and_walls_stay_quiet(string layout)
    {
        Data.Reset();
        using var world = new TestWorld();
        var scene = world.Game.LoadScene(layout);
        int effects = scene.FindBehaviour<SoundManager>()!.SE.Count;

        var buttons = scene.Templates.Values.Prepend(scene.Root).SelectMany(Tree)
            .SelectMany(n => n.Behaviours.OfType<Button>())
            .ToList();
        var wrong = new List<string>();
        foreach (var b in buttons)
        {
            string where = (b.Node.Scene is null ? "$" : "") + b.Node.Path;
            // a wall or a dialog's back swallows taps that miss its controls, and says nothing
            bool wall = b.Method is "" or nameof(MainController.Empty2);
            if (wall && (b.Sound ?? b.DisabledSound) is not null) wrong.Add($"{where}: a wall that sounds");
            if (!wall && !b.Sounds) wrong.Add($"{where} ({b.Method}): silent");
            foreach (int? se in new[] { b.Sound, b.DisabledSound })
                if (se >= effects) wrong.Add($"{where}: effect {se} of {effects}");
        }

        Assert.True(buttons.Count > 20, "the layout's buttons were not found");
        Assert.Empty(wrong);
    }
}
