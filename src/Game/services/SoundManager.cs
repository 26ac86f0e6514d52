using TunaLab.Engine.Audio;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Resources;
using TunaLab.Engine.Scenes;

namespace TunaLab.Game;

/// <summary>
/// Music, effects and the assistant's voice by number, on the engine's channels. One object holds
/// the truth about every channel for the whole run: the title makes it and it is carried over to
/// every scene after (the music goes on across the change to the main scene, and what each channel
/// last played is remembered across a trip back to the title); a scene's own object steps aside.
/// Lifecycle: Awake (a second object removes itself; the first is kept across scenes and sets the
/// channel volumes and mutes).
/// </summary>
public sealed class SoundManager : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    public const string SoundTag = "SoundManager";

    private static SoundManager? instance;

    public List<string> BGM = new();
    public List<string> SE = new();
    public List<string> Voice = new();

    private IAudioClip?[] _bgm = [];
    private IAudioClip?[] _se = [];
    private IAudioClip?[] _voice = [];

    // the clip each channel was last given, cleared by its stop: a repeated track or line is not restarted
    private string? _lastMusic;
    private string? _lastVoice;

    private IAudio Audio => Scene.Services.Audio;

    /// <summary>The sound object of the running game, found once and kept.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } cached && cached.Node.Scene == Scene.Current) return cached;
            // the tag marks the one that stays; a scene's own object may not have stepped aside yet
            instance = Scene.Current?.FindByTag(SoundTag)?.GetBehaviour<SoundManager>() ?? Scene.Current?.FindBehaviour<SoundManager>();
            if (instance is null) DebugLog.Log("SoundManager Instance Error");
            return instance;
        }
    }

    protected override void Awake()
    {
        if (Scene.FindByTag(SoundTag)?.GetBehaviour<SoundManager>() is { IsDestroyed: false } earlier && earlier != this)
        {
            // at once, so that nothing finds this one in the frame before its node goes
            Node.RemoveBehaviour(this);
            Node.Destroy();
            return;
        }
        Node.Tag = SoundTag;
        Scene.KeepAcrossScenes(Node);
        instance = this;
        Audio.Music.Volume = 0.25f;
        foreach (var channel in Audio.Effects) channel.Volume = 0.8f;
        Audio.Voice.Volume = 1.0f;
        MuteBGM();
        MuteSE();
        MuteVoice();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayBGM(int num)
    {
        var clip = Clip(ref _bgm, BGM, num);
        if (clip is null || _lastMusic == clip.Id) return;
        Audio.Music.Stop();
        Audio.Music.Play(clip, loop: true);
        _lastMusic = clip.Id;
    }

    public void StopBGM()
    {
        Audio.Music.Stop();
        _lastMusic = null;
    }

    public void MuteBGM() => Audio.Music.Mute = Context.Settings.GetInt("Bgm") != 0;

    /// <summary>Plays on the first quiet effect channel; with all 16 busy the effect is dropped.</summary>
    public void PlaySE(int num)
    {
        var clip = Clip(ref _se, SE, num);
        if (clip is null) return;
        foreach (var channel in Audio.Effects)
        {
            if (channel.IsPlaying) continue;
            channel.Play(clip, loop: false);
            return;
        }
    }

    public void StopSE()
    {
        foreach (var channel in Audio.Effects) channel.Stop();
    }

    public void MuteSE()
    {
        bool mute = Context.Settings.GetInt("Se") != 0;
        foreach (var channel in Audio.Effects) channel.Mute = mute;
    }

    /// <summary>Plays a voice line, cutting off the current one; the line given last is not repeated, even when it has ended.</summary>
    public void PlayVoice(int num)
    {
        var clip = Clip(ref _voice, Voice, num);
        if (clip is null || _lastVoice == clip.Id) return;
        Audio.Voice.Stop();
        Audio.Voice.Play(clip, loop: false);
        _lastVoice = clip.Id;
    }

    public void StopVoice()
    {
        Audio.Voice.Stop();
        _lastVoice = null;
    }

    public void MuteVoice() => Audio.Voice.Mute = Context.Settings.GetInt("Voice") != 0;

    // Clips load on first use; the lists may be filled after the object woke.
    private IAudioClip? Clip(ref IAudioClip?[] loaded, List<string> paths, int num)
    {
        if (loaded.Length != paths.Count) loaded = new IAudioClip?[paths.Count];
        if (num < 0 || num >= paths.Count)
        {
            DebugLog.Log($"error:no sound {num} of {paths.Count}");
            return null;
        }
        return loaded[num] ??= Scene.Services.Resources.GetAudio(paths[num]);
    }
}
