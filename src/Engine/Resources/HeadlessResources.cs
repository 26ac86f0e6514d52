using System.Numerics;

namespace TunaLab.Engine.Resources;

/// <summary>
/// Resources without a GPU or audio device: textures and clips are placeholders sized as asked,
/// text files are read from the content folder as usual.
/// </summary>
public sealed class HeadlessResources : IResources
{
    private readonly Dictionary<string, PlaceholderClip> _clips = new(StringComparer.Ordinal);

    public HeadlessResources(string contentRoot) => ContentRoot = contentRoot;

    public string ContentRoot { get; }

    /// <summary>Length every placeholder clip reports.</summary>
    public float ClipLength { get; set; } = 1f;

    public ITexture GetTexture(string path, Vector2 canvasSize) =>
        new PlaceholderTexture(path, Math.Max(1, (int)MathF.Ceiling(canvasSize.X)), Math.Max(1, (int)MathF.Ceiling(canvasSize.Y)));

    public IAudioClip GetAudio(string path)
    {
        if (!_clips.TryGetValue(path, out var clip)) _clips[path] = clip = new PlaceholderClip(path, ClipLength);
        return clip;
    }

    public string ReadText(string path) => File.ReadAllText(ContentPath.Resolve(ContentRoot, path));

    public bool Exists(string path) => File.Exists(ContentPath.Resolve(ContentRoot, path));

    private sealed record PlaceholderTexture(string Path, int PixelWidth, int PixelHeight) : ITexture;

    private sealed record PlaceholderClip(string Id, float Length) : IAudioClip;
}
