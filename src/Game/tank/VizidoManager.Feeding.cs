using System.Collections;
using System.Globalization;
using System.Numerics;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Timing;

namespace TunaLab.Game;

// Feed: appearance on the grid, eating, tapping for money, fevers.
public sealed partial class VizidoManager
{
    /// <summary>Feed kinds; each is also the index of its template.</summary>
    public const int FeedKinds = 5;

    private const float Rad2Deg = 57.29578f;

    /// <summary>Draws a feed kind by the table's chances; −1 when the draw falls past the last row.</summary>
    public int FeedSelect() => FeedSelect(Scene.Random);

    internal int FeedSelect(IRandom random)
    {
        float r = random.Range(0.01f, 1.0f);
        for (int i = 0; i < feed_data.Count; i++)
        {
            r -= Column<float>(i, 4);
            if (r <= 0f) return i;
        }
        return -1;
    }

    private T Column<T>(int kind, int column) where T : IParsable<T>
    {
        var row = feed_data[kind];
        return column < row.Length && T.TryParse(row[column], CultureInfo.InvariantCulture, out var v) ? v : default!;
    }

    /// <summary>Places one feed of <paramref name="feed_type"/> on a free cell of the grid.</summary>
    public void FeedPop(int feed_type)
    {
        if (feed_type < 0 || feed_type >= FeedKinds || feed_type >= templates.Length)
        {
            DebugLog.Log($"error:no feed of kind {feed_type.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        var random = Scene.Random;
        var feed = Scene.Instantiate(templates[feed_type], vizido_area);
        if (feed.GetBehaviourInChildren<ListButton>() is { } button) button.num = feed_number;
        var cell = GridCell(random);
        bool redrawn;
        do
        {
            redrawn = false;
            for (int i = 0; i < Data.feed_appeared.Count && i < feed_obj.Count; i++)
            {
                if (feed_obj[i].Position == cell)
                {
                    cell = GridCell(random);
                    redrawn = true;
                }
            }
        }
        while (redrawn);
        feed.Position = cell;
        Data.feed_appeared.Add(feed_type);
        feed_id.Add(feed_number);
        feed_obj.Add(feed);
        feed_number++;
    }

    // 18 columns from −200 to 225 and 17 rows from 140 down to −180.
    private static Vector2 GridCell(IRandom random)
    {
        float x = 25 * random.Range(-8, 10);
        float y = -20 * random.Range(-7, 10);
        return new Vector2(x, y);
    }

    /// <summary>Starts a fever of kind <paramref name="i"/>: the tank fills with feed and the tuna eats without tiring.</summary>
    public void FeverFeed(int i)
    {
        float e = Data.facility_event();
        switch (i)
        {
            case 0:
                while (Data.feed_appeared.Count < MainController.MaxFeed) FeedPop(4);
                Data.fever_time = MathF.Max(e * 0.2f, 10f);
                Data.fever_span = 0.3f;
                break;
            case 1:
                while (Data.feed_appeared.Count < MainController.MaxFeed) FeedPop(0);
                Data.fever_time = MathF.Max(e * 0.1f, 10f);
                Data.fever_span = 0.5f;
                break;
            case 2:
                for (int pass = 0; pass < 2; pass++)
                    for (int kind = 4; kind >= 0; kind--)
                        if (Data.feed_appeared.Count <= MainController.MaxFeed - 1) FeedPop(kind);
                Data.fever_time = MathF.Max(e * 0.05f, 10f);
                Data.fever_span = 0.4f;
                break;
            case 3:
                while (Data.feed_appeared.Count < MainController.MaxFeed) FeedPop(Scene.Random.Range(0, FeedKinds));
                Data.fever_time = 30f;
                Data.fever_span = 0.3f;
                break;
        }
        Data.satiety_time = 0f;
        Data.satiety_count = 0f;
        feed_time = 0.5f;
    }

    /// <summary>One eating attempt: the tuna swims to the oldest feed and eats it, unless it was taken first.</summary>
    public IEnumerator FeedEat()
    {
        eating_feed = feed_obj[0];
        eating = true;
        yield return Wait.Seconds(1f);
        if (Full() || !Exists(eating_feed)) yield break;

        var p = eating_feed!.Position;
        var t = vizido_obj.Position;
        float theta = MathF.Atan2(p.Y - t.Y, p.X - t.X);
        var model = Model;
        float reach = 3f * (model?.Scale.X ?? 0f);
        Vector2 approach;
        if (p.X > t.X)
        {
            if (model is not null) SetModelRotation(model, 180f, -theta * Rad2Deg);
            approach = p - new Vector2(reach, 0f);
        }
        else
        {
            if (model is not null) SetModelRotation(model, 0f, theta * Rad2Deg - 180f);
            approach = p + new Vector2(reach, 0f);
        }
        Scene.Tweens.StopAll(vizido_obj);
        animating = true;
        float d = Vector2.Distance(approach, t) * 0.0025f;
        Scene.Tweens.MoveTo(vizido_obj, approach, d).SetEase(Engine.Tweens.Ease.Linear)
            .SetCallbackTarget(Node).OnComplete(nameof(EatMove));
        yield return Wait.Seconds(d);

        // a feed tapped away leaves the tuna to its "Sad" reaction, which frees it
        if (!Exists(eating_feed)) yield break;
        if (Full())
        {
            // full again because the fever ran out on the way: no meal, but it swims on
            animating = false;
            yield break;
        }
        PlayState("Eat");
        animating = false;
        Data.satiety_count += 1f;
        if (Data.satiety_count == 1f) Data.satiety_time = 30f;
        else if (Data.satiety_count == 5f) Data.satiety_time = 60f;
        SoundManager.Instance?.PlaySE(8);
        // the tuna eats the oldest feed, which is the one it went for unless that was tapped away
        long gain = Column<long>(Data.feed_appeared[0], 2);
        Data.vizido_weight += gain;
        Data.vizido_gain_weight += gain;
        main_controller.SetVizidoStatus();
        RemoveFeedAt(0);
    }

    private static bool Full() => Data.satiety_count >= 5f && Data.fever_time <= 0f;

    private static bool Exists(Node? feed) => feed is { IsDestroyed: false, IsDestroyPending: false };

    /// <summary>After eating: a short leg away from the feed's place, keeping the facing.</summary>
    public void EatMove()
    {
        moving = true;
        float facing = 0f;
        if (Model is { } model)
        {
            facing = model.RotationY == 0f ? 0f : 180f;
            SetModelRotation(model, facing, 0f);
        }
        var random = Scene.Random;
        float y = TargetY(vizido_obj.Position.Y, random);
        move_point_past = move_point;
        float x = facing == 180f ? random.Range(150, 180) : random.Range(-180, -150);
        SetLeg(new Vector2(x, y));
    }

    /// <summary>The player tapped the feed with identifier <paramref name="i"/>: money now, sent a second after the last tap.</summary>
    public void GetFeed(int i)
    {
        SoundManager.Instance?.PlaySE(7);
        int k = feed_id.IndexOf(i);
        if (k < 0) return;
        var feed = feed_obj[k];
        if (eating && eating_feed == feed) StartRoutine(VizidoAnimation("Sad"));
        int kind = Data.feed_appeared[k];
        Data.capital += Column<long>(kind, 3);
        string money = kind < feed_data.Count && feed_data[kind].Length > 3 ? feed_data[kind][3] : "0";
        main_controller.PopFadeText("+" + money, feed.WorldPosition + new Vector2(0f, 0.2f), true, false);
        RemoveFeedAt(k);
        wait_set_capital = 1f;
    }

    private void RemoveFeedAt(int k)
    {
        feed_obj[k].Destroy();
        Data.feed_appeared.RemoveAt(k);
        feed_obj.RemoveAt(k);
        feed_id.RemoveAt(k);
    }
}
