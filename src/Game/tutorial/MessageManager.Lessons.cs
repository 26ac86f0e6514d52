using System.Collections;
using TunaLab.Engine.Routines;

namespace TunaLab.Game;

// The second half of the tutorial: one level of the weight facility, then the first prayer to
// マグロ大明神, and the closing words that hand the game over to the player.
//
// Markers 9 the home facility button, 10 the weight facility's upgrade, 11 the home prayer button,
// 12 the pray button, 13 the result's close. Walls 2 and 4 leave the home button of the lesson
// free, 3 the weight upgrade, 5 the pray button.
public sealed partial class MessageManager
{
    private const string MaidenNormal = "巫女_通常", MaidenSurprise = "巫女_驚";

    /// <summary>How long the prayer screen is shown alone before the assistant appears in it.</summary>
    public const float PrayerEntrySeconds = 2f;

    public void StartTutorial11()
    {
        Data.tutorial = true;
        SetFirst(2);
        Talk(
            [
                "さっき手に入れた資金で研究所の設備を強化してみましょう!",
                "設備を強化するとマグロがより大きく育ったり、育成時間が短くなったりと、いいことがたくさんありますよ!",
            ],
            [CoatNormal, CoatNormal], StartTutorial12);
    }

    public void StartTutorial12()
    {
        Data.wait = false;
        ShowWall(2, true);
        SetButtons(false, 0, 2, 3, 4, 5, 6);
        SetButtons(true, 1);
        Mark(9);
    }

    public void StartTutorial13()
    {
        if (First != 2) return;
        ShowWall(2, false);
        ShowWall(3, true);
        SetButtons(true, 7);
        SetButtons(false, 8, 9, 10);
        Mark(10);
    }

    public void StartTutorial14()
    {
        if (First != 2) return;
        ShowWall(3, false);
        SetButtons(true, 7, 8, 9, 10);
        SetFirst(3);
        Talk(
            [
                "体重アップ装置のレベルが上がりました!\nマグロの体重が増えやすくなりますよ!",
                "体重が大きいほど、マグロの出荷額もアップします!",
            ],
            [CoatJoy, CoatNormal], StartTutorial15);
    }

    public void StartTutorial15()
    {
        if (First != 3) return;
        Data.tutorial = true;
        Controller?.CloseFacility();
        Talk(["今度はとっても不思議な力をご覧に入れます!"], [CoatNormal], StartTutorial16);
    }

    public void StartTutorial16()
    {
        Data.wait = false;
        ShowWall(4, true);
        SetButtons(false, 0, 1, 3, 4, 5, 6);
        SetButtons(true, 2);
        Mark(11);
    }

    public void StartTutorial17()
    {
        if (First != 3) return;
        ShowWall(4, false);
        Controller?.WallOnOff(true);
        DisapperMarking();
        SetButtons(false, 12);
        StartRoutine(StartTutorial17_2());
    }

    public IEnumerator StartTutorial17_2()
    {
        yield return Wait.Seconds(PrayerEntrySeconds);
        Controller?.WallOnOff(false);
        Talk(
            [
                "フフフ...。\nこの格好、驚きましたか?",
                "実を言うと、私はマグロ大明神の巫女でもあるんですよ。",
                "マグロ大明神はすべてのマグロを護る、霊験あらたかな神様です!",
                "え?\n神様に見えない...?",
                "とてもフランクでモダンな神様なのでそう見えるかもしれませんね...。",
                "と、とにかく、マグロ大明神にお祈りすると、神様の力でとても不思議なことが起きるのです...!",
                "それではマグロ大明神にお祈りしてみましょう!",
            ],
            [MaidenNormal, MaidenNormal, MaidenNormal, MaidenSurprise, MaidenNormal, MaidenNormal, MaidenNormal],
            StartTutorial18);
    }

    public void StartTutorial18()
    {
        Mark(12);
        ShowWall(5, true);
    }

    public void StartTutorial19()
    {
        if (First != 3) return;
        SetFirst(4);
        Mark(13);
    }

    public void StartTutorial20()
    {
        if (First != 4) return;
        SetFirst(TutorialFinished);
        Talk(
            [
                "これでチュートリアルは終了です。",
                "マグロはお腹いっぱいになるまでエサを食べ続けます。残ったエサはタップでとってしまいましょう。",
                "時間がたてばマグロは自然と育ちます。それを待つ間に設備の強化やお祈りなどを試してみてください!",
                "いろんなマグロの配合を試して、新種のマグロを発見しましょう!",
            ],
            [CoatJoy, CoatJoy, CoatNormal, CoatNormal],
            () => Controller?.ReturnBackground());
        HideAllWalls();
        SetButtons(true, 0, 1, 2, 3, 4, 5, 6, 11, 12);
    }
}
