using System.Globalization;
using System.Numerics;

namespace TunaLab.Game;

// The DNA screens: the paged grid of discovered kinds, the choice of two parents, the rule that
// names their child, and the confirmation with the child's rank and growth time.
public sealed partial class MainController
{
    public const int DnaCardsPerPage = 9;
    public const int DnaLastPage = 3;

    /// <summary>Only the first 30 kinds of the display order can be bred; the deity's kinds never show here.</summary>
    public const int DnaPickable = 30;

    /// <summary>Opens the DNA selection with nothing chosen.</summary>
    public void DNAcombination1()
    {
        SoundManager.Instance?.PlayVoice(19);
        DNA_selected = [-1, -1];
        now_page = 0;
        Element(DnaObj.Select).SetActive(true);
        SoundManager.Instance?.PlayBGM(3);
        SetDNAcombination1();
        SetPageSwipe(DNANext, DNAPrevious);
        MessageManager.Instance?.StartTutorial9();
    }

    /// <summary>Rebuilds the current page and the prompt; with two parents chosen, asks the server about the pair.</summary>
    public void SetDNAcombination1()
    {
        var grid = Element(DnaObj.Grid);
        ScreenNodes.ClearChildren(grid);
        for (int s = 0; s < DnaCardsPerPage; s++)
        {
            int k = now_page * DnaCardsPerPage + s;
            if (k >= DnaPickable || k >= vizido_sort_rank.Count) break;
            int i = vizido_sort_rank[k];
            var card = Scene.Instantiate(Template(MainTemplate.DnaCard), grid);
            card.Name = "card" + s.ToString(CultureInfo.InvariantCulture);
            card.Position = new Vector2(s % 3 * 165 - 165, 300 - s / 3 * 170);
            bool known = i < Data.vizido_acquired.Count && Data.vizido_acquired[i];
            bool chosen = i == DNA_selected[0] || i == DNA_selected[1];
            FillSpeciesCard(card, i, known ? (chosen ? 0 : 1) : 2, known, pressable: known);
        }

        ScreenNodes.SetText(Element(DnaObj.PageLabel), (now_page + 1).ToString(CultureInfo.InvariantCulture) + "/4");
        SetPressable(Element(DnaObj.NextPage), now_page < DnaLastPage);
        SetPressable(Element(DnaObj.PreviousPage), now_page > 0);

        if (DNA_selected[0] != -1 && DNA_selected[1] != -1)
        {
            StartRoutine(CombinationDNA());
            return;
        }
        SetDnaPrompt("白衣_通常", DNA_selected[0] != -1
            ? "1体目は" + SpeciesName(DNA_selected[0]) + "ですね。"
            : "マグロを２種類選んでください。");
        SetPressable(Element(DnaObj.Combine), false);
    }

    /// <summary>A card's tap: chooses the kind, or takes it back when it is already chosen.</summary>
    public void SelectDNA(int i)
    {
        var sound = SoundManager.Instance;
        if (i == DNA_selected[0])
        {
            sound?.PlaySE(11);
            DNA_selected[0] = DNA_selected[1];
            DNA_selected[1] = -1;
        }
        else if (i == DNA_selected[1])
        {
            sound?.PlaySE(11);
            DNA_selected[1] = -1;
        }
        else
        {
            sound?.PlaySE(9);
            if (DNA_selected[0] == -1) DNA_selected[0] = i;
            else DNA_selected[1] = i;
        }
        SetDNAcombination1();
    }

    public void DNANext()
    {
        if (now_page >= DnaLastPage) return;
        now_page++;
        DnaPageTurned();
    }

    public void DNAPrevious()
    {
        if (now_page <= 0) return;
        now_page--;
        DnaPageTurned();
    }

    private void DnaPageTurned()
    {
        if (now_page == 0) MessageManager.Instance?.StartTutorial3();
        else MessageManager.Instance?.DisapperMarking();
        SetDNAcombination1();
    }

    /// <summary>The combine button: shows the rank and growth time of the child, not its name.</summary>
    public void DNAcombination2()
    {
        int c = DNALogic();
        // the button is only pressable for a pair with a child; a key press must not get further
        if (c == -1) return;
        if (Swipe.Instance is { } swipe) swipe.onoff = false;
        SoundManager.Instance?.PlayVoice(Context.Random.Range(17, 19));
        MessageManager.Instance?.StartTutorial5();
        Element(DnaObj.Select).SetActive(false);
        Element(DnaObj.Confirm).SetActive(true);

        var parents = Element(DnaObj.Parents);
        ScreenNodes.ClearChildren(parents);
        for (int slot = 0; slot < 2; slot++)
        {
            var card = Scene.Instantiate(Template(MainTemplate.DnaCard), parents);
            card.Name = slot == 0 ? "parent1" : "parent2";
            card.Position = new Vector2(slot == 0 ? -100 : 100, 220);
            FillSpeciesCard(card, DNA_selected[slot], 0, known: true, pressable: false);
        }

        int rank = RankOf(c);
        ShowStars(Element(DnaObj.Stars), rank);
        int g = ShortenedGrowthTime(rank, (int)Data.facility_shipment());
        ScreenNodes.SetText(Element(DnaObj.Hours), (g / 3600).ToString(CultureInfo.InvariantCulture));
        ScreenNodes.SetText(Element(DnaObj.Minutes), (g / 60 - g / 3600 * 60).ToString("D2", CultureInfo.InvariantCulture));
        ScreenNodes.SetText(Element(DnaObj.Seconds), (g % 60).ToString("D2", CultureInfo.InvariantCulture));
        SetAssistantIcon(Element(DnaObj.ConfirmPortrait), "白衣_喜");
        ScreenNodes.SetText(Element(DnaObj.ConfirmMessage), "元気で大きなマグロに育つといいですね！");
    }

    /// <summary>Back from the confirmation to the grid; the pair stays chosen and is asked about again.</summary>
    public void DNABack()
    {
        Element(DnaObj.Confirm).SetActive(false);
        now_page = 0;
        Element(DnaObj.Select).SetActive(true);
        SetDNAcombination1();
        SetPageSwipe(DNANext, DNAPrevious);
    }

    /// <summary>The child of the two chosen kinds, or -1 when no kind carries the child's letter.</summary>
    public int DNALogic()
    {
        int p = DNA_selected[0], q = DNA_selected[1];
        if (p < 0 || q < 0 || p >= vizido_data.Count || q >= vizido_data.Count) return -1;
        return DnaRule.Child(p, q, vizido_data);
    }

    /// <summary>Does nothing: the swipe action for directions without a meaning.</summary>
    public void EmptyOnly() { }

    /// <summary>Seconds a fish of <paramref name="rank"/> grows; any rank outside 1–5 grows in no time.</summary>
    public static int GrowthTime(int rank) => rank switch
    {
        1 => 900,
        2 => 2700,
        3 => 7200,
        4 => 14400,
        5 => 21600,
        _ => 0,
    };

    /// <summary>The growth time shortened by the shipment facility, never below half the table time.</summary>
    public static int ShortenedGrowthTime(int rank, int shortening)
    {
        int g = GrowthTime(rank);
        if (g < 2 * shortening) shortening = g / 2;
        return g - shortening;
    }

    private void SetDnaPrompt(string status, string message)
    {
        SetAssistantIcon(Element(DnaObj.SelectPortrait), status);
        ScreenNodes.SetText(Element(DnaObj.SelectMessage), message);
    }
}
