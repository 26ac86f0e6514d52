using System.Globalization;

namespace TunaLab.Game;

// The laboratory: four commands paid with stones, each confirmed on a panel, sent to the server and
// applied here only once the server has accepted it; and a rewarded video for a free stone.
public sealed partial class MainController
{
    public const int LabInstantGrow = 0, LabBaitMass = 1, LabMutation = 2, LabPrayersRecovery = 3, LabVideo = 4;

    /// <summary>How long after a rewarded video the laboratory offers the next one.</summary>
    public static readonly TimeSpan RewardInterval = TimeSpan.FromHours(1);

    private static readonly string[] LabTitles = ["超速育成", "エサ大量出現", "突然変異", "お祈り回数回復"];
    private static readonly int[] LabCosts = [3, 1, 3, 1];

    private static readonly string[] LabShortTexts =
    [
        "今育てているマグロを即座に成長させて出荷します",
        "一定時間エサが大量に出現します",
        "今育成中のマグロで確実に突然変異が発生します",
        "お祈り回数を1回復します",
    ];

    private static readonly string[] LabLongTexts =
    [
        "今育てているマグロは育成時間通り育てたのと同じように、体重・肉質が増加します。",
        "海がエサでいっぱいになります。さらに、30秒間エサが連続で出現します。",
        "マグロの成長結果が当初の配合のものから変わります。成長結果は育成時間が終了するまでわかりません。",
    ];

    /// <summary>Opens the laboratory on its command list.</summary>
    public void Laboratory()
    {
        Data.waiteat = true;
        Element(LaboratoryObj.Screen).SetActive(true);
        Element(LaboratoryObj.Commands).SetActive(true);
        Element(LaboratoryObj.Confirm).SetActive(false);
        ScreenNodes.SetText(Element(LaboratoryObj.Stones), Data.stone_all());
        SetPressable(Element(LaboratoryObj.Video), RewardOffered(Context.Settings.GetString("Reward"), Context.Clock.Now));
    }

    /// <summary>
    /// True unless the last reward (a saved date-time text) lies within the hour before
    /// <paramref name="now"/>. A text that is not a date-time, or a time after now, does not hold
    /// the video back.
    /// </summary>
    public static bool RewardOffered(string reward, DateTime now)
    {
        if (!Data.TryParseDateTime(reward, out var last)) return true;
        var since = now - last;
        return since < TimeSpan.Zero || since >= RewardInterval;
    }

    /// <summary>Opens the confirmation of command <paramref name="i"/>; 4 plays the rewarded video instead.</summary>
    public void LaboratoryCommand(int i)
    {
        if (i == LabVideo)
        {
            ad_reward = 0;
            MovieReward();
            return;
        }
        Element(LaboratoryObj.Commands).SetActive(false);
        Element(LaboratoryObj.Confirm).SetActive(true);
        lab_command = i;
        bool known = i is >= 0 and < 4;
        string title = known ? LabTitles[i] : "";
        int cost = known ? LabCosts[i] : 0;
        bool pressable = Data.stone_confirm(cost) && !(i == LabPrayersRecovery && Data.prayer_count == 3);
        SetPressable(Element(LaboratoryObj.Execute), pressable);
        ScreenNodes.SetText(Element(LaboratoryObj.Title), title);
        ScreenNodes.SetText(Element(LaboratoryObj.ShortText), known ? LabShortTexts[i] : "");
        ScreenNodes.SetText(Element(LaboratoryObj.Cost), "x " + cost.ToString(CultureInfo.InvariantCulture));
        SetAssistantPortrait(Element(LaboratoryObj.Portrait), "白衣_通常");
        ScreenNodes.SetText(Element(LaboratoryObj.Message), LabLongText(i));
        ScreenNodes.SetText(Element(LaboratoryObj.Question), "マグロ石" + cost.ToString(CultureInfo.InvariantCulture) + "個を消費して" + title + "を行います\nよろしいですか？");
    }

    /// <summary>Back from the confirmation to the command list without doing anything.</summary>
    public void LaboratoryCancel() => ShowLabCommands();

    /// <summary>The execute button: sends the chosen command and returns to the list.</summary>
    public void LaboratoryAction()
    {
        switch (lab_command)
        {
            case LabInstantGrow: InstantGrow(); break;
            case LabBaitMass: BaitMass(); break;
            case LabMutation: Mutation(); break;
            case LabPrayersRecovery: PrayersRecovery(); break;
        }
        ShowLabCommands();
    }

    /// <summary>The home screen's instant-growth dialog; free during the first lesson.</summary>
    public void InstantGrowDialog()
    {
        Element(HomeObj.InstantDialog).SetActive(true);
        int cost = Context.Settings.GetInt("First") == 1 ? 0 : LabCosts[LabInstantGrow];
        ScreenNodes.SetText(Element(HomeObj.InstantText), "マグロ石を" + cost.ToString(CultureInfo.InvariantCulture) + "個消費して、この稚魚を超速で育成し即座に出荷します。");
        SetPressable(Element(HomeObj.InstantOk), Data.stone_confirm(LabCosts[LabInstantGrow]));
        MessageManager.Instance?.StartTutorial7_2();
    }

    /// <summary>Finishes the growing fish at once: from the laboratory or from the home dialog.</summary>
    public void InstantGrow()
    {
        if (Context.Settings.GetInt("First") == 1)
        {
            // the lesson shows the command without charging for it or asking the server
            MessageManager.Instance?.DisapperMarking();
            FinishGrowthNow();
            Data.wait = false;
            Element(HomeObj.InstantDialog).SetActive(false);
            return;
        }
        Data.wait = true;
        StartRoutine(WWWResult(Data.upbringing_ultrafast(), () =>
        {
            if (Data.stone_use(LabCosts[LabInstantGrow])) FinishGrowthNow();
            var dialog = Element(HomeObj.InstantDialog);
            if (dialog.ActiveInHierarchy)
            {
                dialog.SetActive(false);
            }
            else
            {
                ShowLabCommands();
                BackHome(Element(LaboratoryObj.Screen));
            }
            Data.wait = false;
        }));
    }

    public void BaitMass()
    {
        Data.wait = true;
        StartRoutine(WWWResult(Data.bait_mass(), () =>
        {
            if (Data.stone_use(LabCosts[LabBaitMass])) VizidoManager.Instance?.FeverFeed(3);
            CloseLabPanel();
        }));
    }

    public void Mutation()
    {
        Data.wait = true;
        StartRoutine(WWWResult(Data.mutation(), () =>
        {
            if (Data.stone_use(LabCosts[LabMutation])) EventChange(MutationStep(Context.Random.Range(0, 100)));
            CloseLabPanel();
        }));
    }

    public void PrayersRecovery()
    {
        Data.wait = true;
        StartRoutine(WWWResult(Data.prayers_recovery(), () =>
        {
            if (Data.stone_use(LabCosts[LabPrayersRecovery])) Data.prayer_count += 1;
            CloseLabPanel();
            // the server's prayer clock and stone counters are the ones to keep
            StartRoutine(GetUser());
        }));
    }

    /// <summary>
    /// Changes the growing fish into another species: step <paramref name="i"/> of -1, 0 or 1 moves
    /// its rank (kept within 1–5) and always changes its DNA letter; 2 makes one of the three
    /// special species once the carnosity has reached 1.0, and is a same-rank change below that.
    /// The fish keeps its weight, carnosity and timers.
    /// </summary>
    public void EventChange(int i)
    {
        change_bgm = -1f;
        int current = Data.vizido_id;
        // with no fish in the tank there is nothing to change, and no row to read a rank from
        if (current < 0 || current >= vizido_data.Count) return;
        var random = Context.Random;
        if (i == 2)
        {
            if (Data.vizido_carnosity >= 1.0f)
            {
                int r = random.Range(0, 100);
                SetChangedSpecies(r < 40 ? 30 : r < 75 ? 31 : 32);
                return;
            }
            i = 0;
        }
        int target = SpeciesChangeTarget(SpeciesRank(current), i);
        string letter = vizido_data[current][DnaRule.LetterColumn];
        var candidates = SpeciesChangeCandidates(vizido_data, target, letter);
        // the table offers every rank in at least two letters; should it not, the fish stays as it is
        if (candidates.Count == 0) return;
        SetChangedSpecies(candidates[random.Range(0, candidates.Count)]);
    }

    /// <summary>The rank a change by <paramref name="step"/> aims at, kept within 1–5.</summary>
    public static int SpeciesChangeTarget(int rank, int step) => Math.Clamp(rank + step, 1, 5);

    /// <summary>In table order, the ordinary species (rows 0–29) of rank <paramref name="rank"/> whose letter is not <paramref name="letter"/>.</summary>
    public static List<int> SpeciesChangeCandidates(IReadOnlyList<string[]> species, int rank, string letter)
    {
        var found = new List<int>();
        for (int row = 0; row < Math.Min(species.Count, FirstSpecialSpecies); row++)
        {
            var fields = species[row];
            if (fields[DnaRule.LetterColumn] != letter && RankOf(fields) == rank) found.Add(row);
        }
        return found;
    }

    /// <summary>Rows from here on are the deity's special species, reached only by a special change.</summary>
    public const int FirstSpecialSpecies = 30;

    private int SpeciesRank(int species) => RankOf(vizido_data[species]);

    private static int RankOf(string[] fields) =>
        int.TryParse(fields[DnaRule.RankColumn], NumberStyles.Integer, CultureInfo.InvariantCulture, out int rank) ? rank : 0;

    private void SetChangedSpecies(int species)
    {
        // the parents no longer explain this fish
        Data.dna_id1 = 0;
        Data.dna_id2 = 0;
        Data.vizido_id = species;
        StartRoutine(SetUpbringTuna(true));
    }

    /// <summary>The rank step of a mutation for a draw of 0–99: up 30 %, same 30 %, down 10 %, special 30 %.</summary>
    public static int MutationStep(int r) => r < 30 ? 1 : r < 60 ? 0 : r < 70 ? -1 : 2;

    /// <summary>
    /// Credits what the rest of the growth time would have brought: the time growth still owed
    /// and the facilities' per-minute gains for the whole minutes' worth of seconds left.
    /// </summary>
    public static void FinishGrowthNow()
    {
        long left = (long)Data.vizido_latency;
        Data.vizido_weight = Data.vizido_weight + Data.vizido_base_weight + Data.facility_weight() * left / 60 - Data.vizido_grow_weight;
        Data.vizido_carnosity += Data.facility_carnosity() * left / 60f;
        Data.vizido_grow_weight = Data.vizido_base_weight;
        Data.vizido_latency = 0f;
    }

    private void CloseLabPanel()
    {
        ShowLabCommands();
        ScreenNodes.SetText(Element(LaboratoryObj.Stones), Data.stone_all());
        Data.wait = false;
    }

    /// <summary>The command list in place of the confirmation panel.</summary>
    private void ShowLabCommands()
    {
        Element(LaboratoryObj.Confirm).SetActive(false);
        Element(LaboratoryObj.Commands).SetActive(true);
    }

    private static string LabLongText(int i) => i switch
    {
        LabPrayersRecovery => "現在の残り回数は" + Data.prayer_count.ToString(CultureInfo.InvariantCulture)
            + "回です。\nお祈りの残り回数が３回の場合、実行できません。",
        >= 0 and < 3 => LabLongTexts[i],
        _ => "",
    };
}
