namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.event_obj"/>: the prayer screen, its stone dialog and the event result.</summary>
public enum EventObj
{
    /// <summary>The prayer screen.</summary>
    Screen = 0,
    PrayersLeft = 1,
    /// <summary>The time until the next prayer comes back.</summary>
    Countdown = 2,
    Portrait = 3,
    Message = 4,
    /// <summary>The pray button's panel, shown while prayers are left.</summary>
    PrayPanel = 5,
    /// <summary>The panel shown when no prayer is left.</summary>
    EmptyPanel = 6,
    /// <summary>The event result.</summary>
    Result = 7,
    Close = 8,
    ResultHome = 9,
    ResultPortrait = 10,
    ResultText = 11,
    StoneDialog = 12,
    StoneOk = 13,
    // the result markers, one per kind of event
    WeightUpMarker = 14,
    DownMarker = 15,
    CarnosityUpMarker = 16,
    MoneyLargeMarker = 17,
    MoneyMediumMarker = 18,
    MoneySmallMarker = 19,
    FeverBestMarker = 20,
    FeverEveryMarker = 21,
    FeverPlainMarker = 22,
    ChangeMarker = 23,
    SwimwearMarker = 24,
    /// <summary>The backdrop of the prayer animation and the result.</summary>
    Stage = 25,
    /// <summary>The rewarded-video button of the no-prayers panel.</summary>
    Video = 26,
    /// <summary>The prayer charm in the header, lit while a prayer is left.</summary>
    Charm = 27,
}
