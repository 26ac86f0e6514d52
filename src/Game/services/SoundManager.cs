using System.Runtime.CompilerServices;
using TunaLab.Engine.Audio;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Resources;
using TunaLab.Engine.Scenes;

namespace TunaLab.Game;

/// <summary>
/// Music, effects and the assistant's voice by number, on the engine's channels. The channels and
/// what each last played belong to the running game, not to a scene, so the music goes on across
/// the change from title to main scene; each scene's object only names the clips.
/// Lifecycle: Awake (a second object in a scene removes itself; channel volumes and mutes are set).
/// </summary>
public sealed class SoundManager : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    public const string SoundTag = "SoundManager";

    private static SoundManager? instance;

    // Remembered per game: the clip each channel was last given, cleared by its stop.
    private static readonly ConditionalWeakTable<IAudio, ChannelMemory> Memory = new();

    public List<string> BGM = new();
    public List<string> SE = new();
    public List<string> Voice = new();

    private IAudioClip?[] _bgm = [];
    private IAudioClip?[] _se = [];
    private IAudioClip?[] _voice = [];

    private IAudio Audio => Scene.Services.Audio;
    private ChannelMemory Remembered => Memory.GetValue(Audio, static _ => new ChannelMemory());

    /// <summary>The sound object of the running scene, found once and kept.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } cached && cached.Node.Scene == Scene.Current) return cached;
            instance = Scene.Current?.FindBehaviour<SoundManager>();
            if (instance is null) DebugLog.Log("SoundManager Instance Error");
            return instance;
        }
    }

    protected override void Awake()
    {
        if (Scene.FindBehaviour<SoundManager>() is { } earlier && earlier != this)
        {
            Node.Destroy();
            return;
        }
        Node.Tag = SoundTag;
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
        if (clip is null || Remembered.Music == clip.Id) return;
        Audio.Music.Stop();
        Audio.Music.Play(clip, loop: true);
        Remembered.Music = clip.Id;
    }

    public void StopBGM()
    {
        Audio.Music.Stop();
        Remembered.Music = null;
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
        if (clip is null || Remembered.Voice == clip.Id) return;
        Audio.Voice.Stop();
        Audio.Voice.Play(clip, loop: false);
        Remembered.Voice = clip.Id;
    }

    public void StopVoice()
    {
        Audio.Voice.Stop();
        Remembered.Voice = null;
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

    private sealed class ChannelMemory
    {
        public string? Music;
        public string? Voice;
    }
}
