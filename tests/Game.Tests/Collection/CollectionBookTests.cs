/*
 * Checks the collection book: the paged grid, the header, the detail page, and moving about by
 * taps, arrows and swipes. Open loads a main scene, sets which kinds are known and opens the book;
 * the tests then call the controller or touch the screen and read the nodes. The controller keeps
 * two positions, now_page for the grid and now_page2 for the species on the detail page, and
 * moving one must not disturb the other.
 */
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Testing;
using TunaLab.Engine.Ui;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Collection;

[Collection("Data")]
public sealed class CollectionBookTests
{
    /// <summary>
    /// With no arguments the kinds known to the loaded scene stay as they are. Otherwise the list
    /// is exact, and each kind it does not name becomes unknown.
    /// </summary>
    private static MainScene Open(params int[] known)
    {
        var scene = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            if (known.Length == 0) return;
            for (int k = 0; k < Data.vizido_acquired.Count; k++) Data.vizido_acquired[k] = known.Contains(k);
        });
        scene.Step(2);
        scene.Main.Collection();
        scene.Step();
        return scene;
    }

    /// <summary>
    /// Skips entries marked for destruction, so those of a page just left are not counted with the
    /// new ones.
    /// </summary>
    private static Node[] Entries(MainScene scene) =>
        scene.Main.collection_obj[3].Children.Where(c => !c.IsDestroyPending).ToArray();

    /// <summary>
    /// Single throws unless the species has exactly one entry on the current page.
    /// </summary>
    private static Node Entry(MainScene scene, int species) =>
        Entries(scene).Single(e => e.GetBehaviour<ListButton>()!.num == species);

    private static string TextOf(Node node) => ScreenNodes.TextOf(node)!.Value;

    private static bool Pressable(Node node) => node.GetBehaviour<Button>()!.Enabled;

    /// <summary>
    /// The 33 kinds fill pages of nine, so page p starts at species 9 × p and the last page holds
    /// 33 - 27 = 6.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0, "1/4", false, true)]
    [InlineData(1, 9, 9, "2/4", true, true)]
    [InlineData(2, 9, 18, "3/4", true, true)]
    [InlineData(3, 6, 27, "4/4", true, false)]
    public void Each_page_holds_its_kinds_and_the_arrows_stop_at_the_ends(int page, int count, int first, string label, bool previous, bool next)
    {
        var scene = Open();
        for (int i = 0; i < page; i++) scene.Game.Tap("collection/collection/pages/next");
        scene.Step();

        var entries = Entries(scene);
        Assert.Equal(count, entries.Length);
        Assert.Equal(Enumerable.Range(first, count), entries.Select(e => e.GetBehaviour<ListButton>()!.num));
        Assert.Equal(label, TextOf(scene.Main.collection_obj[4]));
        Assert.Equal(next, Pressable(scene.Main.collection_obj[5]));
        Assert.Equal(previous, Pressable(scene.Main.collection_obj[6]));
        Assert.Equal(next ? Rgba.White : MainController.Grey, scene.Main.collection_obj[5].Color);
        Assert.Equal(previous ? Rgba.White : MainController.Grey, scene.Main.collection_obj[6].Color);
    }

    [Fact]
    public void The_page_does_not_wrap_and_every_opening_starts_on_the_first_page()
    {
        var scene = Open();
        // Three calls reach the last page, index 3, and the other two must change nothing. The
        // four steps back below likewise include one too many.
        for (int i = 0; i < 5; i++) scene.Main.CollectionNext();
        Assert.Equal(3, scene.Main.now_page);
        scene.Main.CollectionPrevious();
        scene.Main.CollectionPrevious();
        scene.Main.CollectionPrevious();
        scene.Main.CollectionPrevious();
        Assert.Equal(0, scene.Main.now_page);

        // The book is closed on its second page, so finding page 0 afterwards shows that opening
        // resets it.
        scene.Main.CollectionNext();
        scene.Game.Tap("collection/collection/close");
        scene.Step();
        Assert.False(scene.Game.IsShown("collection/collection"));
        Assert.False(Data.waiteat);
        scene.Main.Collection();
        Assert.Equal(0, scene.Main.now_page);
        Assert.Equal("1/4", TextOf(scene.Main.collection_obj[4]));
    }

    [Fact]
    public void Known_kinds_show_picture_and_name_and_unknown_ones_cannot_be_opened()
    {
        var scene = Open(0, 25);
        var known = Entry(scene, 0);
        var unknown = Entry(scene, 1);
        // In an entry, child 0 is the frame, whose image differs for known and unknown kinds,
        // child 1 is the picture, active only when known, and child 2 is the name.
        Assert.Equal(scene.Main.SpeciesName(0), TextOf(known.GetChild(2)));
        Assert.True(known.GetChild(1).Active);
        Assert.Equal(scene.Main.ui_image[1], known.GetChild(0).Sprite!.Image);
        Assert.Equal("???", TextOf(unknown.GetChild(2)));
        Assert.False(unknown.GetChild(1).Active);
        Assert.Equal(scene.Main.ui_image[2], unknown.GetChild(0).Sprite!.Image);

        scene.Game.TapAt(TestGame.Centre(unknown));
        scene.Step();
        Assert.False(scene.Game.IsShown("collection/collection/detail"));

        scene.Game.TapAt(TestGame.Centre(known));
        scene.Step();
        Assert.True(scene.Game.IsShown("collection/collection/detail"));
        Assert.Equal(0, scene.Main.now_page2);
    }

    /// <summary>
    /// The share is a whole percentage of 33 kinds: 2 known give 6.06, shown as 6, and 10 known
    /// give 30.3, shown as 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 25 }, "6", "(2/33)")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 25 }, "30", "(10/33)")]
    public void The_header_shows_the_truncated_share_and_the_count(int[] known, string percent, string count)
    {
        var scene = Open(known);
        Assert.Equal(percent, TextOf(scene.Main.collection_obj[1]));
        Assert.Equal(count, TextOf(scene.Main.collection_obj[2]));
    }

    [Fact]
    public void The_detail_page_shows_number_rank_records_and_description()
    {
        var scene = Open(0, 25);
        // The records are set before SelectCollection, which fills the page from them. Weight is
        // stored in grams and shown in kilograms with one decimal, so 123456 becomes 123.5, and
        // 87.26 becomes 87.3.
        Data.weight_record[0] = 123456;
        Data.carnosity_record[0] = 87.26f;
        Data.shipment_record[0] = 1_234_567;
        scene.Main.SelectCollection(0);
        var c = scene.Main.collection_obj;

        // The number shown is the species index plus one, padded to two digits.
        Assert.Equal("マグロNo.01", TextOf(c[8]));
        Assert.Equal(scene.Main.vizido_image[0], c[9].Sprite!.Image);
        Assert.Equal(scene.Main.SpeciesName(0), TextOf(c[12]));
        int rank = scene.Main.RankOf(0);
        // Just one of the five children is active, the one at index rank - 1; rank 3 would light
        // the third.
        Assert.Equal(Enumerable.Range(0, 5).Select(r => r == rank - 1), c[13].Children.Select(s => s.Active));
        Assert.Equal("最高体重 123.5kg", TextOf(c[14]));
        Assert.Equal("最高肉質 87.3", TextOf(c[15]));
        Assert.Equal("最高出荷額 " + Data.capital_text(1_234_567), TextOf(c[16]));
        Assert.Equal(scene.Main.vizido_data[0][5], TextOf(c[17]));

        scene.Main.SelectCollection(25);
        Assert.Equal("マグロNo.26", TextOf(c[8]));
    }

    /// <summary>
    /// With 0, 5, 25 and 32 known, a step back from 5 passes over 4 to 1 and lands on 0, and a step
    /// back from 0 wraps to 32. A single known kind leads to itself in both directions.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 25 }, 0, true, 25)]
    [InlineData(new[] { 0, 25 }, 25, true, 0)]
    [InlineData(new[] { 0, 25 }, 0, false, 25)]
    [InlineData(new[] { 0, 5, 25, 32 }, 32, true, 0)]
    [InlineData(new[] { 0, 5, 25, 32 }, 5, false, 0)]
    [InlineData(new[] { 0, 5, 25, 32 }, 0, false, 32)]
    [InlineData(new[] { 7 }, 7, true, 7)]
    [InlineData(new[] { 7 }, 7, false, 7)]
    public void Detail_steps_skip_unknown_kinds_and_wrap_around(int[] known, int from, bool next, int expected)
    {
        var scene = Open(known);
        scene.Main.SelectCollection(from);
        if (next) scene.Main.DetailNext();
        else scene.Main.DetailPrevious();
        Assert.Equal(expected, scene.Main.now_page2);
        Assert.Equal("マグロNo." + (expected + 1).ToString("D2", System.Globalization.CultureInfo.InvariantCulture), TextOf(scene.Main.collection_obj[8]));
    }

    [Fact]
    public void Swipes_turn_pages_on_the_grid_and_step_kinds_on_the_detail_page()
    {
        var scene = Open(0, 25, 32);
        var centre = TestGame.Centre(scene.Main.collection_obj[0]);
        // A drag of 300 units to the left means next: here it turns the grid page, and on the
        // detail page below it steps to the next known kind.
        scene.Game.Drag(centre + new System.Numerics.Vector2(150, 0), centre - new System.Numerics.Vector2(150, 0));
        scene.Step();
        Assert.Equal(1, scene.Main.now_page);

        // Species 0 is on the first page, so the grid has to go back there before its entry can be
        // tapped.
        scene.Main.CollectionPrevious();
        scene.Game.TapAt(TestGame.Centre(Entry(scene, 0)));
        scene.Step();
        scene.Main.DetailPrevious();
        Assert.Equal(32, scene.Main.now_page2);
        // from the last known kind a swipe to the left wraps to the first
        scene.Game.Drag(centre + new System.Numerics.Vector2(150, 0), centre - new System.Numerics.Vector2(150, 0));
        scene.Step();
        Assert.Equal(0, scene.Main.now_page2);

        scene.Game.Tap("collection/collection/detail/close");
        scene.Step();
        Assert.False(scene.Game.IsShown("collection/collection/detail"));
        // Closing the detail page leaves swiping off, so the page is turned with the arrow from
        // here on.
        Assert.False(Swipe.Instance!.onoff);
        // the grid page survives the detail page, and the arrows still work without swipes
        Assert.Equal(0, scene.Main.now_page);
        scene.Game.Tap("collection/collection/pages/next");
        scene.Step();
        Assert.Equal(1, scene.Main.now_page);
    }

    [Fact]
    public void Leaving_from_the_detail_page_reopens_on_the_grid()
    {
        var scene = Open(0, 25);
        scene.Main.SelectCollection(25);
        // Leaves the book without closing the detail page first, so the next opening would still
        // show it if its state were kept.
        scene.Main.BackHome(scene.Main.collection_obj[0]);
        scene.Step();
        Assert.False(scene.Main.OpenMenu());

        scene.Main.Collection();
        scene.Step();
        Assert.True(scene.Game.IsShown("collection/collection"));
        Assert.False(scene.Game.IsShown("collection/collection/detail"));
    }
}
