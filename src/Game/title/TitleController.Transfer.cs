using System.Collections;
using System.Globalization;
using TunaLab.Engine.Diagnostics;
using TunaLab.Protocol;

namespace TunaLab.Game;

// Moving an account from another machine: the player types the transfer code issued there, the
// server names the account, this machine forgets its own state and loads it as a returning player.
public sealed partial class TitleController
{
    /// <summary>The start panel's transfer button: the login, which asks for the code.</summary>
    public void Datalinkage()
    {
        if (FacebookComponent.Instance is { } facebook) facebook.Init();
        else DebugLog.Log("error:no link component in the title");
    }

    /// <summary>A login gave the id <paramref name="fb_id"/>: transfer with it.</summary>
    public void FacebookSet(string fb_id)
    {
        facebook_id = fb_id;
        Facebooklinkage();
    }

    public void Facebooklinkage()
    {
        Panel(TitleObj.Start, false);
        Panel(TitleObj.Transfer, false);
        Panel(TitleObj.UnknownAccount, false);
        StartRoutine(ReqTransfer(facebook_id));
    }

    /// <summary>The transfer failure panel's button: back to the start panel.</summary>
    public void TransferBack()
    {
        Panel(TitleObj.TransferFailed, false);
        Panel(TitleObj.Transfer, false);
        Panel(TitleObj.Start, true);
    }

    public IEnumerator ReqTransfer(string fb_id)
    {
        Panel(TitleObj.Loading, true);
        bool? current = null;
        yield return AskVersion(answer => current = answer);
        if (current is not { } isCurrent)
        {
            Panel(TitleObj.Loading, false);
            Panel(TitleObj.Transfer, true);
            yield break;
        }
        if (!isCurrent)
        {
            Panel(TitleObj.Loading, false);
            Panel(TitleObj.Update, true);
            yield break;
        }

        var transfer = Data.req_transfer(fb_id, Context.PlayerSecrets.CanKeep());
        yield return Send(transfer);
        if (!Arrived(transfer) || !TryRead(transfer, ViewerAnswer.Read, out var viewer) || !KeepSecret(viewer))
        {
            TransferFailed();
            yield break;
        }
        string userId = viewer.ViewerId.ToString(CultureInfo.InvariantCulture);

        // Whether the account has a tuna in its tank decides the phase the load starts from: a
        // phase of 0 without a tuna would fail every load of the account. Nothing is saved before
        // this is known, so a failure here leaves the machine as it was.
        var tuna = Data.Request(new ViewerRequest(Operations.GetUpbringingTuna, userId));
        yield return Send(tuna);
        if (!Arrived(tuna))
        {
            TransferFailed();
            yield break;
        }
        bool hasTuna = TryRead(tuna, a => UpbringingTunaAnswerReader.Of(a).TunaId, out _);

        var prefs = Context.Settings;
        prefs.SetString("user_id", userId);
        prefs.SetString("facebook_id", fb_id);
        prefs.SetInt("First", 5);
        bool adOff = Data.ad_off;
        Data.SetNewPlayer();
        Data.ad_off = adOff;
        Data.vizido_id = hasTuna ? 5 : -1;
        foreach (string key in (ReadOnlySpan<string>)["Bgm", "Se", "Voice", "Background1", "Push"]) prefs.SetInt(key, 0);
        prefs.SetInt("Background2", 1);
        prefs.SetFloat("FacilityTime", 60f);
        prefs.SetInt("NowPhase", hasTuna ? 0 : 1);
        Data.DataSave();
        FirstCheck();
    }

    private void TransferFailed()
    {
        Panel(TitleObj.Loading, false);
        Panel(TitleObj.TransferFailed, true);
    }
}
