using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Rendering;

namespace TunaLab.Game;

public sealed partial class TitleController
{
    /// <summary>The identity the news view gives itself, as the phone's web view did.</summary>
    public const string NewsUserAgent = "Mozilla/5.0 (iPhone; CPU iPhone OS 7_1_2 like Mac OS X) AppleWebKit/537.51.2 (KHTML, like Gecko) Version/7.0 Mobile/11D257 Safari/9537.53";

    /// <summary>Opens the news view on <see cref="Url"/> inside the news frame.</summary>
    public void OpenNews()
    {
        if (news_template is null)
        {
            DebugLog.Log("error:the title has no news view");
            return;
        }
        var frame = titleobjs[(int)TitleObj.News];
        webView = Scene.Instantiate(news_template, frame.Find("view") ?? frame);
        var view = webView.GetBehaviour<NewsView>() ?? throw new InvalidOperationException("the news template carries no NewsView");
        view.Init(
            message => DebugLog.Log($"CallFromJS[{message}]"),
            error => DebugLog.Log($"CallOnError[{error}]"),
            loaded => DebugLog.Log($"CallOnLoaded[{loaded}]"),
            NewsUserAgent);
        // the canvas is the 9:16 area of the window, so its size gives the page's place in it
        view.SetMargins(NewsMargins.For((int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight));
        view.SetVisibility(true);
        if (Url.StartsWith("http", StringComparison.Ordinal))
        {
            view.LoadURL(Url.Replace(" ", "%20", StringComparison.Ordinal));
            return;
        }
        try
        {
            string page = NewsPage.CopyToDataFolder(Url, Context.ContentRoot, Context.DataDir);
            view.LoadURL("file://" + page.Replace(" ", "%20", StringComparison.Ordinal), Url);
        }
        catch (Exception e) when (e is NewsPage.RefusedException or IOException or UnauthorizedAccessException)
        {
            view.ShowError(e.Message);
        }
    }

    /// <summary>The news frame's browser button: the page in the desktop's browser.</summary>
    public void OpenNewsInBrowser()
    {
        if (webView?.GetBehaviour<NewsView>() is { Address.Length: > 0 } view) Context.OpenBrowser(view.Address);
    }
}
