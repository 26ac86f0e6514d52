namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.home_obj"/>: the home screen and the overlays over every screen.</summary>
public enum HomeObj
{
    /// <summary>Text: the weight in kilograms.</summary>
    Weight = 0,
    /// <summary>Text: the carnosity.</summary>
    Carnosity = 1,
    /// <summary>Text: the time left until the fish is grown.</summary>
    RemainingTime = 2,
    /// <summary>The prayer charm; a text inside it shows the prayers left.</summary>
    Prayer = 3,
    /// <summary>Text: the money.</summary>
    Money = 4,
    /// <summary>Text: the stones.</summary>
    Stones = 5,
    /// <summary>The instant-growth dialog.</summary>
    InstantDialog = 6,
    /// <summary>The instant-growth dialog's confirm button.</summary>
    InstantOk = 7,
    /// <summary>The loading indicator, shown while a request is in flight.</summary>
    Loading = 9,
    /// <summary>The one error dialog.</summary>
    ErrorDialog = 10,
    /// <summary>The error dialog's message.</summary>
    ErrorText = 11,
    /// <summary>The error dialog's button.</summary>
    ErrorButton = 12,
    /// <summary>The instant-growth dialog's message.</summary>
    InstantText = 13,
    /// <summary>The home background picture.</summary>
    Background = 15,
    /// <summary>The "full" marker, shown while the tuna is sated.</summary>
    FullMarker = 16,
    /// <summary>The layer that receives floating texts.</summary>
    FloatLayer = 17,
    /// <summary>The input wall over the home screen.</summary>
    Wall = 18,
    /// <summary>The layer that receives effects.</summary>
    EffectLayer = 19,
}
