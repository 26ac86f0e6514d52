/*
 * Routes music, voice and effect clips to the channels a backend passes in, while the backend
 * supplies Update to move them along in time. Music and voice have one fixed channel each. Effects
 * share a pool whose common volume and mute live here and are copied to the channels.
 */
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Audio;

/// <summary>
/// The channel bookkeeping shared by every audio output; a backend supplies the channels.
/// </summary>
public abstract class AudioMixer : IAudio
{
    private readonly IAudioChannel[] _effects;
    /// <summary>
    /// Channel to take over next when all are busy; it moves only on such a takeover, not when a
    /// free channel is found.
    /// </summary>
    private int _nextEffect;
    private float _effectVolume = 1f;
    private bool _effectMute;

    protected AudioMixer(IAudioChannel music, IAudioChannel voice, IAudioChannel[] effects)
    {
        if (effects.Length != IAudio.EffectChannels) throw new ArgumentException($"{IAudio.EffectChannels} effect channels expected", nameof(effects));
        Music = music;
        Voice = voice;
        _effects = effects;
    }

    public IAudioChannel Music { get; }
    public IAudioChannel Voice { get; }
    public IReadOnlyList<IAudioChannel> Effects => _effects;

    public string? MusicClipId => Music.IsPlaying ? Music.Clip?.Id : null;

    public void PlayMusic(IAudioClip clip) => Music.Play(clip, loop: true);

    public void StopMusic() => Music.Stop();

    public int PlayEffect(IAudioClip clip)
    {
        int index = -1;
        for (int i = 0; i < _effects.Length; i++)
            if (!_effects[i].IsPlaying) { index = i; break; }
        if (index < 0)
        {
            // With all 16 busy, successive calls cut off channels 0, 1, up to 15, then 0 again.
            index = _nextEffect;
            _nextEffect = (_nextEffect + 1) % _effects.Length;
        }
        var channel = _effects[index];
        channel.Volume = _effectVolume;
        channel.Mute = _effectMute;
        channel.Play(clip, loop: false);
        return index;
    }

    public void PlayVoice(IAudioClip clip) => Voice.Play(clip, loop: false);

    public float EffectVolume
    {
        get => _effectVolume;
        set
        {
            // Clamped first, so the getter and the channels agree: 1.5 is stored and applied as 1.
            _effectVolume = Math.Clamp(value, 0f, 1f);
            foreach (var e in _effects) e.Volume = _effectVolume;
        }
    }

    public bool EffectMute
    {
        get => _effectMute;
        set
        {
            _effectMute = value;
            foreach (var e in _effects) e.Mute = value;
        }
    }

    public abstract void Update(float realSeconds);
}
