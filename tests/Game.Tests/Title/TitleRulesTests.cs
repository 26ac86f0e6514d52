/*
 * Checks the title's rules that need no running scene: the margins of the news page, the address
 * of the maintenance notice, which news files may be copied, how a page is reduced to a picture
 * and text, and which source of configuration wins. The tests call the static methods directly
 * with fixed input.
 */
namespace TunaLab.Game.Tests.Title;

public sealed class TitleRulesTests
{
    /// <summary>
    /// The area is centred with p pixels spare on the longer side, and the margins are its width /
    /// 18 at the sides, height / 8 above and height / 6 below, rounded down. For 1600 by 900 the
    /// area is 506 wide, so left is 547 + 28 = 575, top is 112 and bottom 150.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 41, 166, 41, 222)]     // the canvas: exactly 9:16 by whole pixels
    [InlineData(900, 1600, 50, 200, 50, 266)]     // exactly 9:16
    [InlineData(1600, 900, 575, 112, 575, 150)]   // wider: p = (1600 - 506) / 2 = 547
    [InlineData(1080, 2400, 60, 480, 60, 560)]    // taller: p = (2400 - 1920) / 2 = 240
    public void The_news_page_sits_inside_the_9_by_16_area(int w, int h, int left, int top, int right, int bottom) =>
        Assert.Equal(new NewsMargins(left, top, right, bottom), NewsMargins.For(w, h));

    /// <summary>
    /// The time is joined with "?" or, if the address already has a query, with "&amp;".
    /// </summary>
    [Theory]
    [InlineData("http://h/maintenance.txt", "http://h/maintenance.txt?t=20261223103000")]
    [InlineData("http://h/m.txt?a=1", "http://h/m.txt?a=1&t=20261223103000")]
    public void The_notice_address_carries_the_time(string notice, string expected) =>
        Assert.Equal(expected, MaintenanceNotice.AddressAt(notice, new DateTime(2026, 12, 23, 10, 30, 0)));

    [Theory]
    [InlineData("../config.html")]
    [InlineData("../../etc/passwd.html")]
    [InlineData("/etc/hostname.html")]
    [InlineData("")]
    public void A_news_page_name_that_leaves_the_news_pages_is_refused(string name)
    {
        // The folder is only named, not created, so a data folder found below would mean that the
        // copy began before the name was refused.
        string root = Path.Combine(Path.GetTempPath(), "tunalab-news-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Throws<NewsPage.RefusedException>(() => NewsPage.CopyToDataFolder(name, Path.Combine(root, "content"), Path.Combine(root, "data")));
            Assert.False(Directory.Exists(Path.Combine(root, "data")));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_page_is_read_as_its_first_picture_and_its_text()
    {
        // The title, style and script are left out, the second picture is ignored, entities are
        // decoded, and both a line break and the end of a block start a new line.
        var (picture, text) = NewsPage.Read("""<html><head><title>t</title><style>p{}</style></head><body><img alt="" src="a.jpg"><img src="b.jpg"><h1>お知らせ &amp; 更新</h1><p>一行目<br>二行目</p><script>x()</script></body></html>""");
        Assert.Equal("a.jpg", picture);
        Assert.Equal("お知らせ & 更新\n一行目\n二行目", text);
    }

    [Fact]
    public void Environment_and_options_override_the_file_and_the_notice_follows_the_server()
    {
        // storeUrl is given in all three places and the option wins; serverUrl is in the file and
        // the environment, and the environment wins.
        var env = new Dictionary<string, string> { ["TUNALAB_SERVER_URL"] = "http://10.0.0.2:10357/", ["TUNALAB_STORE_URL"] = "https://env/store" };
        var config = GameConfig.Load("""{ "serverUrl": "http://file:10357/", "storeUrl": "https://file/store" }""", k => env.GetValueOrDefault(k), ["--store-url", "https://arg/store"]);
        Assert.Equal("http://10.0.0.2:10357/", config.ServerUrl);
        Assert.Equal("https://arg/store", config.StoreUrl);
        // The notice address is built from the server address that won, not from the one in the
        // file.
        Assert.Equal("http://10.0.0.2:10357/maintenance.txt", config.MaintenanceUrl);
        Assert.Equal(TunaLab.Protocol.RequestCipher.DefaultKey, config.RequestKey);
    }
}
