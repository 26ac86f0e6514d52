using Microsoft.Xna.Framework.Audio;
using TunaLab.Engine.Audio;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// One OpenAL voice. Without a device (or for a clip that did not decode) it keeps time the way a
/// playing clip would, so the game sees the same answers either way.
/// </summary>
internal sealed class DesktopChannel(AudioDeviceState owner) : IAudioChannel
{
    private SoundEffectInstance? _instance;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;
    private float _silentLeft;
    private bool _silentPlaying;

    public IAudioClip? Clip { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (_instance is { } s)
            {
                try { return s.State != SoundState.Stopped; }
                catch (Exception e) when (AudioDeviceState.IsDeviceFailure(e)) { owner.Fail(e); }
            }
            return _silentPlaying;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public void Play(IAudioClip clip, bool loop)
    {
        Stop();
        Clip = clip;
        _loop = loop;
        if (!owner.IsSilent && clip is DesktopClip { Sound: { } sound })
        {
            SoundEffectInstance? s = null;
            try
            {
                s = sound.CreateInstance();
                s.IsLooped = loop;
                s.Volume = _mute ? 0f : _volume;
                s.Play();
                _instance = s;
                return;
            }
            catch (InstancePlayLimitException)
            {
                // OpenAL ran out of sources (other programs hold some): this one sound is skipped.
                s?.Dispose();
            }
            catch (Exception e) when (AudioDeviceState.IsDeviceFailure(e)) { owner.Fail(e); }
        }
        _silentLeft = clip.Length;
        _silentPlaying = true;
    }

    public void Stop()
    {
        _silentPlaying = false;
        var s = _instance;
        _instance = null;
        if (s is null) return;
        try
        {
            s.Stop();
            s.Dispose();
        }
        catch (Exception e) when (AudioDeviceState.IsDeviceFailure(e)) { owner.Fail(e); }
    }

    public void Advance(float seconds)
    {
        if (!_silentPlaying || _loop) return;
        _silentLeft -= seconds;
        if (_silentLeft <= 0f) _silentPlaying = false;
    }

    /// <summary>The device went away: drop the instance and carry on counting silently.</summary>
    public void LoseDevice()
    {
        if (_instance is null) return;
        _instance = null;
        _silentPlaying = true;
        _silentLeft = Clip?.Length ?? 0f;
    }

    private void ApplyVolume()
    {
        if (_instance is not { } s) return;
        var v = _mute ? 0f : _volume;
        try { s.Volume = v; }
        catch (Exception e) when (AudioDeviceState.IsDeviceFailure(e)) { owner.Fail(e); }
    }
}
