using TunaLab.Engine.Hosting;

namespace TunaLab.Game;

/// <summary>The game's two scenes and the layout file each is built from.</summary>
public static class GameScenes
{
    public const string Title = "Title";
    public const string Main = "Main";

    /// <summary>Names the layout of each scene and hands the loop's scene manager to the controllers.</summary>
    public static void Register(GameLoop loop)
    {
        loop.Services.SceneLayouts[Title] = "scenes/title.json";
        loop.Services.SceneLayouts[Main] = "scenes/main.json";
        SceneDirector.Manager = loop.Scenes;
    }
}
