namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.birth_obj"/>: the birth animation, the result and the shipment.</summary>
public enum BirthObj
{
    /// <summary>The birth animation screen.</summary>
    Animation = 0,
    AnimationPortrait = 2,
    /// <summary>The result panel.</summary>
    Result = 4,
    Picture = 6,
    Name = 7,
    /// <summary>The rank stars: five children, one per rank.</summary>
    Stars = 8,
    Weight = 9,
    Carnosity = 10,
    Price = 11,
    /// <summary>The dialog after the sale.</summary>
    Shipped = 12,
    ShippedMessage = 13,
    /// <summary>The tweet dialog over the result.</summary>
    TweetDialog = 16,
    /// <summary>The money total on the shipped dialog.</summary>
    ShippedMoney = 20,
    WeightRecord = 21,
    CarnosityRecord = 22,
    /// <summary>The ship button, shown with the result.</summary>
    Ship = 23,
    /// <summary>The glow behind the picture, shown with the result and hidden after the sale.</summary>
    Glow = 24,
}
