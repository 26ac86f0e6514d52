using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;
using TunaLab.Game;

namespace TunaLab.Tools.Screens;

public static partial class ScreenCatalogue
{
    // The tutorial's lessons, each at the step where an arrow points at its control, and the
    // assistant talking over the screens the lessons are about. The requests of a lesson have no
    // server here, so a step that waits for one is taken as its answer would take it.
    private static IEnumerable<ScreenState> TutorialScreens()
    {
        yield return Newcomer("tutorial_greeting", run => run.FinishLine());
        // she talks over the DNA grid, whose cards the lesson is about
        yield return Newcomer("tutorial_dna_talk", run =>
        {
            run.TalkUntil(() => run.Game.IsShown("dna/select"));
            run.FinishLine();
        });
        yield return Newcomer("tutorial_dna", run => run.TalkThrough());
        yield return Newcomer("tutorial_combine", run =>
        {
            run.TalkThrough();
            run.Main.DNA_selected = [Data.StarterA, Data.StarterB];
            // the pair as the server's answer leaves it: both chosen, the combine button free
            run.Main.SetDNAcombination1();
            run.Main.StopAllRoutines();
            run.Main.Nowloading(false);
            var combine = run.Node("dna/select/combine");
            combine.Color = Rgba.White;
            combine.GetBehaviour<Button>()!.Enabled = true;
            run.Messages.StartTutorial4();
        });
        yield return Newcomer("tutorial_confirm", run =>
        {
            run.TalkThrough();
            run.Main.DNA_selected = [Data.StarterA, Data.StarterB];
            run.Main.DNAcombination2();
            run.Messages.StartTutorial5();
        });
        yield return Lesson("tutorial_instant", 1, run => run.TalkThrough());
        yield return Lesson("tutorial_instant_dialog", 1, run =>
        {
            run.TalkThrough();
            run.Main.InstantGrowDialog();
        });
        yield return Lesson("tutorial_ship", 1, run =>
        {
            run.TalkThrough();
            Grown();
            run.Main.StartRoutine(run.Main.Birth());
            run.StepSeconds(10f);
        });
        yield return new ScreenState("tutorial_second_pair", GameScenes.Main, Players.SecondPair, run => run.TalkThrough());
        yield return new ScreenState("tutorial_facility", GameScenes.Main, Players.FacilityLesson, run => run.TalkThrough());
        yield return Lesson("tutorial_facility_buy", 2, run =>
        {
            run.TalkThrough();
            run.Main.Facility();
        });
        // she talks over the facility screen after the purchase
        yield return Lesson("tutorial_facility_talk", 2, run =>
        {
            run.TalkThrough();
            run.Main.Facility();
            run.Main.FacilityWeight();
            run.FinishLine();
        });
        yield return Lesson("tutorial_prayer_menu", 3, run => run.TalkThrough());
        yield return Lesson("tutorial_prayer_talk", 3, run =>
        {
            run.TalkThrough();
            run.Main.EventOpen();
            run.StepSeconds(MessageManager.PrayerEntrySeconds + 0.1f);
            run.FinishLine();
        });
        yield return Lesson("tutorial_pray", 3, run =>
        {
            run.TalkThrough();
            run.Main.EventOpen();
            run.StepSeconds(MessageManager.PrayerEntrySeconds + 0.1f);
            run.TalkThrough();
        });
        yield return Lesson("tutorial_prayer_result", 3, run =>
        {
            run.TalkThrough();
            run.Main.EventOpen();
            run.StepSeconds(MessageManager.PrayerEntrySeconds + 0.1f);
            run.TalkThrough();
            // the result as a granted event leaves it
            run.Main.event_obj[(int)EventObj.Result].SetActive(true);
            run.SetText("prayer/result/text", "マグロ大明神のご利益で\n肉質が上がりました！");
            run.Messages.StartTutorial19();
        });
    }

    private static ScreenState Newcomer(string name, Action<ScreenRun> reach) => new(name, GameScenes.Main, Players.Newcomer, reach);

    private static ScreenState Lesson(string name, int first, Action<ScreenRun> reach) =>
        new(name, GameScenes.Main, settings => Players.Lesson(settings, first), reach);
}
