using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Audio;

/// <summary>
/// The game's sound: one looping music channel, 16 effect channels, one voice channel. Volume and
/// mute are per channel group.
/// </summary>
public interface IAudio
{
    public const int EffectChannels = 16;

    IAudioChannel Music { get; }
    IAudioChannel Voice { get; }
    IReadOnlyList<IAudioChannel> Effects { get; }

    /// <summary>Id of the clip on the music channel while it plays, else null (so a track that plays is not restarted).</summary>
    string? MusicClipId { get; }

    void PlayMusic(IAudioClip clip);
    void StopMusic();

    /// <summary>Plays on the first free effect channel, or the next one in turn when all are busy; returns its index.</summary>
    int PlayEffect(IAudioClip clip);

    void PlayVoice(IAudioClip clip);

    float EffectVolume { get; set; }
    bool EffectMute { get; set; }

    /// <summary>Called once per frame by the loop with the frame's real seconds.</summary>
    void Update(float realSeconds);
}
