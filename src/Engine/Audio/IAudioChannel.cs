using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Audio;

/// <summary>One voice of the mixer: plays one clip at a time.</summary>
public interface IAudioChannel
{
    /// <summary>The clip playing or last played; null before the first.</summary>
    IAudioClip? Clip { get; }

    bool IsPlaying { get; }

    /// <summary>0..1.</summary>
    float Volume { get; set; }

    /// <summary>A muted channel keeps playing silently, so that unmuting resumes where the track is.</summary>
    bool Mute { get; set; }

    void Play(IAudioClip clip, bool loop);
    void Stop();
}
