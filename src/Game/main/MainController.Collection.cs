using System.Globalization;
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

// The collection book: a grid of every kind, nine to a page, and a detail page with the player's
// best results for one kind. It only reads the player state.
//
// collection_obj: 0 screen, 1 percentage, 2 count, 3 grid, 4 page label, 5 next arrow, 6 previous
// arrow, 7 detail page, 8 number, 9 picture, 12 name, 13 rank (five children), 14 best weight,
// 15 best carnosity, 16 best shipment value, 17 description.
public sealed partial class MainController
{
    public const int CollectionPerPage = 9;
    public const int CollectionLastPage = 3;

    /// <summary>Opens the book on its first page.</summary>
    public void Collection()
    {
        if (!Data.ad_off) HideBanner();
        Data.waiteat = true;
        now_page = 0;
        collection_obj[0].SetActive(true);
        // a book left from its detail page through the home button opens on the grid again
        ScreenNodes.Show(collection_obj, 7, false);

        int known = Data.vizido_acquired.Count(k => k);
        int all = Data.vizido_acquired.Count;
        ScreenNodes.SetText(collection_obj[1], (all == 0 ? 0 : known * 100 / all).ToString(CultureInfo.InvariantCulture));
        ScreenNodes.SetText(collection_obj[2], "(" + known.ToString(CultureInfo.InvariantCulture) + "/33)");
        SetCollection();
        SetCollectionSwipe(CollectionNext, CollectionPrevious);
    }

    /// <summary>Rebuilds the grid for <see cref="now_page"/>.</summary>
    public void SetCollection()
    {
        var grid = collection_obj[3];
        ScreenNodes.ClearChildren(grid);
        for (int i = 0; i < CollectionPerPage; i++)
        {
            int k = i + CollectionPerPage * now_page;
            if (k >= vizido_data.Count) continue;
            var entry = Scene.Instantiate(templates[1], grid);
            entry.Name = "entry" + i.ToString(CultureInfo.InvariantCulture);
            entry.Position = new Vector2(i % 3 * 165 - 165, 300 - i / 3 * 190);
            FillCollectionEntry(entry, k, IsKnown(k));
        }
        ScreenNodes.SetText(collection_obj[4], (now_page + 1).ToString(CultureInfo.InvariantCulture) + "/4");
        SetPressable(collection_obj[5], now_page < CollectionLastPage);
        SetPressable(collection_obj[6], now_page > 0);
    }

    public void CollectionNext()
    {
        if (now_page >= CollectionLastPage) return;
        now_page++;
        SetCollection();
    }

    public void CollectionPrevious()
    {
        if (now_page <= 0) return;
        now_page--;
        SetCollection();
    }

    /// <summary>An entry's tap (through <see cref="ListButton.TapCollectionBtn"/>): the detail page of kind <paramref name="i"/>.</summary>
    public void SelectCollection(int i)
    {
        now_page2 = i;
        SoundManager.Instance?.PlaySE(9);
        SetCollectionSwipe(DetailNext, DetailPrevious);
        collection_obj[7].SetActive(true);
        SetDetail();
    }

    /// <summary>Fills the detail page for <see cref="now_page2"/>.</summary>
    public void SetDetail()
    {
        int k = now_page2;
        ScreenNodes.SetText(collection_obj[8], "マグロNo." + (k + 1).ToString("D2", CultureInfo.InvariantCulture));
        if (k >= 0 && k < vizido_image.Length) ScreenNodes.SetSprite(collection_obj[9], vizido_image[k]);
        ScreenNodes.SetText(collection_obj[12], SpeciesName(k));
        var ranks = collection_obj[13];
        for (int r = 0; r < ranks.ChildCount; r++) ranks.GetChild(r).SetActive(false);
        int shown = RankOf(k) - 1;
        if (shown >= 0 && shown < ranks.ChildCount) ranks.GetChild(shown).SetActive(true);

        long weight = Record(Data.weight_record, k);
        float carnosity = Record(Data.carnosity_record, k);
        long value = Record(Data.shipment_record, k);
        ScreenNodes.SetText(collection_obj[14], "最高体重 " + (weight * 0.001).ToString("F1", CultureInfo.InvariantCulture) + "kg");
        ScreenNodes.SetText(collection_obj[15], "最高肉質 " + carnosity.ToString("F1", CultureInfo.InvariantCulture));
        ScreenNodes.SetText(collection_obj[16], "最高出荷額 " + Data.capital_text(value));
        ScreenNodes.SetText(collection_obj[17], k >= 0 && k < vizido_data.Count && vizido_data[k].Length > 5 ? vizido_data[k][5] : "");
    }

    /// <summary>The next known kind after the shown one, wrapping from the last row to the first.</summary>
    public void DetailNext() => StepDetail(+1);

    /// <summary>The previous known kind before the shown one, wrapping from the first row to the last.</summary>
    public void DetailPrevious() => StepDetail(-1);

    /// <summary>
    /// Back to the grid. Swiping stays off there until the book is opened again; the arrows still turn pages.
    /// </summary>
    public void DetailClose()
    {
        collection_obj[7].SetActive(false);
        if (Swipe.Instance is { } swipe) swipe.onoff = false;
    }

    private void StepDetail(int direction)
    {
        int n = vizido_data.Count;
        if (n == 0) return;
        int k = now_page2;
        for (int step = 1; step <= n; step++)
        {
            int candidate = ((k + direction * step) % n + n) % n;
            if (!IsKnown(candidate)) continue;
            now_page2 = candidate;
            break;
        }
        SetDetail();
    }

    private static bool IsKnown(int k) => k >= 0 && k < Data.vizido_acquired.Count && Data.vizido_acquired[k];

    private static T Record<T>(List<T> list, int k) where T : struct => k >= 0 && k < list.Count ? list[k] : default;

    /// <summary>Frame, picture, name and button of the book's entry for kind <paramref name="k"/>.</summary>
    private void FillCollectionEntry(Node entry, int k, bool known)
    {
        int frame = known ? 1 : 2;
        if (frame < ui_image.Length && entry.ChildCount > 0) ScreenNodes.SetSprite(entry.GetChild(0), ui_image[frame]);
        if (entry.ChildCount > 1)
        {
            var picture = entry.GetChild(1);
            picture.SetActive(known);
            if (known && k < vizido_image.Length) ScreenNodes.SetSprite(picture, vizido_image[k]);
        }
        if (entry.ChildCount > 2 && entry.GetChild(2) is { Text: { } caption } label)
        {
            caption.Value = known ? SpeciesName(k) : "???";
            // long names get a smaller type so that they stay on the entry's name plate
            caption.FontSize = Math.Min(caption.FontSize, label.Size.X / Math.Max(1, caption.Value.Length));
        }
        if (entry.GetBehaviour<Button>() is { } button) button.Enabled = known;
        if (entry.GetBehaviour<ListButton>() is { } list) list.num = k;
    }

    private void SetCollectionSwipe(Action left, Action right)
    {
        if (Swipe.Instance is not { } swipe) return;
        swipe.SetCall(left, right, EmptyOnly, EmptyOnly);
        swipe.onoff = true;
    }
}
