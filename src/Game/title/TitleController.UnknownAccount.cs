using System.Globalization;
using TunaLab.Engine.Diagnostics;

namespace TunaLab.Game;

// A player the server does not hold (a server reset, another server, an id lost from the settings):
// retrying can never load it, so the title offers the way out instead, a transfer from another
// machine or, once confirmed, a new player. The old settings are kept aside as a copy first.
public sealed partial class TitleController
{
    /// <summary>What a copy of the settings kept before they are replaced is named after.</summary>
    public const string UnknownAccountCopy = "unknown-account";

    /// <summary>The saved id, or empty when none can be read.</summary>
    private string SavedUserId => Context.Settings.GetString("user_id");

    /// <summary>Whether the saved id can be a player of any server at all: the server numbers its players from 1.</summary>
    private bool SavedUserIdUsable =>
        int.TryParse(SavedUserId, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id > 0;

    /// <summary>A player exists on this machine: a readable id means one even when the tutorial's progress was lost.</summary>
    private bool HasPlayer => Context.Settings.HasKey("First") || SavedUserId.Length != 0;

    private void ShowUnknownAccount()
    {
        Panel(TitleObj.Loading, false);
        Panel(TitleObj.UnknownAccount, true);
    }

    /// <summary>The unknown-account panel's transfer button: the code entry opens over the panel.</summary>
    public void UnknownAccountTransfer()
    {
        Context.Settings.KeepCopy(UnknownAccountCopy);
        Datalinkage();
    }

    /// <summary>The unknown-account panel's fresh-start button: asks first.</summary>
    public void AskFreshStart()
    {
        Panel(TitleObj.UnknownAccount, false);
        Panel(TitleObj.FreshStart, true);
    }

    public void FreshStartBack()
    {
        Panel(TitleObj.FreshStart, false);
        Panel(TitleObj.UnknownAccount, true);
    }

    /// <summary>Confirmed: the old settings go aside as a copy, never deleted, and a new player is made.</summary>
    public void FreshStart()
    {
        var prefs = Context.Settings;
        if (prefs.KeepCopy(UnknownAccountCopy) is null)
        {
            // without the copy nothing is cleared: the player may try again or transfer
            DebugLog.Log("error:the old settings could not be kept aside; nothing was cleared");
            FreshStartBack();
            return;
        }
        prefs.DeleteAll();
        Data.Persist();
        Panel(TitleObj.FreshStart, false);
        FirstCheck();
    }
}
