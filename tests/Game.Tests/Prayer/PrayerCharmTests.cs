/*
 * Runs one scene with no prayers and then with one, calling SetVizidoStatus and VizidoEvent after
 * each change, and checks that both charm pictures, in home_obj and event_obj, follow the count in
 * both directions.
 */
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Prayer;

[Collection("Data")]
public sealed class PrayerCharmTests
{
    [Fact]
    public void The_charms_go_out_with_the_last_prayer_and_light_again_with_the_next()
    {
        var scene = MainScene.Load();
        scene.Step(2);
        var main = scene.Main;

        foreach (var (prayers, charm) in new[] { (0, MainController.PrayerCharmOff), (1, MainController.PrayerCharmOn) })
        {
            Data.prayer_count = prayers;
            main.SetVizidoStatus();
            main.VizidoEvent();

            Assert.Equal(charm, main.home_obj[3].Sprite?.Image);
            Assert.Equal(charm, main.event_obj[27].Sprite?.Image);
        }
    }
}
