using System.Collections;
using System.Numerics;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Routines;
using TunaLab.Protocol;

namespace TunaLab.Game;

// The recurring exchanges with the server. Each sends one request through WWWConnect, applies the
// answer and, when it fails, opens the error dialog with a button that starts the same exchange
// again from its first request.
public sealed partial class MainController
{
    /// <summary>Seconds the newborn's entrance effect plays before the tuna shows.</summary>
    public const float ArrivalEffectSeconds = 3.9f;

    public void StartGetUser() => StartRoutine(GetUser());

    public IEnumerator GetUser()
    {
        Data.wait = true;
        var cell = new AnswerCell();
        yield return Fetch(cell, Data.get_user(), Data.Setting_get_user, StartGetUser);
        if (cell.success == AnswerCell.Failed) yield break;
        Data.wait = false;
    }

    /// <summary>Reloads the player and the tuna after the game was away; the retry is <see cref="ReturnBackground"/>.</summary>
    public IEnumerator GetInfo()
    {
        Data.wait = true;
        var cell = new AnswerCell();
        yield return Fetch(cell, Data.get_user(), Data.Setting_get_user, ReturnBackground);
        if (cell.success == AnswerCell.Failed) yield break;

        // the retry starts again from get_user: a run never resumes half-way
        yield return Fetch(cell, Data.get_upbring_tuna(), Data.Setting_upbring_tuna, ReturnBackground);
        if (cell.success == AnswerCell.Failed) yield break;

        Data.Setdataprefs();
        GetTimeBonus();
    }

    public void StartSetCapital() => StartRoutine(SetCapital());

    public IEnumerator SetCapital() => SendCapital(load: true);

    /// <summary>
    /// Sends the money total; levels paid for and not yet acknowledged go first, so that the server
    /// never holds the money spent without the levels it bought.
    /// </summary>
    /// <param name="load">false for the silent retry of what is pending, which says nothing when it fails</param>
    private IEnumerator SendCapital(bool load)
    {
        var cell = new AnswerCell();
        if (Data.PendingFacilityLevels() is not null)
        {
            int[] levels = [.. Data.facility_lv];
            StartRoutine(Connect(Data.up_facility(), cell.Store, load));
            while (cell.success == AnswerCell.Waiting) yield return null;
            if (cell.success == AnswerCell.Arrived) Data.FacilityLevelsAcknowledged(levels);
        }
        if (cell.success != AnswerCell.Failed)
        {
            cell.Reset();
            long total = Data.capital;
            long carried = Data.CapitalSending(total);
            StartRoutine(Connect(Data.set_capital(), cell.Store, load));
            while (cell.success == AnswerCell.Waiting) yield return null;
            if (cell.success == AnswerCell.Arrived) Data.CapitalAcknowledged(total, carried);
        }
        if (cell.success == AnswerCell.Failed && load) ErrorDialog(ErrorText, StartSetCapital);
    }

    public void StartSetUpbringTuna() => StartRoutine(SetUpbringTuna(true));

    /// <param name="load">true for a save the player may notice; false for the silent periodic save</param>
    public IEnumerator SetUpbringTuna(bool load)
    {
        var cell = new AnswerCell();
        var request = Data.set_upbring_tuna();
        StartRoutine(load ? WWWConnect(request, cell.Store) : WWWConnectNoLoading(request, cell.Store));
        while (cell.success == AnswerCell.Waiting) yield return null;
        if (cell.success == AnswerCell.Arrived)
        {
            Apply(cell, answer =>
            {
                switch (ResultAnswer.Read(answer).Result)
                {
                    case 0: break;
                    case 1: DebugLog.Log("Save Complete"); break;
                    default: cell.success = AnswerCell.Failed; break;
                }
            });
        }
        if (cell.success == AnswerCell.Failed)
        {
            // The periodic save says nothing: the next one tries again. Nor does a save whose tuna
            // was shipped while it was under way (the server refuses a shipped tuna): nothing is
            // left to save, and a retry could only fail again.
            if (load && Data.vizido_id != -1) ErrorDialog(ErrorText, StartSetUpbringTuna);
            yield break;
        }
        if (Context.Settings.GetInt("NowPhase") != 1) yield break;

        // the tank was empty: this save registered a newly combined tuna, which now arrives
        Data.wait = true;
        MessageManager.Instance?.DisapperMarking();
        WallOnOff(true);
        Element(DnaObj.Confirm).SetActive(false);
        Data.SaveNowPhase(0);
        if (!Data.ad_off) BannerRequest();
        Data.satiety_time = 0f;
        Data.satiety_count = 0f;
        EffectOn(25, Vector2.Zero);
        yield return Wait.Seconds(ArrivalEffectSeconds);

        SoundManager.Instance?.PlaySE(0);
        VizidoManager.Instance?.Evolution0();
        SetVizidoStatus();
        nowtime = Context.Clock.Now;
        bringing_mode = true;
        yield return Wait.Seconds(1f);

        SoundManager.Instance?.PlayBGM(0);
        Data.wait = false;
        WallOnOff(false);
        MessageManager.Instance?.StartTutorial6();
    }

    public void GetRewardStart1() => StartRoutine(GetReward1());

    public void GetRewardStart2() => StartRoutine(GetReward2());

    /// <summary>The free stone of a video watched from the laboratory.</summary>
    public IEnumerator GetReward1() => GetReward(GetRewardStart1, Laboratory);

    /// <summary>The free stone of a video watched from the prayer event; it pays the prayer recovery at once.</summary>
    public IEnumerator GetReward2() => GetReward(GetRewardStart2, EventStone);

    private IEnumerator GetReward(Action retry, Action then)
    {
        var cell = new AnswerCell();
        StartRoutine(WWWConnect(Data.set_freetunacoin(), cell.Store));
        while (cell.success == AnswerCell.Waiting) yield return null;
        if (cell.success == AnswerCell.Arrived)
        {
            try
            {
                // the reward routines log nothing
                if (RewardAnswer.Read(cell.jsonData).Results != RewardAnswer.Granted) cell.success = AnswerCell.Failed;
            }
            catch (AnswerException)
            {
                cell.success = AnswerCell.Failed;
            }
        }
        if (cell.success == AnswerCell.Failed)
        {
            ErrorDialog(ErrorText, retry);
            yield break;
        }
        Context.Settings.SetString("Reward", Data.FormatDateTime(Context.Clock.Now));
        Data.stone_free++;
        Data.wait = false;
        then();
    }

    /// <summary>
    /// Sends <paramref name="request"/> and applies its answer with <paramref name="setting"/>; when it fails,
    /// <paramref name="cell"/> says so and the error dialog's button runs <paramref name="retry"/>.
    /// </summary>
    private IEnumerator Fetch(AnswerCell cell, ServerRequest request, Action<System.Text.Json.Nodes.JsonNode> setting, Action retry)
    {
        cell.Reset();
        StartRoutine(WWWConnect(request, cell.Store));
        while (cell.success == AnswerCell.Waiting) yield return null;
        if (cell.success == AnswerCell.Arrived) Apply(cell, setting);
        if (cell.success == AnswerCell.Failed) ErrorDialog(ErrorText, retry);
    }

    /// <summary>Applies an answer; an unusable one turns the cell into a failure.</summary>
    private static void Apply(AnswerCell cell, Action<System.Text.Json.Nodes.JsonNode> setting)
    {
        try
        {
            setting(cell.jsonData!);
        }
        catch (AnswerException e)
        {
            DebugLog.Log("error:" + e.Message);
            cell.success = AnswerCell.Failed;
        }
    }
}
