using Microsoft.Xna.Framework.Audio;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Engine.Desktop;

/// <summary>Whether the OpenAL device is usable; the first failure turns every channel silent for good.</summary>
internal sealed class AudioDeviceState
{
    private readonly List<DesktopChannel> _channels = [];

    public bool IsSilent { get; private set; }

    public void Register(DesktopChannel channel) => _channels.Add(channel);

    public void Fail(Exception e)
    {
        if (IsSilent) return;
        IsSilent = true;
        foreach (var c in _channels) c.LoseDevice();
        DebugLog.Log($"audio: no sound device, running silent ({e.GetType().Name}: {e.Message})");
    }

    // Depending on where OpenAL gives up (loading the library, opening the device, making a
    // context, creating a source) MonoGame surfaces one of these.
    public static bool IsDeviceFailure(Exception e) =>
        e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException
            or EntryPointNotFoundException or InvalidOperationException;
}
