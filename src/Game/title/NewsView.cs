using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;

namespace TunaLab.Game;

/// <summary>
/// The in-game stand-in of a web view for the news: a page box placed by pixel margins that shows
/// the page's first picture and its text; the whole page opens in the desktop's browser.
/// Lifecycle: copied from its template into the news frame → Init → SetMargins → LoadURL; the page
/// arrives in a later frame; destroyed when the frame closes.
/// </summary>
public sealed class NewsView : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    public const string LoadError = "お知らせを読み込めませんでした。";

    public Node? page;
    public Node? picture;
    public Node? text;

    private Action<string>? _onMessage;
    private Action<string>? _onError;
    private Action<string>? _onLoaded;
    private WebFetch? _fetch;

    /// <summary>The address last loaded, for the browser button.</summary>
    public string Address { get; private set; } = "";

    public string UserAgent { get; private set; } = "";

    public void Init(Action<string> onMessage, Action<string> onError, Action<string> onLoaded, string userAgent)
    {
        _onMessage = onMessage;
        _onError = onError;
        _onLoaded = onLoaded;
        UserAgent = userAgent;
    }

    /// <summary>Places the page box: margins in canvas units from the canvas edges.</summary>
    public void SetMargins(NewsMargins m)
    {
        if (page is null) return;
        page.Size = new Vector2(Letterbox.CanvasWidth - m.Left - m.Right, Letterbox.CanvasHeight - m.Top - m.Bottom);
        page.Position = new Vector2((m.Left - m.Right) / 2f, (m.Bottom - m.Top) / 2f);
    }

    public void SetVisibility(bool shown) => Node.SetActive(shown);

    /// <summary>Loads a web address, or a "file://" copy of a page of the game named <paramref name="assetPage"/>.</summary>
    public void LoadURL(string address, string? assetPage = null)
    {
        Address = address;
        SetText("");
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            ShowError($"not an address: {address}");
            return;
        }
        if (uri.IsFile)
        {
            string html;
            try
            {
                html = File.ReadAllText(uri.LocalPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ShowError(e.Message);
                return;
            }
            Show(html, assetPage);
            return;
        }
        _fetch = new WebFetch(uri, UserAgent);
        _fetch.Send(Context.Network);
    }

    public void ShowError(string error)
    {
        SetText(LoadError);
        _onError?.Invoke(error);
    }

    /// <summary>A message from the page's script; the stand-in has no scripts, but keeps the callback.</summary>
    public void CallFromJS(string message) => _onMessage?.Invoke(message);

    protected override void Update(FrameContext frame)
    {
        if (_fetch is not { IsDone: true } fetch) return;
        _fetch = null;
        if (fetch.Error is not null) ShowError(fetch.Error);
        // pictures of pages on the web cannot be drawn here; the browser button shows them
        else Show(fetch.Text, null);
    }

    private void Show(string html, string? assetPage)
    {
        var (src, body) = NewsPage.Read(html);
        SetText(body);
        string? image = assetPage is null ? null : NewsPage.AssetPicture(assetPage, src, Context.ContentRoot);
        if (picture is not null)
        {
            picture.SetActive(image is not null);
            if (image is not null)
                picture.Sprite = new SpriteImage(image) { Texture = Scene.Services.Resources.GetTexture(image, picture.Size) };
        }
        _onLoaded?.Invoke(Address);
    }

    private void SetText(string value)
    {
        if (text?.Text is { } t) t.Value = value;
    }
}
