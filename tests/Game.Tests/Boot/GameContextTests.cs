/*
 * Checks which addresses the game context passes to the browser, what it answers when the browser
 * cannot start, and that a scene and the static player data both lead to the context of the same
 * world. Each test has its own TestWorld, whose fake browser lists the addresses it was given.
 */
namespace TunaLab.Game.Tests.Boot;

[Collection("Data")]
public sealed class GameContextTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("https://tunalab.example/store", true)]
    [InlineData("http://127.0.0.1:10357/news/welcome.html", true)]
    [InlineData("file:///tmp/news/welcome.html", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("mailto:player@example.com", false)]
    [InlineData("xdg-open", false)]
    [InlineData("", false)]
    public void Only_web_and_local_pages_reach_the_browser(string address, bool opened)
    {
        Assert.Equal(opened, _world.Context.OpenBrowser(address));
        // The list shows that a refused address was not passed on, which the returned false alone
        // would not prove.
        Assert.Equal(opened ? 1 : 0, _world.Browser.Opened.Count);
    }

    [Fact]
    public void A_browser_that_cannot_start_is_reported()
    {
        _world.Browser.Works = false;
        Assert.False(_world.Context.OpenBrowser("https://tunalab.example/store"));
    }

    [Fact]
    public void The_player_record_and_the_scenes_reach_the_same_game()
    {
        var scene = _world.Game.CreateScene();
        Assert.Same(_world.Context, GameContext.Of(scene));
        Assert.Same(_world.Context, Data.Context);
        Assert.Same(_world.Settings, Data.Context.Settings);
        Assert.Same(_world.Clock, Data.Context.Clock);
    }
}
