using Microsoft.Xna.Framework.Audio;
using TunaLab.Engine.Audio;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Sound through MonoGame's OpenAL: WAV clips on one music, 16 effect and one voice channel. A
/// machine without an audio device (a server, CI, no sound server) is found out by a probe at
/// start or by the first failing call; from then on every channel runs silent and nothing throws.
/// </summary>
public sealed class DesktopAudio : AudioMixer, IDisposable
{
    private readonly AudioDeviceState _device;
    private readonly DesktopChannel[] _all;
    private readonly Dictionary<string, DesktopClip> _clips = new(StringComparer.Ordinal);
    private readonly Func<string, byte[]> _read;

    private DesktopAudio(AudioDeviceState device, DesktopChannel[] all, Func<string, byte[]> read)
        : base(all[0], all[1], all[2..])
    {
        _device = device;
        _all = all;
        _read = read;
    }

    /// <param name="read">Reads a sound file of the content folder by its content path.</param>
    /// <param name="forceSilent">Skips the device entirely (e.g. a "--mute" run or a test).</param>
    public static DesktopAudio Create(Func<string, byte[]> read, bool forceSilent = false)
    {
        var device = new AudioDeviceState();
        var all = new DesktopChannel[2 + IAudio.EffectChannels];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = new DesktopChannel(device);
            device.Register(all[i]);
        }
        var audio = new DesktopAudio(device, all, read);
        if (forceSilent) device.Fail(new NoAudioHardwareException("sound switched off"));
        else audio.Probe();
        return audio;
    }

    public bool IsSilent => _device.IsSilent;

    /// <summary>Loads (once) a WAV clip; an unreadable or undecodable file gives a silent clip of length 0.</summary>
    public IAudioClip Load(string path)
    {
        if (_clips.TryGetValue(path, out var clip)) return clip;
        byte[] bytes;
        try { bytes = _read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            DebugLog.Log($"error:sound {path}: {e.Message}");
            bytes = [];
        }
        var length = WavInfo.Seconds(bytes);
        SoundEffect? sound = null;
        if (!_device.IsSilent && bytes.Length > 0)
        {
            try
            {
                using var stream = new MemoryStream(bytes, writable: false);
                sound = SoundEffect.FromStream(stream);
                if (length <= 0f) length = (float)sound.Duration.TotalSeconds;
            }
            catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException)
            {
                _device.Fail(e);
            }
            catch (Exception e) when (e is ArgumentException or InvalidDataException or NotSupportedException or InvalidOperationException or IOException or EndOfStreamException)
            {
                DebugLog.Log($"error:sound {path}: {e.Message}");
            }
        }
        clip = new DesktopClip(path, length, sound);
        _clips[path] = clip;
        return clip;
    }

    public override void Update(float realSeconds)
    {
        foreach (var c in _all) c.Advance(realSeconds);
    }

    public void Dispose()
    {
        foreach (var c in _all) c.Stop();
        foreach (var clip in _clips.Values)
        {
            try { clip.Sound?.Dispose(); }
            catch (Exception e) when (AudioDeviceState.IsDeviceFailure(e)) { }
        }
        _clips.Clear();
    }

    // Opening OpenAL happens on the first sound made; a tiny silent buffer finds out at start,
    // not in the middle of the first scene.
    private void Probe()
    {
        try
        {
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            _ = SoundEffect.MasterVolume;
        }
        catch (Exception e) when (AudioDeviceState.IsDeviceFailure(e) || e is ArgumentException)
        {
            _device.Fail(e);
        }
    }
}
