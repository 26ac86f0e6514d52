/*
 * Plays the tutorial from the greeting to free play, split into stage helpers that must run in
 * order, as each starts from the state the one before it left. The setting First holds the saved
 * progress: 0 after the greeting, 1 after the first birth, 2 after the second, 3 after the
 * facility upgrade, 4 when the prayer's result shows and 5 once it is closed. The lesson stages
 * compare the numbers of the shown walls, check where the markers point and try touches that a
 * wall must stop. Conversations have to be tapped through with TalkThrough before the next control
 * can be used. The second test restarts partway and goes on with the same helpers.
 */
using TunaLab.Engine.Ui;

namespace TunaLab.Game.EndToEnd.Tests.Tutorial;

/// <summary>A new player led through the whole tutorial against a real server, tapping only what the assistant points at.</summary>
[Collection("Data")]
public sealed class TutorialRunTests : LocalServerTests
{
    /// <summary>
    /// Kind numbers as used by the DNA cards and Data.vizido_id. Kihada and Binnaga are the
    /// starters: together they give Neko, and Neko with Kihada gives Katsuo.
    /// </summary>
    private const int Kihada = 0, Neko = 1, Binnaga = 25, Katsuo = 2;

    [Fact]
    public void A_new_player_is_led_from_the_greeting_to_free_play()
    {
        using var run = new TutorialRun(Server.Url);
        run.StartNewPlayer();
        var main = run.Main;

        var greeting = run.TalkThrough();
        Assert.Equal(
            [
                "汐見マグロ研究所へようこそ!\nあなたが新しい所長ですね!|portrait_labcoat_joy",
                "私はアシスタントの汐見凪子(しおみなぎこ)です!\nよろしくお願いします!|portrait_labcoat_joy",
                "新種のマグロの研究と育成が所長の任務になります!|portrait_labcoat_normal",
                "それではさっそくマグロを育ててみましょう!|portrait_labcoat_normal",
                // over the DNA grid her portrait would cover the cards: the window shows her icon
                "マグロのDNAを配合して新しいマグロを生み出します。|icon_labcoat_normal",
                "配合するマグロを2種類、タップして選んでみましょう!|icon_labcoat_normal",
            ], greeting);
        // Hearing the greeting does not count as progress; First moves on with the first birth.
        Assert.Equal(0, run.First);

        FirstCombination(run, main);
        FirstFishGrownAndShipped(run, main);
        SecondCombination(run, main);
        FacilityLesson(run, main);
        PrayerLesson(run, main);
        FreePlay(run, main);
    }

    [Fact]
    public void A_restart_before_the_instant_growth_replays_the_birth_lines_and_carries_on()
    {
        using var run = new TutorialRun(Server.Url);
        run.StartNewPlayer();
        run.TalkThrough();
        FirstCombination(run, run.Main);
        // Wall 0 guards the instant-growth lesson. The restart happens here, with the fish born
        // but not yet grown.
        Assert.Equal([0], run.Walls());

        run.Restart();
        // Restart cleared Data, so finding Neko again shows that the fish was loaded back and not
        // merely left in memory.
        Assert.Equal(Neko, Data.vizido_id);
        var again = TutorialRun.Texts(run.TalkThrough());
        Assert.Equal("マグロの稚魚が誕生しましたね!", again[0]);
        // Three lines are the whole birth conversation, so neither the greeting nor the
        // combination is replayed.
        Assert.Equal(3, again.Length);
        Assert.Equal(1, run.First);
        // Main is looked up again because the restart built a new main scene; a controller kept
        // from before would belong to the old one.
        FirstFishGrownAndShipped(run, run.Main);
    }

    /// <summary>Step 3 to the newborn's lines: only the two starters, then combine, then confirm.</summary>
    private static void FirstCombination(TutorialRun run, MainController main)
    {
        var select = main.DNA_obj[0];
        Assert.True(select.ActiveInHierarchy);
        run.Game.Step();
        Assert.Equal([7], run.Walls());
        run.AssertMarkersOn(run.Card(Kihada), run.Card(Binnaga));
        // Wall 7 leaves the two starter cards free and stops touches on the other controls, such
        // as this one.
        run.AssertBlocked(main.DNA_obj[3]);

        run.Tap(run.Card(Kihada));
        run.Tap(run.Card(Binnaga));
        // The combine button becomes enabled some time after the second card is picked, so the
        // test has to wait for it before tapping.
        Assert.True(run.StepUntil(() => main.DNA_obj[7].GetBehaviour<Button>()!.Enabled), string.Join("\n", run.Harness.Log));
        Assert.Equal([9], run.Walls());
        run.AssertMarkersOn(main.DNA_obj[7]);
        // Wall 9 now covers the cards as well, so the finished choice cannot be changed.
        run.AssertBlocked(run.Card(Kihada));

        run.Tap(main.DNA_obj[7]);
        Assert.True(main.DNA_obj[8].ActiveInHierarchy);
        Assert.True(Data.tutorial);
        Assert.Equal([8], run.Walls());
        run.AssertMarkersOn(main.DNA_obj[8].Get("ok"));
        // In the confirmation, OK is free but the way back is walled off: the player cannot leave
        // the lesson here.
        run.AssertBlocked(main.DNA_obj[8].Get("back"));

        run.Tap(main.DNA_obj[8].Get("ok"));
        var birth = run.TalkThrough();
        Assert.Equal(
            [
                "マグロの稚魚が誕生しましたね!|portrait_labcoat_joy",
                "稚魚は時間がたつと自然に幼魚、成魚に成長します。|portrait_labcoat_normal",
                "今回は初めてなので特別に、一気に成魚に成長させてしまいましょう!|portrait_labcoat_normal",
            ], birth);
        Assert.Equal(1, run.First);
        // Phase 0 means that a tuna is in the tank; a new player enters the main scene with phase
        // 1.
        Assert.Equal(0, run.Harness.Settings.GetInt("NowPhase"));
        Assert.Equal(Neko, Data.vizido_id);
    }

    /// <summary>Steps 7 to 10: the free instant growth, the birth, the shipment and the talk about the new kind.</summary>
    private static void FirstFishGrownAndShipped(TutorialRun run, MainController main)
    {
        var messages = run.Messages;
        Assert.Equal([0], run.Walls());
        Assert.False(Data.wait);
        // These buttons are both disabled and grey, so the lesson does not depend on the wall
        // alone. Button 6, the instant growth, is the one the marker points at.
        foreach (int i in (int[])[0, 1, 2, 3, 4])
        {
            Assert.False(messages.home_btn[i].Enabled);
            Assert.True(TutorialRun.Grey(messages.home_btn[i].Node));
        }
        var instant = messages.home_btn[6].Node;
        run.AssertMarkersOn(instant);
        run.AssertBlocked(messages.home_btn[1].Node);
        // growth stands still while the lesson waits for the player
        float latency = Data.vizido_latency;
        run.Game.StepSeconds(3f);
        // Exact equality is right for this float: growth must not touch the value at all during
        // the three seconds, not just change it slightly.
        Assert.Equal(latency, Data.vizido_latency);

        run.Tap(instant);
        Assert.True(main.home_obj[6].ActiveInHierarchy);
        Assert.Equal([1], run.Walls());
        run.AssertMarkersOn(main.home_obj[7]);
        run.AssertBlocked(main.home_obj[6].Get("cancel"));
        // Free and charged stones are added up, so a payment from either would show. The first
        // instant growth must cost nothing.
        int stones = Data.stone_free + Data.stone_charge;

        run.Tap(main.home_obj[7]);
        Assert.True(run.StepUntil(() => main.birth_obj[23].ActiveInHierarchy, 30f), string.Join("\n", run.Harness.Log));
        Assert.Equal(stones, Data.stone_free + Data.stone_charge);
        Assert.Equal([10], run.Walls());
        run.AssertMarkersOn(main.birth_obj[23]);

        run.Tap(main.birth_obj[23]);
        Assert.True(run.StepUntil(() => main.birth_obj[12].ActiveInHierarchy));
        Assert.Empty(run.Walls());
        // The shipment has to bring in money, as the facility lesson later has the player spend it
        // on an upgrade.
        Assert.True(Data.capital > 0);
        run.Tap(main.birth_obj[12].Get("next"));

        var talk = TutorialRun.Texts(run.TalkThrough());
        Assert.Equal(5, talk.Length);
        Assert.Equal("いきなり新種のマグロを発見するなんて驚きです!\nすごい才能です!", talk[0]);
        Assert.Equal("今度はネコマグロのDNAを持った稚魚を配合してみましょう!", talk[4]);
    }

    /// <summary>Steps 10, 3, 4, 5 and 6 again: the new kind with a starter; its arrival leads to the facility lesson.</summary>
    private static void SecondCombination(TutorialRun run, MainController main)
    {
        run.Game.Step();
        // The same screen now has wall 11 instead of 7, because a different pair is free: Neko and
        // Kihada, with the starter Binnaga blocked this time.
        Assert.Equal([11], run.Walls());
        run.AssertMarkersOn(run.Card(Neko), run.Card(Kihada));
        run.AssertBlocked(run.Card(Binnaga));

        // away to the next page and back: the markers go and come again
        main.DNANext();
        run.Game.Step();
        // Called without controls, this requires that no marker is shown: the cards they pointed
        // at are on the other page.
        run.AssertMarkersOn();
        main.DNAPrevious();
        run.Game.Step();
        run.AssertMarkersOn(run.Card(Neko), run.Card(Kihada));

        run.Tap(run.Card(Neko));
        run.Tap(run.Card(Kihada));
        Assert.True(run.StepUntil(() => main.DNA_obj[7].GetBehaviour<Button>()!.Enabled));
        Assert.Equal([9], run.Walls());
        run.Tap(main.DNA_obj[7]);
        Assert.Equal([8], run.Walls());
        run.Tap(main.DNA_obj[8].Get("ok"));

        var talk = TutorialRun.Texts(run.TalkThrough());
        Assert.Equal(
            [
                "さっき手に入れた資金で研究所の設備を強化してみましょう!",
                "設備を強化するとマグロがより大きく育ったり、育成時間が短くなったりと、いいことがたくさんありますよ!",
            ], talk);
        // Neko (1) combined with Kihada (0) gives Katsuo (2).
        Assert.Equal(Katsuo, Data.vizido_id);
        Assert.Equal(2, run.First);
    }

    /// <summary>Steps 12 to 16: one level of the weight facility and nothing else.</summary>
    private static void FacilityLesson(TutorialRun run, MainController main)
    {
        var messages = run.Messages;
        Assert.Equal([2], run.Walls());
        // Buttons open up one lesson at a time: the facility button works now, while the shrine's
        // button 2 stays disabled until its own lesson.
        Assert.True(messages.home_btn[1].Enabled);
        Assert.False(messages.home_btn[2].Enabled);
        run.AssertMarkersOn(messages.home_btn[1].Node);
        run.AssertBlocked(messages.home_btn[2].Node);

        run.Tap(messages.home_btn[1].Node);
        Assert.True(main.facility_obj[0].ActiveInHierarchy);
        Assert.Equal([3], run.Walls());
        run.AssertMarkersOn(messages.home_btn[7].Node);
        // The facility screen offers four upgrades, but three are grey and walled, so the money
        // can go only into the weight facility behind button 7.
        foreach (int i in (int[])[8, 9, 10])
        {
            Assert.True(TutorialRun.Grey(messages.home_btn[i].Node));
            run.AssertBlocked(messages.home_btn[i].Node);
        }
        run.AssertTappable(messages.home_btn[7].Node);

        run.Tap(messages.home_btn[7].Node);
        // One tap raises the weight facility from 0 to 1, and First is already 3 before the
        // conversation that follows.
        Assert.Equal(1, Data.facility_lv[MainController.FacilityWeightIndex]);
        Assert.Equal(3, run.First);
        var talk = TutorialRun.Texts(run.TalkThrough());
        Assert.Equal(
            [
                "体重アップ装置のレベルが上がりました!\nマグロの体重が増えやすくなりますよ!",
                "体重が大きいほど、マグロの出荷額もアップします!",
                "今度はとっても不思議な力をご覧に入れます!",
            ], talk);
        // The player does not close the facility screen; it is gone by the end of the
        // conversation, which clears the way to the shrine button.
        Assert.False(main.facility_obj[0].ActiveInHierarchy);
    }

    /// <summary>Steps 16 to 20: the shrine, the assistant's other costume, the first prayer and its fixed result.</summary>
    private static void PrayerLesson(TutorialRun run, MainController main)
    {
        var messages = run.Messages;
        Assert.Equal([4], run.Walls());
        run.AssertMarkersOn(messages.home_btn[2].Node);
        run.AssertBlocked(messages.home_btn[1].Node);

        run.Tap(messages.home_btn[2].Node);
        Assert.True(main.event_obj[0].ActiveInHierarchy);
        // No wall is needed while she speaks, and her picture, home_obj[18], stays up for just
        // that long. Wall 5 takes over once the last line is tapped away.
        Assert.Empty(run.Walls());
        Assert.True(main.home_obj[18].ActiveInHierarchy);
        Assert.True(TutorialRun.Grey(messages.home_btn[12].Node));

        var maiden = run.TalkThrough();
        Assert.Equal(7, maiden.Count);
        // the shrine's own picture of her stands on the screen; her portrait would cover its words
        Assert.Equal("フフフ...。\nこの格好、驚きましたか?|icon_miko_normal", maiden[0]);
        Assert.Equal("え?\n神様に見えない...?|icon_miko_surprise", maiden[3]);
        Assert.Equal("それではマグロ大明神にお祈りしてみましょう!|icon_miko_normal", maiden[6]);
        Assert.False(main.home_obj[18].ActiveInHierarchy);
        Assert.Equal([5], run.Walls());
        Assert.Single(messages.marking_area!.Children, c => !c.IsDestroyPending);
        run.AssertBlocked(messages.home_btn[12].Node);

        // The weight is read before the prayer so that the gain can be measured exactly. It is
        // 30000 plus 1000 for each unit of facility_event(): a value of 0 gives 30000 and a value
        // of 2 would give 32000.
        long weight = Data.vizido_weight;
        var pray = PrayButton(run);
        run.AssertMarkersOn(pray);
        run.Tap(pray);
        Assert.True(run.StepUntil(() => main.event_obj[7].ActiveInHierarchy, 30f), string.Join("\n", run.Harness.Log));
        Assert.Equal(4, run.First);
        // the first prayer is always the large weight gain
        Assert.Equal(30000 + Data.facility_event() * 1000, Data.vizido_weight - weight);
        run.AssertMarkersOn(ResultClose(run));

        run.Tap(ResultClose(run));
        // Closing the result saves the last step, before the farewell is read.
        Assert.Equal(5, run.First);
        var last = TutorialRun.Texts(run.TalkThrough());
        Assert.Equal("これでチュートリアルは終了です。", last[0]);
        Assert.Equal("いろんなマグロの配合を試して、新種のマグロを発見しましょう!", last[^1]);
    }

    /// <summary>After the tutorial nothing is walled or greyed, growth runs, and screens open and close.</summary>
    private static void FreePlay(TutorialRun run, MainController main)
    {
        var messages = run.Messages;
        // The tutorial and wait flags are cleared some frames after the last line, so the checks
        // below must not start sooner.
        Assert.True(run.StepUntil(() => !Data.tutorial && !Data.wait), string.Join("\n", run.Harness.Log));
        Assert.Empty(run.Walls());
        foreach (int i in (int[])[0, 1, 2, 3, 4, 6])
            Assert.True(messages.home_btn[i].Enabled && !TutorialRun.Grey(messages.home_btn[i].Node));
        float latency = Data.vizido_latency;
        run.Game.StepSeconds(3f);
        // The latency counts down while the fish grows. The same three seconds left it unchanged
        // during the lesson.
        Assert.True(Data.vizido_latency < latency);

        run.Tap(messages.home_btn[1].Node);
        Assert.True(main.facility_obj[0].ActiveInHierarchy);
        run.AssertTappable(messages.home_btn[8].Node);
        main.CloseFacility();
        run.Tap(messages.home_btn[2].Node);
        Assert.True(main.event_obj[0].ActiveInHierarchy);
        // Three seconds at the shrine give a leftover lesson time to start; no conversation and no
        // wall may appear.
        run.Game.StepSeconds(3f);
        Assert.False(run.Messages.on);
        Assert.Empty(run.Walls());
    }

    /// <summary>
    /// Takes the button's path from what wall 5 leaves free, so the test taps the same control that
    /// the wall lets through. The pattern needs at least one path; a null or empty list ends in the
    /// exception.
    /// </summary>
    private static Engine.Nodes.Node PrayButton(TutorialRun run) =>
        run.Messages.tutorial_wall[5].GetBehaviour<TutorialWall>()!.free is [var path, ..] ? run.Game.Node(path) : throw new InvalidOperationException("wall 5 frees nothing");

    private static Engine.Nodes.Node ResultClose(TutorialRun run) => run.Main.event_obj[9];
}
