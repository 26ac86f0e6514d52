/*
 * Plays short key scripts into a fresh KeyRouter and compares what it reports with the expected
 * words.
 */
using Microsoft.Xna.Framework.Input;
using EngineKey = TunaLab.Engine.Input.Key;

namespace TunaLab.Engine.Desktop.Tests;

public sealed class KeyRouterTests
{
    // "+K" a press, "-K" a release; the result lists what the presses meant
    [Theory]
    [InlineData("+Enter", "Enter")]
    [InlineData("+F11 -F11 +F11", "full full")]
    [InlineData("+F11 +F11 +F11", "full")]
    [InlineData("+LeftAlt +Enter", "full")]
    [InlineData("+RightAlt +Enter -Enter -RightAlt +Enter", "full Enter")]
    [InlineData("+Enter +LeftAlt", "Enter")]
    [InlineData("+Left +Left -Left +Left", "Left Left")]
    [InlineData("+A +Escape", "Escape")]
    public void Presses_mean_a_game_key_or_the_full_screen_switch_once(string keys, string expected)
    {
        var router = new KeyRouter();
        var heard = new List<string>();
        foreach (var step in keys.Split(' '))
        {
            var key = Enum.Parse<Keys>(step[1..]);
            if (step[0] == '-')
            {
                router.Release(key);
                continue;
            }
            // True means the full-screen switch. Otherwise gameKey holds the game's key, or null
            // when the press means nothing, as for A or for a key repeated without a release; such
            // presses add no word.
            if (router.Press(key, out EngineKey? gameKey)) heard.Add("full");
            else if (gameKey is { } k) heard.Add(k.ToString());
        }
        Assert.Equal(expected, string.Join(" ", heard));
    }

    [Fact]
    public void Keys_held_when_focus_went_elsewhere_count_again()
    {
        var router = new KeyRouter();
        router.Press(Keys.LeftAlt, out _);
        router.Press(Keys.Left, out _);
        // No release arrives for either key, so Clear must forget both: Enter then no longer
        // counts as Alt+Enter, and Left is a new press rather than a repeat.
        router.Clear();
        Assert.False(router.Press(Keys.Enter, out var enter));
        Assert.Equal(EngineKey.Enter, enter);
        router.Press(Keys.Left, out var left);
        Assert.Equal(EngineKey.Left, left);
    }
}
