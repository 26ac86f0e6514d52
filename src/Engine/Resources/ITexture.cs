namespace TunaLab.Engine.Resources;

/// <summary>
/// A picture ready to draw, owned by the backend. The backend may rasterise it again at another
/// pixel size (after a window resize) behind the same handle.
/// </summary>
public interface ITexture
{
    /// <summary>Content path it was loaded from.</summary>
    string Path { get; }

    /// <summary>Current size in pixels.</summary>
    int PixelWidth { get; }

    int PixelHeight { get; }
}
