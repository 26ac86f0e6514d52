/*
 * Checks when SoundManager starts, skips, mutes or drops a sound, by counting the Play calls that
 * reach its audio channels. Most tests call Start, which puts one SoundManager into an active
 * scene on counting channels, and then read Starts, Mute or Volume. The last test runs the title
 * and main scenes of a whole TestWorld instead. SoundManager.Instance is static and outlives a
 * scene change, which the two scene tests rely on.
 */
using TunaLab.Engine.Audio;
using TunaLab.Engine.Hosting;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Resources;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Services;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because Data and
/// SoundManager.Instance are static.
/// </summary>
[Collection("Data")]
public sealed class SoundManagerTests
{
    private sealed class CountingChannel : IAudioChannel
    {
        public int Starts;
        public IAudioClip? Clip { get; private set; }
        /// <summary>
        /// A sound here never ends by itself: this stays true until Stop or a test clears it.
        /// </summary>
        public bool IsPlaying { get; set; }
        public float Volume { get; set; }
        public bool Mute { get; set; }

        public void Play(IAudioClip clip, bool loop)
        {
            Starts++;
            Clip = clip;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;
    }

    private sealed class CountingAudio : AudioMixer
    {
        public CountingAudio(CountingChannel music, CountingChannel voice, CountingChannel[] effects) : base(music, voice, effects) { }

        public override void Update(float realSeconds) { }
    }

    private readonly CountingChannel _music = new();
    private readonly CountingChannel _voice = new();
    private readonly CountingChannel[] _effects = Enumerable.Range(0, IAudio.EffectChannels).Select(_ => new CountingChannel()).ToArray();
    private readonly MemorySettings _settings = new();

    private SoundManager Start(out Engine.Scenes.Scene scene, out GameLoop loop)
    {
        var services = new GameServices(new ManualClock(), new SeededRandom(1), _settings, new HeadlessResources(TestWorld.BuiltContent),
            new CountingAudio(_music, _voice, _effects), new BehaviourRegistry(typeof(SoundManager).Assembly));
        loop = new GameLoop(services);
        _ = new TestWorld(loop);
        scene = new Engine.Scenes.Scene("sound", services);
        var node = new Node("sound");
        scene.Root.AddChild(node);
        var sound = node.AddBehaviour<SoundManager>();
        // The clip lists are filled before Activate, so they are in place when the scene goes
        // live. The indexes passed to PlayBGM, PlaySE and PlayVoice point into them.
        sound.BGM = ["sound/bgm_0.wav", "sound/bgm_1.wav"];
        sound.SE = ["sound/se_0.wav"];
        sound.Voice = ["sound/voice_0.wav", "sound/voice_1.wav", "sound/voice_2.wav", "sound/voice_3.wav", "sound/voice_4.wav"];
        loop.Scenes.Activate(scene);
        return sound;
    }

    [Fact]
    public void Music_already_playing_is_not_restarted_until_it_is_stopped()
    {
        var sound = Start(out _, out _);
        sound.PlayBGM(0);
        sound.PlayBGM(0);
        Assert.Equal(1, _music.Starts);
        sound.PlayBGM(1);
        sound.PlayBGM(0);
        // Clip 0, then 1, then 0 again make three starts; the second PlayBGM(0) found its clip
        // playing and added none.
        Assert.Equal(3, _music.Starts);
        sound.StopBGM();
        sound.PlayBGM(0);
        Assert.Equal(4, _music.Starts);
        Assert.Equal(0.25f, _music.Volume);
    }

    [Fact]
    public void A_voice_line_given_last_is_not_repeated_even_after_it_ended()
    {
        var sound = Start(out _, out _);
        sound.PlayVoice(3);
        _voice.IsPlaying = false;
        sound.PlayVoice(3);
        Assert.Equal(1, _voice.Starts);
        sound.PlayVoice(4);
        sound.PlayVoice(3);
        Assert.Equal(3, _voice.Starts);
    }

    [Fact]
    public void A_seventeenth_effect_is_dropped()
    {
        var sound = Start(out _, out _);
        for (int i = 0; i < 17; i++) sound.PlaySE(0);
        Assert.All(_effects, c => Assert.Equal(1, c.Starts));
        // All channels are still busy, so freeing number 5 leaves one place for the next effect,
        // and its count goes from 1 to 2.
        _effects[5].IsPlaying = false;
        sound.PlaySE(0);
        Assert.Equal(2, _effects[5].Starts);
    }

    [Fact]
    public void Switching_music_back_on_unmutes_the_playing_track()
    {
        // "Bgm" at 1 mutes and at 0 plays aloud. The muted track is started all the same, so
        // MuteBGM only has to lift the mute and Starts stays 1.
        _settings.SetInt("Bgm", 1);
        var sound = Start(out _, out _);
        sound.PlayBGM(0);
        Assert.True(_music.Mute);
        _settings.SetInt("Bgm", 0);
        sound.MuteBGM();
        Assert.False(_music.Mute);
        Assert.Equal(1, _music.Starts);
    }

    [Fact]
    public void A_second_sound_object_removes_itself_and_the_next_scene_keeps_the_first()
    {
        var first = Start(out var scene, out var loop);
        var extra = new Node("second");
        scene.Root.AddChild(extra);
        extra.AddBehaviour<SoundManager>();
        loop.Frame();
        Assert.Same(first, SoundManager.Instance);
        Assert.Null(scene.Find("second"));
        first.PlayBGM(0);

        var next = new Engine.Scenes.Scene("next", scene.Services);
        var node = new Node("own");
        next.Root.AddChild(node);
        var own = node.AddBehaviour<SoundManager>();
        // Index 0 is a different clip here than in the first manager's list. Had this list taken
        // over, the closing PlayBGM(0) would start bgm_1 and Starts would be 2.
        own.BGM = ["sound/bgm_1.wav"];
        loop.Scenes.Activate(next);

        Assert.True(own.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);
        Assert.Same(next, first.Scene);
        // the first keeps its clips and knows its music still plays
        SoundManager.Instance!.PlayBGM(0);
        Assert.Equal(1, _music.Starts);
    }

    [Fact]
    public void Sent_back_to_the_title_and_returning_brings_the_home_music_and_voice_3_back()
    {
        Data.Reset();
        using var world = new TestWorld();
        MainScene.GrowingTuna(world.Settings);
        var audio = world.Game.Audio;
        string? Voice() => audio.Voice.IsPlaying ? Path.GetFileName(audio.Voice.Clip?.Id) : null;
        string? Music() => Path.GetFileName(audio.MusicClipId);

        void Enter(string scene)
        {
            world.Game.Scenes.Load(scene);
            world.Game.Step();
        }

        Enter(GameScenes.Title);
        var sound = SoundManager.Instance;
        Assert.Equal("voice_0.wav", Voice());
        Enter(GameScenes.Main);
        Assert.Equal(("bgm_0.wav", "voice_3.wav"), (Music(), Voice()));

        // maintenance or an update sends the player back; the title greets again in silence
        Enter(GameScenes.Title);
        Assert.Equal((null, "voice_0.wav"), (Music(), Voice()));
        // The title's voice_0 falls between the two voice_3 lines, so the no-repeat rule lets
        // voice_3 play again.
        Enter(GameScenes.Main);
        Assert.Equal(("bgm_0.wav", "voice_3.wav"), (Music(), Voice()));

        Assert.Same(sound, SoundManager.Instance);
        Assert.Single(Tree(world.Game.Scene.Root), n => n.GetBehaviour<SoundManager>() is { IsDestroyed: false });
    }

    private static IEnumerable<Node> Tree(Node node) => node.Children.SelectMany(Tree).Prepend(node);
}
