namespace TunaLab.Game;

// The house banner and the rewarded video as the screens ask for them.
public sealed partial class MainController
{
    /// <summary>Shows the banner at the bottom unless one is shown.</summary>
    private static void RequestBanner() => AdMob.Instance?.RequestBanner();

    /// <summary>The exchanges' name for <see cref="RequestBanner"/>, once a newly combined tuna grows.</summary>
    public void BannerRequest() => RequestBanner();

    /// <summary>Whether a banner is shown now, for the next game start after a return from the background.</summary>
    private static bool AdMobAdon() => AdMob.Instance?.adon ?? false;

    /// <summary>Takes the banner away (the collection book, the options, praying, the birth result).</summary>
    public void HideBanner() => AdMob.Instance?.HideBanner();

    /// <summary>
    /// Plays the rewarded video and asks the server for its reward as it starts: the prayer
    /// screen's when <see cref="ad_reward"/> is set, else the laboratory's. A video that is not
    /// ready is skipped without a word.
    /// </summary>
    public void MovieReward()
    {
        var ads = AdMob.Instance;
        if (ads is null || !ads.ShowVideo(AdMob.RewardedPlacement, static () => { })) return;
        // the reward does not wait for the video: the video cannot be skipped, and the stone is
        // there when the player looks at the screen again
        StartRoutine(ad_reward != 0 ? GetReward2() : GetReward1());
    }
}
