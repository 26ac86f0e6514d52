namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.collection_obj"/>: the book's grid and its detail page.</summary>
public enum CollectionObj
{
    Screen = 0,
    Percentage = 1,
    Count = 2,
    /// <summary>The grid; its children are the entries of the current page.</summary>
    Grid = 3,
    PageLabel = 4,
    NextPage = 5,
    PreviousPage = 6,
    /// <summary>The detail page of one kind.</summary>
    Detail = 7,
    Number = 8,
    Picture = 9,
    Name = 12,
    /// <summary>The rank: five children, one per rank.</summary>
    Rank = 13,
    BestWeight = 14,
    BestCarnosity = 15,
    BestShipment = 16,
    Description = 17,
}
