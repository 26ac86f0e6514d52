/*
 * Drives the options screen of a loaded main scene and checks settings, pictures and audio
 * together. Most tests open the screen through Open, tap a button by its node path, step a frame
 * and then read the result. A saved 0 or a missing key means on, shown with ui_image[3]; other
 * values mean off, shown with ui_image[4]. The remaining tests cover the music chosen on opening,
 * the menus that get covered and the dialogs that close.
 */
using TunaLab.Engine.Audio;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Options;

[Collection("Data")]
public sealed class OptionsSwitchTests
{
    /// <summary>
    /// Loads a scene with a growing tuna and opens the options. The arrange callback runs after the
    /// default settings, so it can override them, and before the screen opens, so the switches are
    /// drawn from its values.
    /// </summary>
    private static MainScene Open(Action<Engine.Settings.ISettings>? arrange = null)
    {
        var scene = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            arrange?.Invoke(settings);
        });
        scene.Step(2);
        scene.Main.Option();
        scene.Step();
        return scene;
    }

    /// <summary>
    /// Each row gives the switch's node name, its settings key and the index of its picture in
    /// option_obj.
    /// </summary>
    public static TheoryData<string, string, int> Switches() => new()
    {
        { "bgm", "Bgm", 1 },
        { "se", "Se", 2 },
        { "voice", "Voice", 10 },
        { "push", "Push", 3 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_starts_on_and_each_tap_saves_and_applies_the_other_state(string row, string key, int element)
    {
        var scene = Open();
        var audio = scene.Game.Audio;
        var picture = scene.Main.option_obj[element];
        // No key is saved at first, so the on picture checked next comes from the default and not
        // from a stored value.
        Assert.False(scene.Settings.HasKey(key));
        Assert.Equal(scene.Main.ui_image[3], picture.Sprite!.Image);

        scene.Game.Tap($"options/options/{row}/switch");
        scene.Step();
        Assert.Equal(1, scene.Settings.GetInt(key));
        Assert.Equal(scene.Main.ui_image[4], picture.Sprite!.Image);
        // Push has no sound channel, so turning it off must mute nothing; each other switch mutes
        // its own channel and leaves the other two alone.
        Assert.Equal(key == "Push" ? [false, false, false] : Expected(key), Muted(audio));

        scene.Game.Tap($"options/options/{row}/switch");
        scene.Step();
        Assert.Equal(0, scene.Settings.GetInt(key));
        Assert.Equal(scene.Main.ui_image[3], picture.Sprite!.Image);
        Assert.Equal([false, false, false], Muted(audio));
    }

    /// <summary>
    /// The order music, effects, voice must match the order in Muted, as the two arrays are
    /// compared by position.
    /// </summary>
    private static bool[] Expected(string key) => [key == "Bgm", key == "Se", key == "Voice"];

    private static bool[] Muted(IAudio audio) => [audio.Music.Mute, audio.Effects.All(e => e.Mute), audio.Voice.Mute];

    [Fact]
    public void Saved_off_switches_show_off_when_the_screen_opens()
    {
        var scene = Open(s => { s.SetInt("Bgm", 1); s.SetInt("Voice", 3); });
        Assert.Equal(scene.Main.ui_image[4], scene.Main.option_obj[1].Sprite!.Image);
        // Se was given no value, so it stays on between two switches that are off.
        Assert.Equal(scene.Main.ui_image[3], scene.Main.option_obj[2].Sprite!.Image);
        Assert.Equal(scene.Main.ui_image[4], scene.Main.option_obj[10].Sprite!.Image);
        Assert.True(scene.Game.Audio.Music.Mute);
        // any value but 0 is off, so one tap turns it on
        scene.Main.SwitchVoice();
        Assert.Equal(0, scene.Settings.GetInt("Voice"));
    }

    [Theory]
    [InlineData(0f, 0f, "sound/bgm_0.wav")]
    [InlineData(-1f, 180f, "sound/bgm_1.wav")]
    [InlineData(42f, 42f, "sound/bgm_1.wav")]
    public void Opening_plays_the_special_music_while_it_is_armed(float armed, float after, string music)
    {
        var scene = MainScene.Load();
        scene.Step(2);
        // Zero means not armed and plays bgm_0. A negative value plays bgm_1 and is replaced by
        // 180, while a positive one such as 42 plays bgm_1 and is kept.
        scene.Main.change_bgm = armed;
        scene.Main.Option();
        Assert.Equal(after, scene.Main.change_bgm);
        Assert.EndsWith(music, scene.Game.Audio.MusicClipId);
        Assert.True(Data.waiteat);
    }

    [Fact]
    public void Opening_covers_the_other_menus_and_help_shows_the_player_id()
    {
        var scene = MainScene.Load(s => { MainScene.GrowingTuna(s); s.SetString("user_id", "123456789"); });
        scene.Step(2);
        // The menu is made visible first, so that finding it hidden afterwards proves that Option
        // covered it.
        scene.Main.facility_obj[0].SetActive(true);
        scene.Main.Option();
        Assert.False(scene.Main.facility_obj[0].ActiveInHierarchy);

        scene.Game.Tap("options/options/help");
        scene.Step();
        Assert.True(scene.Main.option_obj[8].ActiveInHierarchy);
        Assert.Equal("123456789", scene.Game.Text("options/options/help_panel/user_id"));
        scene.Game.Tap("options/options/help_panel/ok");
        scene.Step();
        Assert.False(scene.Main.option_obj[8].ActiveInHierarchy);
    }

    [Theory]
    [InlineData("link_confirm/no", OptionObj.LinkConfirm)]
    [InlineData("linked/ok", OptionObj.Linked)]
    [InlineData("release_confirm/no", OptionObj.ReleaseConfirm)]
    [InlineData("released/ok", OptionObj.Released)]
    [InlineData("help_panel/ok", OptionObj.Help)]
    [InlineData("information/ok", OptionObj.Information)]
    public void Each_dialog_button_closes_its_own_dialog_and_leaves_the_screen_open(string button, OptionObj dialog)
    {
        var scene = Open();
        // The dialog is shown directly instead of through the steps that lead to it, so only its
        // closing button is under test.
        scene.Main.Element(dialog).SetActive(true);

        scene.Game.Tap("options/options/" + button);
        scene.Step();

        Assert.False(scene.Main.Element(dialog).ActiveInHierarchy);
        Assert.True(scene.Main.Element(OptionObj.Screen).ActiveInHierarchy);
    }
}
