using System.Collections;
using System.Globalization;
using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;

namespace TunaLab.Game;

// The rewarded "video": an overlay over the whole canvas in which a tuna swims across while a
// countdown runs. It cannot be skipped; only a video that ran to its end calls back.
public sealed partial class AdMob
{
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>How long the video plays.</summary>
    public float video_seconds = 5f;

    /// <summary>Layout data: [0] the overlay, [1] the countdown text, [2] the swimming picture.</summary>
    public Node[] video_obj = [];

    private string? _videoGameId;
    private Routine? _playing;

    /// <summary>Whether this machine can play videos: whenever the scene has the overlay.</summary>
    public bool VideoSupported => video_obj.Length > 2 && video_obj[0] is not null;

    /// <summary>A video is on screen.</summary>
    public bool VideoPlaying => _playing is { IsRunning: true };

    public void InitializeVideo(string gameId) => _videoGameId = gameId;

    /// <summary>The placement can be shown now: the service is set up and no video is playing.</summary>
    public bool IsReady(string placement) =>
        placement == RewardedPlacement && _videoGameId is not null && VideoSupported && !VideoPlaying;

    /// <summary>Plays the placement; <paramref name="finished"/> runs once, when it has played to the end.</summary>
    public bool ShowVideo(string placement, Action finished)
    {
        if (!IsReady(placement)) return false;
        _playing = StartRoutine(PlayVideo(finished));
        return true;
    }

    private IEnumerator PlayVideo(Action finished)
    {
        var overlay = video_obj[0];
        var swimmer = video_obj[2];
        var start = swimmer.Position;
        overlay.SetActive(true);
        float left = video_seconds;
        while (left > 0f)
        {
            ScreenNodes.SetText(video_obj[1], "あと " + ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture) + " 秒");
            float t = 1f - left / video_seconds;
            // once across the screen, bobbing like the tank's tuna
            swimmer.Position = new Vector2(-420f + 840f * t, start.Y + 30f * MathF.Sin(t * MathF.PI * 6f));
            yield return null;
            left -= Scene.Frame.DeltaTime;
        }
        swimmer.Position = start;
        overlay.SetActive(false);
        _playing = null;
        finished();
    }
}
