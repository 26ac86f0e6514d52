using System.Numerics;
using TunaLab.Engine.Resources;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Content files for the window: images become <see cref="DesktopTexture"/> handles rasterised on
/// first draw at the current canvas scale, sounds come from <see cref="DesktopAudio"/>.
/// </summary>
public sealed class DesktopResources : IResources
{
    private readonly Dictionary<(string Path, Vector2 Size), DesktopTexture> _handles = new();
    private TextureCache? _textures;
    private DesktopAudio? _audio;
    private float _scale = 1f;

    public DesktopResources(string contentRoot) => ContentRoot = Path.GetFullPath(contentRoot);

    public string ContentRoot { get; }

    /// <summary>Window pixels per canvas unit, updated by the window on every resize.</summary>
    public float CanvasScale
    {
        get => _scale;
        set => _scale = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    internal void Attach(TextureCache textures, DesktopAudio audio)
    {
        _textures = textures;
        _audio = audio;
    }

    public ITexture GetTexture(string path, Vector2 canvasSize)
    {
        // Refuse a path that leaves the content folder now, not at the first draw.
        _ = ContentPath.Resolve(ContentRoot, path);
        var key = (path, canvasSize);
        if (!_handles.TryGetValue(key, out var handle))
        {
            var textures = _textures ?? throw new InvalidOperationException("textures are available once the window is open");
            handle = new DesktopTexture(path, canvasSize, textures, () => _scale);
            _handles[key] = handle;
        }
        return handle;
    }

    public IAudioClip GetAudio(string path)
    {
        var audio = _audio ?? throw new InvalidOperationException("sound is available once the window is open");
        return audio.Load(path);
    }

    public string ReadText(string path) => File.ReadAllText(ContentPath.Resolve(ContentRoot, path));

    public bool Exists(string path)
    {
        try { return File.Exists(ContentPath.Resolve(ContentRoot, path)); }
        catch (ArgumentException) { return false; }
    }

    public byte[] ReadBytes(string path) => File.ReadAllBytes(ContentPath.Resolve(ContentRoot, path));

    public Stream Open(string path) => File.OpenRead(ContentPath.Resolve(ContentRoot, path));

    /// <summary>The file on disk for a content path (checked to stay inside the folder).</summary>
    public string LocalPath(string path) => ContentPath.Resolve(ContentRoot, path);
}
