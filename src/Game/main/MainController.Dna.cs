using System.Globalization;
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

// The DNA screens: the paged grid of discovered kinds, the choice of two parents, the rule that
// names their child, and the confirmation with the child's rank and growth time.
public sealed partial class MainController
{
    public const int DnaCardsPerPage = 9;
    public const int DnaLastPage = 3;

    /// <summary>Only the first 30 kinds of the display order can be bred; the deity's kinds never show here.</summary>
    public const int DnaPickable = 30;

    internal static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Opens the DNA selection with nothing chosen.</summary>
    public void DNAcombination1()
    {
        SoundManager.Instance?.PlayVoice(19);
        DNA_selected = [-1, -1];
        now_page = 0;
        DNA_obj[0].SetActive(true);
        SoundManager.Instance?.PlayBGM(3);
        SetDNAcombination1();
        SetDnaSwipe();
        MessageManager.Instance?.StartTutorial9();
    }

    /// <summary>Rebuilds the current page and the prompt; with two parents chosen, asks the server about the pair.</summary>
    public void SetDNAcombination1()
    {
        var grid = DNA_obj[1];
        ScreenNodes.ClearChildren(grid);
        for (int s = 0; s < DnaCardsPerPage; s++)
        {
            int k = now_page * DnaCardsPerPage + s;
            if (k >= DnaPickable || k >= vizido_sort_rank.Count) break;
            int i = vizido_sort_rank[k];
            var card = Scene.Instantiate(templates[0], grid);
            card.Name = "card" + s.ToString(CultureInfo.InvariantCulture);
            card.Position = new Vector2(s % 3 * 165 - 165, 300 - s / 3 * 170);
            bool known = i < Data.vizido_acquired.Count && Data.vizido_acquired[i];
            bool chosen = i == DNA_selected[0] || i == DNA_selected[1];
            FillCard(card, i, known ? (chosen ? 0 : 1) : 2, known, pressable: known);
        }

        ScreenNodes.SetText(DNA_obj[2], (now_page + 1).ToString(CultureInfo.InvariantCulture) + "/4");
        SetPressable(DNA_obj[3], now_page < DnaLastPage);
        SetPressable(DNA_obj[4], now_page > 0);

        if (DNA_selected[0] != -1 && DNA_selected[1] != -1)
        {
            StartRoutine(CombinationDNA());
            return;
        }
        SetDnaPrompt("白衣_通常", DNA_selected[0] != -1
            ? "1体目は" + SpeciesName(DNA_selected[0]) + "ですね。"
            : "マグロを２種類選んでください。");
        SetPressable(DNA_obj[7], false);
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
        DNA_obj[0].SetActive(false);
        DNA_obj[8].SetActive(true);

        var parents = DNA_obj[9];
        ScreenNodes.ClearChildren(parents);
        for (int slot = 0; slot < 2; slot++)
        {
            var card = Scene.Instantiate(templates[0], parents);
            card.Name = slot == 0 ? "parent1" : "parent2";
            card.Position = new Vector2(slot == 0 ? -100 : 100, 220);
            FillCard(card, DNA_selected[slot], 0, known: true, pressable: false);
        }

        int rank = RankOf(c);
        ShowStars(DNA_obj[10], rank);
        int g = ShortenedGrowthTime(rank, (int)Data.facility_shipment());
        ScreenNodes.SetText(DNA_obj[11], (g / 3600).ToString(CultureInfo.InvariantCulture));
        ScreenNodes.SetText(DNA_obj[12], (g / 60 - g / 3600 * 60).ToString("D2", CultureInfo.InvariantCulture));
        ScreenNodes.SetText(DNA_obj[13], (g % 60).ToString("D2", CultureInfo.InvariantCulture));
        SetDnaPortrait(DNA_obj[14], "白衣_喜");
        ScreenNodes.SetText(DNA_obj[15], "元気で大きなマグロに育つといいですね！");
    }

    /// <summary>Back from the confirmation to the grid; the pair stays chosen and is asked about again.</summary>
    public void DNABack()
    {
        DNA_obj[8].SetActive(false);
        now_page = 0;
        DNA_obj[0].SetActive(true);
        SetDNAcombination1();
        SetDnaSwipe();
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

    /// <summary>The rank column of a kind, read as the table has it; 0 when it is not a number.</summary>
    public int RankOf(int species) => IntColumn(species, DnaRule.RankColumn);

    public string SpeciesName(int species) =>
        species >= 0 && species < vizido_data.Count && vizido_data[species].Length > DnaRule.NameColumn ? vizido_data[species][DnaRule.NameColumn] : "";

    private int IntColumn(int species, int column) =>
        species >= 0 && species < vizido_data.Count && vizido_data[species].Length > column
        && int.TryParse(vizido_data[species][column], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private void SetDnaSwipe()
    {
        if (Swipe.Instance is not { } swipe) return;
        swipe.SetCall(DNANext, DNAPrevious, EmptyOnly, EmptyOnly);
        swipe.onoff = true;
    }

    private void SetDnaPrompt(string status, string message)
    {
        SetDnaPortrait(DNA_obj[5], status);
        ScreenNodes.SetText(DNA_obj[6], message);
    }

    private static void SetDnaPortrait(Node portrait, string status)
    {
        if (MessageManager.Instance is { } messages) ScreenNodes.SetSprite(portrait, messages.AssistantIconImage(status));
    }

    /// <summary>Frame, picture, caption and button of a DNA card for kind <paramref name="i"/>.</summary>
    private void FillCard(Node card, int i, int frame, bool known, bool pressable)
    {
        if (frame < ui_image.Length && card.ChildCount > 0) ScreenNodes.SetSprite(card.GetChild(0), ui_image[frame]);
        if (card.ChildCount > 1)
        {
            var picture = card.GetChild(1);
            picture.SetActive(known);
            if (known && i >= 0 && i < vizido_image.Length) ScreenNodes.SetSprite(picture, vizido_image[i]);
        }
        if (card.ChildCount > 2 && card.GetChild(2) is { Text: { } caption } label)
        {
            caption.Value = known ? SpeciesName(i) : "???";
            // long names get a smaller type so that they stay on the card's name plate
            int length = Math.Max(1, caption.Value.Length);
            caption.FontSize = Math.Min(caption.FontSize, label.Size.X / length);
        }
        if (card.GetBehaviour<Button>() is { } button) button.Enabled = pressable;
        if (card.GetBehaviour<ListButton>() is { } list) list.num = i;
    }

    /// <summary>Grey and unpressable, or white and pressable.</summary>
    internal static void SetPressable(Node node, bool pressable)
    {
        node.Color = pressable ? Rgba.White : Grey;
        if (node.GetBehaviour<Button>() is { } button) button.Enabled = pressable;
    }

    /// <summary>Shows the one star child for <paramref name="rank"/>; none for a rank outside 1–5.</summary>
    internal static void ShowStars(Node group, int rank)
    {
        for (int k = 0; k < group.ChildCount; k++) group.GetChild(k).SetActive(k == rank - 1);
    }
}
