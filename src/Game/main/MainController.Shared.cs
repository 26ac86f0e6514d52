using System.Globalization;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

// What several screens do alike: pressable buttons, rank stars, the assistant's icon and portrait, the species
// cards of the DNA grid and the collection book, the page swipes, and the species table's columns.
public sealed partial class MainController
{
    /// <summary>The colour of a button that cannot be pressed.</summary>
    internal static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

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

    /// <summary>The assistant's small portrait (lab coat and the like) in <paramref name="portrait"/>.</summary>
    private static void SetAssistantIcon(Node portrait, string status)
    {
        if (MessageManager.Instance is { } messages) ScreenNodes.SetSprite(portrait, messages.AssistantIconImage(status));
    }

    /// <summary>The assistant's large portrait, as the laboratory and the prayer screens show her.</summary>
    private static void SetAssistantPortrait(Node portrait, string status)
    {
        if (MessageManager.Instance is { } messages) ScreenNodes.SetSprite(portrait, messages.AssistantImage(status));
    }

    /// <summary>
    /// Frame <paramref name="frame"/> of <see cref="ui_image"/>, picture, caption and button of the card
    /// of kind <paramref name="species"/>; an unknown kind shows no picture and "???".
    /// </summary>
    private void FillSpeciesCard(Node card, int species, int frame, bool known, bool pressable)
    {
        if (frame < ui_image.Length && card.ChildCount > 0) ScreenNodes.SetSprite(card.GetChild(0), ui_image[frame]);
        if (card.ChildCount > 1)
        {
            var picture = card.GetChild(1);
            picture.SetActive(known);
            if (known && species >= 0 && species < vizido_image.Length) ScreenNodes.SetSprite(picture, vizido_image[species]);
        }
        if (card.ChildCount > 2 && card.GetChild(2) is { Text: { } caption } label)
        {
            caption.Value = known ? SpeciesName(species) : "???";
            // long names get a smaller type so that they stay on the card's name plate
            int length = Math.Max(1, caption.Value.Length);
            caption.FontSize = Math.Min(caption.FontSize, label.Size.X / length);
        }
        if (card.GetBehaviour<Button>() is { } button) button.Enabled = pressable;
        if (card.GetBehaviour<ListButton>() is { } list) list.num = species;
    }

    /// <summary>Left and right swipes turn the pages of the open screen; up and down mean nothing.</summary>
    private void SetPageSwipe(Action left, Action right)
    {
        if (Swipe.Instance is not { } swipe) return;
        swipe.SetCall(left, right, EmptyOnly, EmptyOnly);
        swipe.onoff = true;
    }

    /// <summary>The rank column of a kind, read as the table has it; 0 when it is not a number.</summary>
    public int RankOf(int species) => IntColumn(species, DnaRule.RankColumn);

    public string SpeciesName(int species) =>
        species >= 0 && species < vizido_data.Count && vizido_data[species].Length > DnaRule.NameColumn ? vizido_data[species][DnaRule.NameColumn] : "";

    private int IntColumn(int species, int column) =>
        species >= 0 && species < vizido_data.Count && vizido_data[species].Length > column
        && int.TryParse(vizido_data[species][column], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
