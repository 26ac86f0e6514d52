using TunaLab.Engine.Settings;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Tutorial;

/// <summary>Where the tutorial picks up when the main scene starts with a given progress and phase.</summary>
[Collection("Data")]
public sealed class TutorialResumeTests : IDisposable
{
    public void Dispose() => Data.Reset();

    private static Action<ISettings> Player(int first, int phase) => settings =>
    {
        MainScene.GrowingTuna(settings);
        if (phase == 1) Data.vizido_id = -1;
        settings.SetInt("First", first);
        settings.SetInt("NowPhase", phase);
    };

    [Theory]
    // not started: the greeting, wherever the player was
    [InlineData(0, 1, "汐見マグロ研究所へようこそ!\nあなたが新しい所長ですね!", new int[0])]
    // first fish still growing: its three lines again, then the instant growth lesson
    [InlineData(1, 0, "マグロの稚魚が誕生しましたね!", new[] { 0 })]
    [InlineData(2, 0, "さっき手に入れた資金で研究所の設備を強化してみましょう!", new[] { 2 })]
    [InlineData(3, 0, "今度はとっても不思議な力をご覧に入れます!", new[] { 4 })]
    public void A_restart_during_the_tutorial_resumes_at_its_checkpoint(int first, int phase, string firstLine, int[] wallsAfter)
    {
        var s = MainScene.Load(Player(first, phase));
        s.Step(2);
        var messages = MessageManager.Instance!;
        Assert.True(messages.on);
        s.StepSeconds(10f);
        Assert.Equal(firstLine, messages.currentText);
        if (first == 0) return;

        float latency = Data.vizido_latency;
        while (messages.on)
        {
            messages.TapNext();
            s.Step();
            messages.TapNext();
            s.Step();
        }
        Assert.Equal(wallsAfter, Enumerable.Range(0, 12).Where(i => messages.tutorial_wall[i].ActiveInHierarchy).ToArray());
        Assert.Equal(first, s.Settings.GetInt("First"));
        Assert.True(Data.tutorial);
        Assert.False(Data.wait);
        // no time passes for the fish while the lesson waits
        s.StepSeconds(5f);
        Assert.Equal(latency, Data.vizido_latency);
    }

    [Theory]
    // the facility lesson waits for a fish to grow again; the DNA screen opens as usual
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    // past the tutorial the DNA screen says nothing
    [InlineData(5, 1)]
    // past the tutorial a growing fish just swims
    [InlineData(5, 0)]
    public void Other_starts_run_no_lesson(int first, int phase)
    {
        var s = MainScene.Load(Player(first, phase));
        s.Step(2);
        s.StepSeconds(1f);
        var messages = MessageManager.Instance!;
        Assert.False(messages.on);
        Assert.DoesNotContain(messages.tutorial_wall, w => w.ActiveInHierarchy);
        Assert.Equal(phase == 1, s.Main.DNA_obj[0].ActiveInHierarchy);
        Assert.Equal(first, s.Settings.GetInt("First"));
    }

    [Fact]
    public void A_restart_after_the_prayer_result_brings_the_closing_words_and_ends_the_tutorial()
    {
        var s = MainScene.Load(Player(4, 0));
        s.Step(3);
        var messages = MessageManager.Instance!;
        Assert.True(messages.on);
        Assert.Equal(5, s.Settings.GetInt("First"));
        s.StepSeconds(2f);
        Assert.Equal("これでチュートリアルは終了です。", messages.currentText);
        // the home screens close again once the tutorial is over
        s.Main.facility_obj[0].SetActive(true);
        s.Main.BackHome(s.Main.facility_obj[0]);
        Assert.False(s.Main.facility_obj[0].ActiveInHierarchy);
    }
}
