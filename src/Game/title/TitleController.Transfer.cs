using TunaLab.Engine.Diagnostics;

namespace TunaLab.Game;

public sealed partial class TitleController
{
    /// <summary>
    /// The start panel's transfer button. Moving a player from another machine needs the link-code
    /// provider of the options screen; until it is there the button only says so in the log.
    /// </summary>
    public void Datalinkage() => DebugLog.Log("the account transfer is not available in this build");
}
