namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.templates"/>.</summary>
public enum MainTemplate
{
    DnaCard = 0,
    CollectionCard = 1,
    /// <summary>The floating text of good news.</summary>
    FadeGood = 2,
    /// <summary>The floating text of bad news.</summary>
    FadeBad = 3,
}
