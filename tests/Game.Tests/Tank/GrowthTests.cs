/*
 * Follows a tuna's growth in the real main scene: the countdown in Data.vizido_latency, the weight
 * at completion, the change of model half-way, and the limits on taps and swimming. The tests load
 * the scene, change the static Data fields or the tank directly and step frames, so they share the
 * "Data" collection. Growth, movement and the tap cool-down are held back by different flags,
 * Data.wait and Data.waiteat, and several tests tell these apart.
 */
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Tank;

[Collection("Data")]
public sealed class GrowthTests
{
    [Fact]
    public void A_whole_growth_run_ends_at_base_weight_plus_gains_plus_facility_ticks_and_completes_once()
    {
        var scene = MainScene.Load();
        long facilityTicks = 0;
        float lastFacility = Data.facility_time;
        int completions = 0;
        bool wasDone = false;
        long weightAtCompletion = 0;
        // The frame limit turns a growth that never completes into a failed assertion instead of
        // an endless loop.
        for (int frame = 0; frame < 60 * 1000 && completions == 0; frame++)
        {
            scene.Step();
            // facility_time counts down and is set back up at a tick, so a rise of more than a
            // second between two frames marks one tick.
            if (Data.facility_time > lastFacility + 1f) facilityTicks++;
            lastFacility = Data.facility_time;
            // Completion needs both the countdown run out and Data.wait set; wasDone makes only
            // the change into that state count.
            bool done = Data.vizido_latency <= 0f && Data.wait;
            if (done && !wasDone)
            {
                completions++;
                // The weight is taken in the very frame of completion, to be compared with the sum
                // of its parts below.
                weightAtCompletion = Data.vizido_weight;
            }
            wasDone = done;
        }
        Assert.Equal(1, completions);
        // With 14 ticks, for example, the expected weight is base plus gains plus 14 times
        // facility_weight().
        Assert.InRange(facilityTicks, 14, 15);
        Assert.True(Data.vizido_gain_weight > 100, "the tuna should have eaten on the way");
        Assert.Equal(Data.vizido_base_weight + Data.vizido_gain_weight + facilityTicks * Data.facility_weight(), weightAtCompletion);
        Assert.True(Data.vizido_evolved || scene.Settings.GetInt("NowPhase") == 2);
    }

    [Fact]
    public void A_frozen_tank_still_grows_but_the_tuna_stays_put()
    {
        var scene = MainScene.Load();
        scene.Step();
        // Data.wait stops the swimming only; the latency still falls by the five seconds stepped.
        Data.wait = true;
        var before = scene.Tank.vizido_obj.Position;
        float latency = Data.vizido_latency;
        scene.StepSeconds(5f);
        Assert.Equal(latency - 5f, Data.vizido_latency, 0.05f);
        Assert.Equal(before, scene.Tank.vizido_obj.Position);
        Assert.False(scene.Tank.moving);
    }

    [Fact]
    public void The_stage_change_waits_for_the_menu_to_close_then_swaps_the_model_after_four_seconds()
    {
        var scene = MainScene.Load();
        scene.Step();
        scene.Main.OpenHomeMenu(0);
        // Half of the growth time left is the point where the tuna evolves.
        Data.vizido_latency = Data.vizido_time / 2f;
        // Six seconds exceed the four the change takes, yet the young model stays while the menu
        // is open. Only the vizido_evolved flag has moved on.
        scene.StepSeconds(6f);
        Assert.True(Data.vizido_evolved);
        Assert.StartsWith("young", scene.Tank.vizido_obj.GetChild(0).Name, StringComparison.Ordinal);
        scene.Settings.SetInt("First", 5);
        scene.Main.BackHome(scene.Main.facility_obj[0]);
        scene.Step();
        // One frame after the menu closes the tuna stands at the stage point, before the model is
        // swapped.
        Assert.Equal(VizidoManager.StagePoint, scene.Tank.vizido_obj.Position);
        scene.StepSeconds(4.1f);
        Assert.StartsWith("grown", scene.Tank.vizido_obj.GetChild(0).Name, StringComparison.Ordinal);
        // A single child means the young model is gone and not merely covered by the grown one.
        Assert.Equal(1, scene.Tank.vizido_obj.ChildCount);
    }

    [Fact]
    public void Taps_within_three_seconds_are_ignored_and_the_cool_down_stops_while_a_menu_is_open()
    {
        var scene = MainScene.Load();
        scene.Step();
        scene.Tank.TapVizido();
        Assert.Equal(3f, scene.Tank.tap_time);
        scene.StepSeconds(1.5f);
        scene.Tank.TapVizido();
        // An ignored tap must not restart the cool-down: 3 minus 1.5 leaves 1.5, not 3.
        Assert.Equal(1.5f, scene.Tank.tap_time, 0.05f);
        Data.waiteat = true;
        scene.StepSeconds(5f);
        Assert.Equal(1.5f, scene.Tank.tap_time, 0.05f);
        Data.waiteat = false;
        // The 1.5 seconds kept through the menu run out here, and the timer stops at exactly zero.
        scene.StepSeconds(1.6f);
        Assert.Equal(0f, scene.Tank.tap_time);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Swim_speed_stays_within_the_stage_bounds(bool evolved)
    {
        var scene = MainScene.Load();
        scene.Step();
        Data.vizido_evolved = evolved;
        (float low, float high) = evolved ? (1.0f, 1.8f) : (0.8f, 1.6f);
        // Many frames are sampled so that the tuna picks several speeds and targets along the way.
        for (int i = 0; i < 3000; i++)
        {
            scene.Step();
            Assert.InRange(scene.Tank.speed, low, high);
            Assert.InRange(scene.Tank.move_point.Y, -150f, 180f);
        }
    }

    [Fact]
    public void A_leg_from_the_right_half_always_goes_left()
    {
        var scene = MainScene.Load();
        scene.Step();
        for (int i = 0; i < 50; i++)
        {
            // The position is reset before each draw, because the side the tuna starts from
            // decides where the leg may go.
            scene.Tank.vizido_obj.Position = new System.Numerics.Vector2(120f, 0f);
            scene.Tank.NormalMove();
            Assert.InRange(scene.Tank.move_point.X, -260f, -101f);
        }
    }
}
