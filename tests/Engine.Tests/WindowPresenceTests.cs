/*
 * Checks when WindowPresence raises Paused, Resumed and Closing as window events are reported to
 * it. Listening builds one together with a list that records each event it raises as a word, so a
 * test compares the whole order as a single string such as "pause resume". The theory runs one row
 * of Sequences at a time, and the fact covers what Close does to later reports.
 */
using TunaLab.Engine.Hosting;
using static TunaLab.Engine.Hosting.WindowEvent;

namespace TunaLab.Engine.Tests;

public sealed class WindowPresenceTests
{
    public static TheoryData<WindowEvent[], string> Sequences => new()
    {
        // an alt-tab away and back leaves the game as it is
        { [FocusLost, FocusGained], "" },
        { [FocusLost], "" },
        { [Minimised, Restored], "pause resume" },
        { [Hidden, Shown], "pause resume" },
        // X11 reports a minimise as hidden and minimised, and the return as shown and restored
        { [FocusLost, Hidden, Minimised, Shown, Restored, FocusGained], "pause resume" },
        // still minimised while shown again: nobody sees the game yet
        { [Minimised, Hidden, Shown], "pause" },
        { [Restored, Shown], "" },
        { [Minimised, Minimised, Restored, Restored], "pause resume" },
        { [Minimised, Restored, Hidden, Shown], "pause resume pause resume" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_game_pauses_only_while_nobody_can_see_it(WindowEvent[] events, string expected)
    {
        var (presence, heard) = Listening();
        foreach (var e in events) presence.Report(e);
        Assert.Equal(expected, string.Join(" ", heard));
        // The last word heard tells the state: after "pause" the game is still away, after
        // "resume" or no word at all it is not.
        Assert.Equal(expected.EndsWith("pause", StringComparison.Ordinal), presence.IsAway);
    }

    [Fact]
    public void Closing_is_heard_once_and_ends_the_reports()
    {
        var (presence, heard) = Listening();
        presence.Report(Minimised);
        presence.Close();
        presence.Close();
        // Without the close this would add "resume", as in the rows above.
        presence.Report(Restored);
        Assert.Equal("pause close", string.Join(" ", heard));
    }

    private static (WindowPresence, List<string>) Listening()
    {
        var presence = new WindowPresence();
        var heard = new List<string>();
        presence.Paused += () => heard.Add("pause");
        presence.Resumed += () => heard.Add("resume");
        presence.Closing += () => heard.Add("close");
        return (presence, heard);
    }
}
