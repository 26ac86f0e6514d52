namespace TunaLab.Engine.Resources;

/// <summary>A sound loaded from the content folder.</summary>
public interface IAudioClip
{
    /// <summary>Content path, also the clip's identity ("sound/bgm/0.ogg").</summary>
    string Id { get; }

    /// <summary>Length in seconds; 0 when unknown.</summary>
    float Length { get; }
}
