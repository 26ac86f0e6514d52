using TunaLab.Engine.Hosting;

namespace TunaLab.Game;

/// <summary>The game's two scenes and the layout file each is built from.</summary>
public static class GameScenes
{
    public const string Title = "Title";
    public const string Main = "Main";

    /// <summary>Names the layout of each scene.</summary>
    public static void Register(GameServices services)
    {
        services.SceneLayouts[Title] = "scenes/title.json";
        services.SceneLayouts[Main] = "scenes/main.json";
    }
}
