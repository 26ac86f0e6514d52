using System.Globalization;
using System.Numerics;

namespace TunaLab.Game;

// The collection book: a grid of every kind, nine to a page, and a detail page with the player's
// best results for one kind. It only reads the player state.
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
        Element(CollectionObj.Screen).SetActive(true);
        // a book left from its detail page through the home button opens on the grid again
        Element(CollectionObj.Detail).SetActive(false);

        int known = Data.vizido_acquired.Count(k => k);
        int all = Data.vizido_acquired.Count;
        ScreenNodes.SetText(Element(CollectionObj.Percentage), (all == 0 ? 0 : known * 100 / all).ToString(CultureInfo.InvariantCulture));
        ScreenNodes.SetText(Element(CollectionObj.Count), "(" + known.ToString(CultureInfo.InvariantCulture) + "/33)");
        SetCollection();
        SetPageSwipe(CollectionNext, CollectionPrevious);
    }

    /// <summary>Rebuilds the grid for <see cref="now_page"/>.</summary>
    public void SetCollection()
    {
        var grid = Element(CollectionObj.Grid);
        ScreenNodes.ClearChildren(grid);
        for (int i = 0; i < CollectionPerPage; i++)
        {
            int k = i + CollectionPerPage * now_page;
            if (k >= vizido_data.Count) continue;
            var entry = Scene.Instantiate(Template(MainTemplate.CollectionCard), grid);
            entry.Name = "entry" + i.ToString(CultureInfo.InvariantCulture);
            entry.Position = new Vector2(i % 3 * 165 - 165, 300 - i / 3 * 190);
            bool known = IsKnown(k);
            FillSpeciesCard(entry, k, known ? 1 : 2, known, pressable: known);
        }
        ScreenNodes.SetText(Element(CollectionObj.PageLabel), (now_page + 1).ToString(CultureInfo.InvariantCulture) + "/4");
        SetPressable(Element(CollectionObj.NextPage), now_page < CollectionLastPage);
        SetPressable(Element(CollectionObj.PreviousPage), now_page > 0);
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
        SetPageSwipe(DetailNext, DetailPrevious);
        Element(CollectionObj.Detail).SetActive(true);
        SetDetail();
    }

    /// <summary>Fills the detail page for <see cref="now_page2"/>.</summary>
    public void SetDetail()
    {
        int k = now_page2;
        ScreenNodes.SetText(Element(CollectionObj.Number), "マグロNo." + (k + 1).ToString("D2", CultureInfo.InvariantCulture));
        if (k >= 0 && k < vizido_image.Length) ScreenNodes.SetSprite(Element(CollectionObj.Picture), vizido_image[k]);
        ScreenNodes.SetText(Element(CollectionObj.Name), SpeciesName(k));
        var ranks = Element(CollectionObj.Rank);
        for (int r = 0; r < ranks.ChildCount; r++) ranks.GetChild(r).SetActive(false);
        int shown = RankOf(k) - 1;
        if (shown >= 0 && shown < ranks.ChildCount) ranks.GetChild(shown).SetActive(true);

        long weight = Record(Data.weight_record, k);
        float carnosity = Record(Data.carnosity_record, k);
        long value = Record(Data.shipment_record, k);
        ScreenNodes.SetText(Element(CollectionObj.BestWeight), "最高体重 " + (weight * 0.001).ToString("F1", CultureInfo.InvariantCulture) + "kg");
        ScreenNodes.SetText(Element(CollectionObj.BestCarnosity), "最高肉質 " + carnosity.ToString("F1", CultureInfo.InvariantCulture));
        ScreenNodes.SetText(Element(CollectionObj.BestShipment), "最高出荷額 " + Data.capital_text(value));
        ScreenNodes.SetText(Element(CollectionObj.Description), k >= 0 && k < vizido_data.Count && vizido_data[k].Length > 5 ? vizido_data[k][5] : "");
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
        Element(CollectionObj.Detail).SetActive(false);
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
}
