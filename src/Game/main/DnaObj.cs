namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.DNA_obj"/>: the DNA selection and its confirmation.</summary>
public enum DnaObj
{
    /// <summary>The selection screen, shown while choosing.</summary>
    Select = 0,
    /// <summary>The grid; its children are the cards of the current page.</summary>
    Grid = 1,
    PageLabel = 2,
    NextPage = 3,
    PreviousPage = 4,
    SelectPortrait = 5,
    SelectMessage = 6,
    /// <summary>The combine button, which leads to the confirmation.</summary>
    Combine = 7,
    /// <summary>The confirmation screen.</summary>
    Confirm = 8,
    /// <summary>The container of the two parent cards.</summary>
    Parents = 9,
    /// <summary>The rank stars: five children, one per rank.</summary>
    Stars = 10,
    Hours = 11,
    Minutes = 12,
    Seconds = 13,
    ConfirmPortrait = 14,
    ConfirmMessage = 15,
}
