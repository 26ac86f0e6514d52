/*
 * Drives the main scene's controller headless and checks what it shows, saves and holds back. Each
 * test loads its own scene through MainScene.Load, which resets the static Data and arranges a
 * growing tuna unless the test passes its own set-up. Time moves when a test steps frames or
 * advances the wall clock, and results are read from node texts, the settings, and fields of Data
 * and the controller.
 */
namespace TunaLab.Game.Tests.Main;

/// <summary>
/// Data is static, so classes that use it share one collection, which xUnit doesn't run in parallel
/// with itself.
/// </summary>
[Collection("Data")]
public sealed class MainControllerTests
{
    [Fact]
    public void Equal_sort_keys_put_the_later_species_first()
    {
        var scene = MainScene.Load();
        // The rank list holds indexes into vizido_data, ordered by the number in column 4, lowest
        // first.
        var rank = scene.Main.vizido_sort_rank;
        Assert.Equal(scene.Main.vizido_data.Count, rank.Count);
        int Key(int i) => int.Parse(scene.Main.vizido_data[i][4], System.Globalization.CultureInfo.InvariantCulture);
        for (int p = 1; p < rank.Count; p++)
        {
            Assert.True(Key(rank[p - 1]) <= Key(rank[p]));
            // Among equal keys the higher index must come first, so a plain stable ascending sort
            // would fail here.
            if (Key(rank[p - 1]) == Key(rank[p])) Assert.True(rank[p - 1] > rank[p]);
        }
    }

    [Fact]
    public void The_home_status_shows_weight_carnosity_prayers_money_and_stones()
    {
        var scene = MainScene.Load();
        scene.Step();
        // Weight is shown in thousands with one decimal, 12345 as 12.3, and carnosity is rounded
        // to one decimal, 101.26 as 101.3. The stones aren't set here: 3 is what the arranged
        // player starts with.
        Data.vizido_weight = 12345;
        Data.vizido_carnosity = 101.26f;
        Data.capital = 123456;
        Data.prayer_count = 2;
        scene.Main.SetVizidoStatus();
        Assert.Equal("12.3", scene.Game.Text("home/status/weight"));
        Assert.Equal("101.3", scene.Game.Text("home/info/carnosity"));
        Assert.Equal("x2", scene.Game.Text("home/prayer/count"));
        Assert.Equal(Data.capital_text(123456), scene.Game.Text("home/status/money"));
        Assert.Equal("3", scene.Game.Text("home/status/stones"));
    }

    [Fact]
    public void A_player_who_starts_by_choosing_dna_sees_the_money_and_stones_at_once()
    {
        // This set-up replaces GrowingTuna altogether, so First, NowPhase and lasttime have to be
        // written here too.
        var scene = MainScene.Load(s =>
        {
            Data.SetNewPlayer();
            Data.capital = 20000;
            s.SetInt("First", 5);
            s.SetInt("NowPhase", 1);
            s.SetString("lasttime", Data.FormatDateTime(Data.Context.Clock.Now));
        });
        scene.Step();
        Assert.Equal(Data.capital_text(20000), scene.Game.Text("home/status/money"));
        Assert.Equal(Data.stone_all().ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Game.Text("home/status/stones"));
        // Guards the check above, which would also pass if the total and the label were both 0.
        Assert.NotEqual("0", scene.Game.Text("home/status/stones"));
    }

    [Fact]
    public void The_automatic_save_waits_while_a_menu_is_open()
    {
        // The timer counts down from 10: after 4 s it stands at 6, and 30 s under the menu leave
        // it there. Once the menu is closed, 6.1 s run it out, the save is made, and the timer
        // starts again at 10 less the 0.1 s left over.
        var scene = MainScene.Load();
        scene.StepSeconds(4f);
        scene.Main.OpenHomeMenu(4);
        scene.StepSeconds(30f);
        Assert.Equal(6f, scene.Main.auto_save, 0.05f);
        scene.Game.Tap("options/options/close");
        scene.StepSeconds(6.1f);
        Assert.InRange(scene.Main.auto_save, 9.8f, 10f);
        Assert.Equal(Data.FormatDateTime(scene.Clock.Now), scene.Settings.GetString("lasttime"), StringComparer.Ordinal);
    }

    [Fact]
    public void Back_home_leaves_the_screen_open_until_the_tutorial_is_over()
    {
        var scene = MainScene.Load();
        scene.Step();
        // the instant-growth dialog closes through the plain BackHome of its cancel button
        scene.Game.Scene.Get("home/instant").SetActive(true);
        // Set so that the test sees whether BackHome clears it: it must stay true while First is 4
        // and become false once First is 5.
        Data.waiteat = true;
        scene.Settings.SetInt("First", 4);
        scene.Game.Tap("home/instant/cancel");
        Assert.True(scene.Game.IsShown("home/instant"));
        Assert.True(Data.waiteat);
        scene.Settings.SetInt("First", 5);
        scene.Game.Tap("home/instant/cancel");
        Assert.False(scene.Game.IsShown("home/instant"));
        Assert.False(Data.waiteat);
    }

    [Fact]
    public void A_late_frame_refreshes_from_the_server_once()
    {
        var scene = MainScene.Load();
        scene.StepSeconds(1f);
        Assert.False(Data.wait);
        // Six seconds pass on the clock between two frames, so the next frame finds itself late.
        scene.Game.AdvanceWall(TimeSpan.FromSeconds(6));
        scene.Step();
        // the refresh holds the tank while it reloads
        Assert.True(Data.wait);
        Assert.Equal(scene.Clock.Now, scene.Main.nowtime);
    }

    [Fact]
    public void Pausing_while_dna_is_chosen_saves_nothing()
    {
        var scene = MainScene.Load(settings =>
        {
            // GrowingTuna goes first because it sets both vizido_id and lasttime. The two lines
            // after it take the tuna away and blank the save time, so any save would show.
            MainScene.GrowingTuna(settings);
            Data.vizido_id = -1;
            settings.SetString("lasttime", "");
        });
        scene.Step();
        scene.Main.OnApplicationPause(true);
        Assert.Equal("", scene.Settings.GetString("lasttime"));
    }

    [Fact]
    public void Pausing_a_growing_game_saves_the_tank()
    {
        var scene = MainScene.Load();
        scene.StepSeconds(2f);
        // Moves the clock on without a frame, so the saved time matches only if the pause itself
        // wrote it.
        scene.Game.AdvanceWall(TimeSpan.FromSeconds(3));
        scene.Main.OnApplicationPause(true);
        Assert.Equal(Data.FormatDateTime(scene.Clock.Now), scene.Settings.GetString("lasttime"), StringComparer.Ordinal);
    }

    [Fact]
    public void Effects_go_on_the_effect_layer_at_canvas_scale_and_remove_themselves()
    {
        var scene = MainScene.Load();
        scene.Step();
        scene.Main.EffectOn(25, new System.Numerics.Vector2(10f, 20f));
        var layer = scene.Main.home_obj[19];
        var effect = layer.GetChild(0);
        Assert.Equal(new System.Numerics.Vector2(10f, 20f), effect.Position);
        Assert.Equal(MainController.EffectScale, effect.Scale.X);
        // The effect must still be there after 3.8 s and be gone by 4 s.
        scene.StepSeconds(3.8f);
        Assert.Equal(1, layer.ChildCount);
        scene.StepSeconds(0.2f);
        Assert.Equal(0, layer.ChildCount);
    }
}
