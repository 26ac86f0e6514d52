using TunaLab.Engine.Scenes;

namespace TunaLab.Game;

/// <summary>
/// The loop's scene manager, for controllers that move to another scene: scenes do not know the
/// manager that runs them, so the start-up code hands it over here once.
/// </summary>
public static class SceneDirector
{
    public static SceneManager? Manager { get; set; }
}
