using System.Numerics;

namespace TunaLab.Engine.Resources;

/// <summary>
/// Content loading by path relative to the content folder ("art/tuna/0.svg", "csv/FeedList.csv").
/// The backend rasterises images; the headless implementation hands out sized placeholders.
/// </summary>
public interface IResources
{
    /// <summary>The content folder on disk.</summary>
    string ContentRoot { get; }

    /// <summary>
    /// A texture for an SVG or PNG image that will be drawn <paramref name="canvasSize"/> canvas units
    /// large; the backend picks the pixel size from its current canvas scale. Repeated calls may share one texture.
    /// </summary>
    ITexture GetTexture(string path, Vector2 canvasSize);

    IAudioClip GetAudio(string path);

    /// <summary>A text file of the content folder, read as UTF-8.</summary>
    string ReadText(string path);

    bool Exists(string path);
}
