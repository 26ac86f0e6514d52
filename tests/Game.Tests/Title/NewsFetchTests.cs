/*
 * Checks how the title fetches a news page from the web: with the web view's user agent, and with
 * the page's text ending up in the news panel. NewsSite takes the place of the network for the
 * whole world, so it records the game's other requests too, and the test separates them by host.
 */
using System.Collections.Concurrent;
using TunaLab.Game.Testing;

namespace TunaLab.Game.Tests.Title;

/// <summary>A news page on the web, fetched the way the phone's web view asked for it.</summary>
[Collection("Data")]
public sealed class NewsFetchTests
{
    /// <summary>
    /// Answers any request with the same page and keeps the request for later checks. The queue is
    /// concurrent because a handler may be called from another thread than the test's.
    /// </summary>
    private sealed class NewsSite : HttpMessageHandler
    {
        public ConcurrentQueue<HttpRequestMessage> Asked { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked.Enqueue(request);
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK)
            {
                Content = new StringContent("<html><body><p>新しいマグロが見つかりました</p></body></html>"),
            });
        }
    }

    [Fact]
    public void A_web_page_is_asked_for_with_the_web_views_agent_and_shown()
    {
        // Data is static and may hold values from an earlier test, so it is cleared before the
        // world starts.
        Data.Reset();
        using var site = new NewsSite();
        using var world = new TestWorld(new WorldOptions { Transport = site });
        world.Game.Scenes.Load(GameScenes.Title);
        var title = (TitleController)world.Game.Scene.Controller!;
        title.Url = "http://news.example/today.html";
        // The panel is opened by hand, as the test calls OpenNews directly instead of going
        // through the title's own flow.
        title.titleobjs[(int)TitleObj.News].SetActive(true);

        title.OpenNews();
        world.Game.Step(2);

        var news = Assert.Single(site.Asked, r => r.RequestUri!.Host == "news.example");
        // The header collection splits a user agent into its products and comments, so the parts
        // are joined with spaces again before comparing.
        Assert.Equal(TitleController.NewsUserAgent, string.Join(' ', news.Headers.GetValues("User-Agent")));
        Assert.Contains("新しいマグロ", world.Game.Text("panels/news/view/newsview/page/text"));
        // the maintenance notice is the game's own fetch, not the web view's
        Assert.All(site.Asked.Where(r => r.RequestUri!.Host != "news.example"), r => Assert.Empty(r.Headers.UserAgent));
    }
}
