namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.laboratory_obj"/>: the command list and a command's confirmation.</summary>
public enum LaboratoryObj
{
    Screen = 0,
    Commands = 1,
    /// <summary>The confirmation panel of one command.</summary>
    Confirm = 2,
    Title = 3,
    ShortText = 4,
    Cost = 5,
    Portrait = 6,
    /// <summary>The assistant's message: the command's long description.</summary>
    Message = 7,
    Question = 8,
    Execute = 9,
    Stones = 10,
    /// <summary>The rewarded-video button.</summary>
    Video = 11,
}
