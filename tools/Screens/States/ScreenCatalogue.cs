namespace TunaLab.Tools.Screens;

/// <summary>Every screen of both scenes, in the order a player meets them.</summary>
public static partial class ScreenCatalogue
{
    public static IReadOnlyList<ScreenState> All { get; } = [.. TitleScreens(), .. MainScreens()];

    public static ScreenState Named(string name) =>
        All.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"no screen named '{name}'");
}
