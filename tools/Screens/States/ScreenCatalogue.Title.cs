/*
 * Lists the screens of the title scene, each reached without a player set up. Title wraps every
 * action so that it starts with the scene's routines stopped and its panels hidden, and Panel then
 * shows one panel by its index. The indices must match the order of titleobjs, or a picture would
 * show another panel than its name says.
 */
using TunaLab.Game;

namespace TunaLab.Tools.Screens;

public static partial class ScreenCatalogue
{
    // The title's panels, by their place in TitleController.titleobjs.
    private const int Loading = 0, Error = 1, Update = 2, Start = 3, Transfer = 4, Offline = 5, Maintenance = 6, News = 7, TransferFailed = 8,
        UnknownAccount = 9, FreshStart = 10;

    private static IEnumerable<ScreenState> TitleScreens()
    {
        // The empty action leaves the bare title, since Title has hidden the panels.
        yield return Title("title", run => { });
        yield return Title("title_start", run => Panel(run, Start));
        yield return Title("title_loading", run => Panel(run, Loading));
        yield return Title("title_error", run => Panel(run, Error));
        yield return Title("title_update", run => Panel(run, Update));
        yield return Title("title_transfer", run => Panel(run, Transfer));
        yield return Title("title_offline", run => Panel(run, Offline));
        yield return Title("title_maintenance", run => Panel(run, Maintenance));
        yield return Title("title_news", run =>
        {
            // The page address and the panel are both in place before OpenNews is called.
            run.Title.Url = "welcome.html";
            Panel(run, News);
            run.Title.OpenNews();
        });
        yield return Title("title_transfer_failed", run => Panel(run, TransferFailed));
        yield return Title("title_unknown_account", run => Panel(run, UnknownAccount));
        yield return Title("title_fresh_start", run => Panel(run, FreshStart));
        yield return Title("title_transfer_code", run =>
        {
            // The keypad is shown first because the taps go to its keys; three of them leave the
            // code 3, 1, 4 entered.
            run.Show("panels/transfer_code");
            foreach (string key in new[] { "key3", "key1", "key4" }) run.Tap("panels/transfer_code/box/" + key);
        });
    }

    // The title's checks talk to the server; the screens stop them, take back whatever panel a
    // check may have shown already and show each panel themselves.
    private static ScreenState Title(string name, Action<ScreenRun> reach) =>
        new(name, GameScenes.Title, Players.None, run =>
        {
            // Routines stop before the panels are hidden; in the other order, one still running
            // could show a panel again.
            run.Title.StopAllRoutines();
            foreach (var panel in run.Title.titleobjs) panel.SetActive(false);
            reach(run);
        });

    /// <summary>
    /// Adds a panel without hiding others, so a single picture relies on the clearing done in
    /// Title.
    /// </summary>
    private static void Panel(ScreenRun run, int panel) => run.Title.titleobjs[panel].SetActive(true);
}
