using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Scenes;

namespace TunaLab.Game;

/// <summary>
/// The house adverts of the main scene: a banner at the bottom of the canvas and a rewarded
/// "video" (AdMob.Video.cs). A banner is a fresh copy of its template each time it is requested,
/// so hiding it always throws it away and showing it again loads it anew.
/// Lifecycle: Awake (the scene's one instance) → Start (the video service is set up when supported).
/// </summary>
public sealed partial class AdMob : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    private static AdMob? instance;

    /// <summary>A banner is being shown.</summary>
    public bool adon;

    /// <summary>The banner on screen, or none.</summary>
    public Node? bannerView;

    // Layout data: the banner's template and the layer it is placed on.
    public Node? banner_template;
    public Node? banner_parent;

    /// <summary>The scene's advert object, found once and kept.</summary>
    public static AdMob? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } cached && cached.Node.Scene == Scene.Current) return cached;
            instance = Scene.Current?.FindBehaviour<AdMob>();
            return instance;
        }
    }

    /// <summary>The advert unit the banner is asked for; a setting of the build.</summary>
    public string BannerUnitId => Context.Config.AdBannerUnitId;

    protected override void Awake()
    {
        instance = this;
        adon = false;
    }

    protected override void Start()
    {
        if (VideoSupported) InitializeVideo(Context.Config.AdVideoGameId);
    }

    /// <summary>Shows a banner at the bottom unless one is shown already.</summary>
    public void RequestBanner()
    {
        if (bannerView is not null) return;
        if (banner_template is null || banner_parent is null)
        {
            DebugLog.Log("error:no banner in this scene");
            return;
        }
        bannerView = Scene.Instantiate(banner_template, banner_parent);
        bannerView.SetActive(true);
        adon = true;
    }

    /// <summary>Removes the banner if one is shown.</summary>
    public void HideBanner()
    {
        if (bannerView is null) return;
        bannerView.SetActive(false);
        bannerView.Destroy();
        bannerView = null;
        adon = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
