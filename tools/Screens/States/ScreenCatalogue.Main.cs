/*
 * Lists the screens of the main scene as named states, each pairing a player setup with an action
 * that brings the scene to the wanted look. Growing and Choosing fix the scene and the player, and
 * MainScreens yields the states, ending with the tutorial's. Some actions call the controller as a
 * tap would lead to it; others switch panels on and fill in texts themselves, where a server
 * answer or a shipment would have done so.
 */
using TunaLab.Game;

namespace TunaLab.Tools.Screens;

public static partial class ScreenCatalogue
{
    /// <summary>
    /// Tells the player that a communication error occurred and to try again where reception is
    /// good; the line breaks are part of the text.
    /// </summary>
    private const string ErrorText = "通信エラーが発生しました。\n通信環境の良いところで\nもう一度お試しください。";

    /// <summary>
    /// ShotWindow names its PNG files after these states and ImageCompare pairs files by name, so a
    /// name used twice overwrites a picture and a renamed one loses its partner.
    /// </summary>
    private static IEnumerable<ScreenState> MainScreens()
    {
        // the home screen and what opens over it
        yield return Growing("home", run => run.StepSeconds(6f));
        yield return Growing("home_instant", run => run.Main.InstantGrowDialog());
        yield return Growing("home_loading", run => run.Main.Nowloading(true));
        yield return Growing("home_error", run => run.Main.ErrorDialog(ErrorText, null));
        yield return Growing("home_wall", run => run.Main.WallOnOff(true));
        yield return Growing("ad_video", run =>
        {
            AdMob.Instance!.ShowVideo(AdMob.RewardedPlacement, () => { });
            run.StepSeconds(1.5f);
        });

        yield return Growing("facility", run => run.Main.Facility());
        yield return Growing("laboratory", run => run.Main.Laboratory());
        yield return Growing("laboratory_confirm", run =>
        {
            run.Main.Laboratory();
            run.Main.LaboratoryCommand(MainController.LabMutation);
        });

        yield return Growing("prayer", run => run.Main.EventOpen());
        yield return Growing("prayer_stone", run =>
        {
            // The Growing player has two prayers left, so the count is emptied before EventOpen to
            // have the page open without any.
            Data.prayer_count = 0;
            run.Main.EventOpen();
            run.Main.EventStoneDialog();
        });
        yield return Growing("prayer_empty", run =>
        {
            Data.prayer_count = 0;
            run.Main.EventOpen();
        });
        // the stage and the result follow the server's answer; they are shown as the answer leaves them
        yield return Growing("prayer_stage", run =>
        {
            run.Main.EventOpen();
            run.Main.event_obj[(int)EventObj.Stage].SetActive(true);
            run.Main.event_obj[(int)EventObj.CarnosityUpMarker].SetActive(true);
        });
        yield return Growing("prayer_result", run =>
        {
            run.Main.EventOpen();
            run.Main.event_obj[(int)EventObj.Result].SetActive(true);
            // No answer arrives to fill in the text, so it is written here: the blessing has
            // raised the meat quality.
            run.SetText("prayer/result/text", "マグロ大明神のご利益で\n肉質が上がりました！");
        });

        yield return Growing("collection", run => run.Main.Collection());
        yield return Growing("collection_detail", run =>
        {
            run.Main.Collection();
            // Found[2] is kind 2, which the seasoned player owns with records: weight 150000 + 2 *
            // 7321 = 164642, for example.
            run.Main.SelectCollection(Players.Found[2]);
        });

        yield return Growing("options", run => run.Main.Option());
        yield return Growing("options_link", run =>
        {
            run.Main.Option();
            run.Main.FacebookAuthentication();
        });
        yield return Growing("options_linked", run =>
        {
            run.Main.Option();
            run.Main.option_obj[(int)OptionObj.Linked].SetActive(true);
            run.SetText("options/options/linked/code", LinkCode.Format("482913706"));
        });
        yield return Growing("options_release", run =>
        {
            // The calls below are those of options_link; the id stored beforehand is the only
            // difference, so it has to be set before them.
            run.Game.Settings.SetString("facebook_id", "482913706");
            run.Main.Option();
            run.Main.FacebookAuthentication();
        });
        yield return Growing("options_released", run =>
        {
            run.Main.Option();
            run.Main.option_obj[(int)OptionObj.Released].SetActive(true);
        });
        yield return Growing("options_help", run =>
        {
            run.Main.Option();
            run.Main.Help();
        });
        yield return Growing("options_information", run =>
        {
            run.Main.Option();
            run.Main.Infomation();
        });

        // choosing the next pair and the birth of the grown fish
        yield return Choosing("dna", run => { });
        yield return Choosing("dna_one_chosen", run => run.Main.SelectDNA(Data.StarterA));
        yield return Choosing("dna_page2", run => run.Main.DNANext());
        yield return Choosing("dna_confirm", run =>
        {
            // The pair is set directly, without SelectDNA, and must be there before the
            // confirmation is opened.
            run.Main.DNA_selected = [Data.StarterA, Data.StarterB];
            run.Main.DNAcombination2();
        });
        yield return Growing("birth_anim", run =>
        {
            // The final weight and quality go in before Birth starts, so that the routine works
            // with the grown fish. This state stops after 3 seconds; the following ones run the
            // same routine for 10 seconds to get to its result.
            Grown();
            run.Main.StartRoutine(run.Main.Birth());
            run.StepSeconds(3f);
        });
        yield return Growing("birth_result", run =>
        {
            Grown();
            run.Main.StartRoutine(run.Main.Birth());
            run.StepSeconds(10f);
        });
        yield return Growing("birth_tweet", run =>
        {
            Grown();
            run.Main.StartRoutine(run.Main.Birth());
            run.StepSeconds(10f);
            run.Main.OpenTweetDialog();
        });
        yield return Growing("birth_tweet_share", run =>
        {
            Grown();
            run.Main.StartRoutine(run.Main.Birth());
            run.StepSeconds(10f);
            // the share page "opens" in the fake browser and the panel says where the picture was left
            run.Main.BirthTwiitBonus();
        });
        yield return Growing("birth_shipped", run =>
        {
            // Birth is not run here, so no sale is booked: the money line shows the player's
            // 1234567 unchanged, whatever the message says was earned.
            run.Main.birth_obj[(int)BirthObj.Shipped].SetActive(true);
            run.SetText("birth/shipped/message", "123,456ゼニーでクロマグロを出荷しました！");
            run.SetText("birth/shipped/money", Data.capital_text(Data.capital));
        });

        foreach (var lesson in TutorialScreens()) yield return lesson;
    }

    /// <summary>
    /// The setup is passed on as a delegate, not called here, so listing the screens leaves the
    /// shared Data untouched.
    /// </summary>
    internal static ScreenState Growing(string name, Action<ScreenRun> reach) => new(name, GameScenes.Main, Players.Growing, reach);

    internal static ScreenState Choosing(string name, Action<ScreenRun> reach) => new(name, GameScenes.Main, Players.Choosing, reach);

    // the tank's fish as it ends its growth: grown, heavier and finer than its kind's best
    internal static void Grown()
    {
        // The Growing player's tuna is species 0, whose records are 150000 + 0 * 7321 = 150000 and
        // 120.5 + 0 = 120.5, so both values here beat them.
        Data.vizido_weight = 254300;
        Data.vizido_carnosity = 163.4f;
        Data.vizido_latency = 0f;
    }
}
