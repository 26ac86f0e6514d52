namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.option_obj"/>: the options screen, its switches, dialogs and panels.</summary>
public enum OptionObj
{
    Screen = 0,
    BgmSwitch = 1,
    SeSwitch = 2,
    PushSwitch = 3,
    LinkConfirm = 4,
    /// <summary>The notice that the link is made.</summary>
    Linked = 5,
    ReleaseConfirm = 6,
    /// <summary>The notice that the link is released.</summary>
    Released = 7,
    Help = 8,
    /// <summary>The help panel's text with the player's id.</summary>
    HelpUserId = 9,
    VoiceSwitch = 10,
    /// <summary>The link code on the "linked" notice.</summary>
    LinkedCode = 11,
    /// <summary>The link code on the release confirmation.</summary>
    ReleaseCode = 12,
    Information = 13,
}
