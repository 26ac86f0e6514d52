namespace TunaLab.Game;

// The first half of the tutorial: the greeting, the first combination, the instant growth of the
// first fish, its shipment and the second combination with the newly found kind.
//
// Markers 0-1 the two starters on the DNA grid, 2 combine, 3 confirm, 4 the home instant-growth
// button, 5 its dialog's button, 6 ship, 7-8 the second pair. Walls 7 and 11 leave the pairs free,
// 9 the combine button, 8 the confirm button, 0 the instant-growth button, 1 its dialog's button,
// 10 the ship button.
public sealed partial class MessageManager
{
    private const string CoatJoy = "白衣_喜", CoatNormal = "白衣_通常", CoatSurprise = "白衣_驚";

    private static readonly string[] BirthLines =
    [
        "マグロの稚魚が誕生しましたね!",
        "稚魚は時間がたつと自然に幼魚、成魚に成長します。",
        "今回は初めてなので特別に、一気に成魚に成長させてしまいましょう!",
    ];

    private static readonly string[] BirthStatuses = [CoatJoy, CoatNormal, CoatNormal];

    public void StartTutorial1() =>
        Talk(["汐見マグロ研究所へようこそ!\nあなたが新しい所長ですね!"], [CoatJoy], StartTutorial1_2);

    public void StartTutorial1_2()
    {
        SoundManager.Instance?.PlayVoice(1);
        Invoke(nameof(Voice), 3.6f);
        Talk(
            [
                "私はアシスタントの汐見凪子(しおみなぎこ)です!\nよろしくお願いします!",
                "新種のマグロの研究と育成が所長の任務になります!",
                "それではさっそくマグロを育ててみましょう!",
            ],
            [CoatJoy, CoatNormal, CoatNormal], StartTutorial2);
    }

    public void StartTutorial2()
    {
        // A restart in the moment between the first newborn's arrival and its lesson finds a fish
        // in the tank and "First" still 0: the lesson starts over at the DNA screen, whose choice
        // must then bring a newborn in again rather than quietly update the old fish.
        Data.SaveNowPhase(1);
        Controller?.DNAcombination1();
        Talk(
            [
                "マグロのDNAを配合して新しいマグロを生み出します。",
                "配合するマグロを2種類、タップして選んでみましょう!",
            ],
            [CoatNormal, CoatNormal], StartTutorial3);
    }

    public void StartTutorial3()
    {
        switch (First)
        {
            case 0:
                Mark(0, 1);
                ShowWall(7, true);
                break;
            case 1:
                Mark(7, 8);
                ShowWall(11, true);
                break;
        }
    }

    public void StartTutorial4()
    {
        if (First is not (0 or 1)) return;
        ShowWall(7, false);
        ShowWall(11, false);
        Mark(2);
        ShowWall(9, true);
    }

    public void StartTutorial5()
    {
        if (First is not (0 or 1)) return;
        Data.tutorial = true;
        ShowWall(9, false);
        Mark(3);
        ShowWall(8, true);
    }

    public void StartTutorial6()
    {
        switch (First)
        {
            case 0:
                SetFirst(1);
                Talk(BirthLines, BirthStatuses, StartTutorial7);
                break;
            case 1 or 2:
                StartTutorial11();
                break;
            case 3:
                StartTutorial15();
                break;
        }
    }

    public void StartTutorial6_2()
    {
        Data.tutorial = true;
        Talk(BirthLines, BirthStatuses, StartTutorial7);
    }

    public void StartTutorial7()
    {
        Data.wait = false;
        ShowWall(0, true);
        SetButtons(false, 0, 1, 2, 3, 4, 5, 11);
        SetButtons(true, 6);
        Mark(4);
    }

    public void StartTutorial7_2()
    {
        if (First != 1) return;
        ShowWall(0, false);
        Mark(5);
        ShowWall(1, true);
    }

    public void StartTutorial8()
    {
        if (First != 1) return;
        ShowWall(1, false);
        Mark(6);
        ShowWall(10, true);
    }

    public void StartTutorial9()
    {
        if (First != 1) return;
        Talk(
            [
                "いきなり新種のマグロを発見するなんて驚きです!\nすごい才能です!",
                "成魚になったマグロを出荷すると資金が手に入ります。",
                "どんどんマグロを育てて研究所を大きくしていきましょうね!",
                "さっき生まれたネコマグロのDNAが使えるようになりました。",
                "今度はネコマグロのDNAを持った稚魚を配合してみましょう!",
            ],
            [CoatSurprise, CoatNormal, CoatNormal, CoatNormal, CoatNormal], StartTutorial10);
    }

    public void StartTutorial10()
    {
        if (First != 1) return;
        Mark(7, 8);
        ShowWall(11, true);
    }
}
