/*
 * Checks the tank's feeding rules on the real main scene: where feeds land, how fast they appear,
 * what eating does to satiety and weight, and what a tap pays. The tests get a started scene from
 * Loaded, write the static Data fields and the tank's timers directly, then step game time and
 * read the same fields back. Because Data is shared by the whole process, the class belongs to the
 * "Data" collection, whose tests do not run in parallel.
 */
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Tank;

[Collection("Data")]
public sealed class FeedingTests
{
    /// <summary>
    /// Runs one frame before handing the scene over, so what a test then writes into Data or the
    /// tank comes after the scene's first update.
    /// </summary>
    private static MainScene Loaded(ScriptedRandom? random = null)
    {
        var scene = MainScene.Load(random: random);
        scene.Step();
        return scene;
    }

    [Fact]
    public void Feed_never_shares_a_cell_even_when_a_redraw_lands_on_an_earlier_feed()
    {
        var random = new ScriptedRandom();
        var scene = Loaded(random);
        scene.Tank.Init();
        // The tank's nodes and the list in Data are emptied separately; both must start empty for
        // feed_obj[2] below to be the third feed.
        Data.feed_appeared.Clear();
        // cells are (25a, -20b): feed 0 at (0, 0), feed 1 at (25, 0); the third draw hits feed 1,
        // its redraw hits feed 0, which only a second pass over the list can catch
        random.QueueInts(0, 0, 1, 0, 1, 0, 0, 0, 2, 0);
        // A try at a cell takes two whole numbers. The queue gives (0, 0), then (1, 0), then (1,
        // 0) and (0, 0), which are both taken, and finally (2, 0), which lands at (50, 0).
        scene.Tank.FeedPop(0);
        scene.Tank.FeedPop(0);
        scene.Tank.FeedPop(0);
        Assert.Equal(new System.Numerics.Vector2(50f, 0f), scene.Tank.feed_obj[2].Position);

        // The queue is used up by now, so draws come from the seeded source and the forty rounds
        // are repeatable. FeverFeed(3) fills an empty tank to ten, so ten distinct positions mean
        // no shared cell.
        for (int round = 0; round < 40; round++)
        {
            scene.Tank.Init();
            Data.feed_appeared.Clear();
            scene.Tank.FeverFeed(3);
            var cells = scene.Tank.feed_obj.Select(f => f.Position).ToList();
            Assert.Equal(10, cells.Count);
            Assert.Equal(10, cells.Distinct().Count());
        }
    }

    [Fact]
    public void Feed_appears_every_five_seconds_up_to_ten_and_every_half_second_in_a_fever()
    {
        var scene = Loaded();
        // A full tuna with a long satiety_time leaves the feeds alone, so the count changes only
        // as feeds appear.
        Data.satiety_count = 5f;
        Data.satiety_time = 1000f;
        int start = Data.feed_appeared.Count;
        // That is 13.1 seconds: feeds due at 3, 8 and 13 seconds make three, with 0.1 to spare.
        scene.StepSeconds(3f + 5f * 2 + 0.1f);
        Assert.Equal(start + 3, Data.feed_appeared.Count);
        // Sixty seconds would bring twelve more feeds at this pace, so a count of ten shows the
        // cap.
        scene.StepSeconds(60f);
        Assert.Equal(10, Data.feed_appeared.Count);

        Data.fever_time = 100f;
        // Feeds keep appearing while waiteat is set, as the counts below show.
        Data.waiteat = true;
        // The id is read again for the second call, because the first feed has left the list by
        // then.
        scene.Tank.GetFeed(scene.Tank.feed_id[0]);
        scene.Tank.GetFeed(scene.Tank.feed_id[0]);
        Assert.Equal(8, Data.feed_appeared.Count);
        scene.StepSeconds(0.55f);
        // The timer may already be part-way when the fever starts, so one or two feeds can fall
        // into the first 0.55 seconds.
        Assert.InRange(Data.feed_appeared.Count, 9, 10);
        scene.StepSeconds(0.55f);
        Assert.Equal(10, Data.feed_appeared.Count);
    }

    [Fact]
    public void Five_feeds_within_thirty_seconds_make_the_tuna_full_for_sixty()
    {
        var scene = Loaded();
        Data.feed_appeared = [0, 0, 0, 0, 0, 0, 0, 0, 0];
        scene.Tank.StartGrowMode(true);
        long before = Data.vizido_gain_weight;
        scene.StepSeconds(14f);
        Assert.Equal(5f, Data.satiety_count);
        // Five feeds of kind 0 at 50 each add 250.
        Assert.Equal(before + 5 * 50, Data.vizido_gain_weight);
        // The fifth feed sets the time to 60, so this range means it was eaten within the last
        // five seconds.
        Assert.InRange(Data.satiety_time, 55f, 60f);
        Assert.True(scene.Main.home_obj[16].Active);
        int left = Data.feed_appeared.Count;
        scene.StepSeconds(30f);
        Assert.True(Data.feed_appeared.Count >= left, "a full tuna does not eat");
        // Sixty seconds have now passed since at most 60 were left, so fullness has ended no more
        // than about five seconds ago, which leaves time for one new feed at most.
        scene.StepSeconds(30f);
        // fullness is over and eating has begun again
        Assert.InRange(Data.satiety_count, 0f, 1f);
        Assert.False(scene.Main.home_obj[16].Active);
    }

    [Fact]
    public void In_a_fever_the_tuna_eats_past_five_without_resetting_the_window()
    {
        var scene = Loaded();
        scene.Tank.FeverFeed(1);
        Assert.Equal(10f, Data.fever_time);
        // The fever is stretched from 10 seconds so that it outlasts the 17 stepped below.
        Data.fever_time = 100f;
        scene.StepSeconds(17f);
        Assert.True(Data.satiety_count > 5f);
        Assert.True(Data.satiety_time < 59f, "only the first and the fifth feed set the window");
        // The object shown for a full tuna in the test above stays hidden here, although the count
        // has passed five.
        Assert.False(scene.Main.home_obj[16].Active);
    }

    [Fact]
    public void Fever_kinds_fill_the_tank_as_listed()
    {
        var scene = Loaded();
        scene.Tank.Init();
        Data.feed_appeared = [];
        scene.Tank.FeedPop(0);
        scene.Tank.FeedPop(0);
        scene.Tank.FeedPop(0);
        Data.facility_lv[3] = 19;
        scene.Tank.FeverFeed(2);
        // The three feeds already there stay in front. The fever adds kinds from 4 down to 0,
        // starts again at 4, and stops when the tank holds ten.
        Assert.Equal([0, 0, 0, 4, 3, 2, 1, 0, 4, 3], Data.feed_appeared);
        Assert.Equal(10f, Data.fever_time);
        scene.Tank.FeverFeed(0);
        Assert.Equal(10f, Data.fever_time);
        Assert.Equal(0.5f, scene.Tank.feed_time);
    }

    [Fact]
    public void Tapping_the_feed_the_tuna_goes_for_pays_and_the_tuna_gains_nothing()
    {
        var scene = Loaded();
        scene.Tank.Init();
        Data.feed_appeared = [];
        scene.Tank.FeedPop(4);
        // The wait before the next meal is cut to almost nothing, so two frames are enough for the
        // tuna to set off.
        scene.Tank.eat_time = 0.01f;
        scene.Step(2);
        Assert.True(scene.Tank.eating);
        long weight = Data.vizido_gain_weight;
        long capital = Data.capital;
        var feed = scene.Tank.feed_obj[0];
        scene.Game.TapAt(Engine.Testing.TestGame.Centre(feed));
        Assert.Equal(capital + 200, Data.capital);
        Assert.Empty(Data.feed_appeared);
        Assert.Equal("+200", ScreenNodes.TextOf(scene.Main.home_obj[17].GetChild(0))?.Value);
        // Three seconds give a meal that was not called off time to end and add its weight.
        scene.StepSeconds(3f);
        Assert.Equal(weight, Data.vizido_gain_weight);
        Assert.False(scene.Tank.animating);
    }

    [Fact]
    public void Several_taps_restart_the_money_upload_second()
    {
        var scene = Loaded();
        Data.feed_appeared = [0, 1, 2];
        scene.Tank.StartGrowMode(true);
        Data.waiteat = true;
        scene.Tank.GetFeed(scene.Tank.feed_id[0]);
        scene.StepSeconds(0.6f);
        scene.Tank.GetFeed(scene.Tank.feed_id[0]);
        scene.StepSeconds(0.6f);
        // Without a restart the second would have run out after 1.2 seconds; the second call
        // leaves about 0.4.
        Assert.True(scene.Tank.wait_set_capital > 0f);
        scene.StepSeconds(0.5f);
        Assert.Equal(0f, scene.Tank.wait_set_capital);
        // The feeds taken are kinds 0 and 1, which together pay 15.
        Assert.Equal(15, Data.capital);
    }

    [Fact]
    public void A_full_tuna_whose_fever_ends_on_the_way_to_a_feed_swims_on()
    {
        var scene = Loaded();
        var tank = scene.Tank;
        tank.Init();
        Data.feed_appeared.Clear();
        tank.FeedPop(0);
        // a long way to go: the approach takes over a second, and the fever ends during it
        tank.feed_obj[0].Position = new System.Numerics.Vector2(225f, -180f);
        tank.vizido_obj.Position = new System.Numerics.Vector2(-200f, 140f);
        // A full tuna heads for a feed only in a fever, so the end of the fever removes its reason
        // to eat while it is under way.
        Data.satiety_count = 5f;
        Data.satiety_time = 60f;
        Data.fever_time = 1.5f;
        tank.eat_time = 0f;

        // This outlasts the 1.5 second fever by a second. The feed must still be there and the
        // approach must be over.
        scene.StepSeconds(2.5f);
        Assert.Equal(0f, Data.fever_time);
        Assert.Single(Data.feed_appeared);
        Assert.False(tank.animating);

        var before = tank.vizido_obj.Position;
        scene.StepSeconds(0.5f);
        Assert.NotEqual(before, tank.vizido_obj.Position);
    }
}
