using Microsoft.Xna.Framework.Audio;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Desktop;

/// <summary>A WAV clip; <see cref="Sound"/> is null when there is no device or the file did not decode.</summary>
internal sealed class DesktopClip(string id, float length, SoundEffect? sound) : IAudioClip
{
    public string Id { get; } = id;
    public float Length { get; } = length;
    public SoundEffect? Sound { get; } = sound;
}
