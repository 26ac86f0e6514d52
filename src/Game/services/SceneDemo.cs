using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// The share route of a tweet: the browser opens Twitter's share page with the text filled in,
/// and a small panel waits for the player to say whether the tweet was posted. The page cannot
/// tell the game, so the panel's buttons report in its place.
/// </summary>
public sealed class SceneDemo : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    /// <summary>The native results: posted, Twitter cannot be reached on this machine, failed.</summary>
    public enum Result { Success = 0, NotAvailable = 1, Error = 2 }

    public MainController? controller;

    /// <summary>Layout data: the panel shown while the browser has the share page.</summary>
    public Node? share_panel;

    /// <summary>Layout data: the panel's line that says where the tweet picture was left.</summary>
    public Node? picture_note;

    protected override void Start() => controller ??= MainController.Find(Scene);

    /// <summary>
    /// Hands <paramref name="s"/> to the share page. The page takes no picture, so the tweet picture
    /// is left where the player keeps pictures and the panel says where, to attach it by hand.
    /// </summary>
    public void OnPostTwitter(string s)
    {
        string address = Context.Config.TwitterShareUrl + Uri.EscapeDataString(s);
        if (!Context.OpenBrowser(address))
        {
            OnResult(Result.NotAvailable);
            return;
        }
        string? picture = (controller ??= MainController.Find(Scene))?.ShareTwitterImage();
        ScreenNodes.SetText(picture_note, picture is null ? "" : PictureNote(picture));
        share_panel?.SetActive(true);
    }

    /// <summary>Where the picture is, with the home folder written as "~", as a player reads a path.</summary>
    public static string PictureNote(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)) path = "~" + path[home.Length..];
        return "画像を保存しました。ツイートに添付できます。\n" + path;
    }

    /// <summary>Called by name when the post is done; "Complete" means posted.</summary>
    public void ResultGet(string result)
    {
        if (result == "Complete") controller?.FinishTwiit("Success");
    }

    public void OnResult(Result result)
    {
        share_panel?.SetActive(false);
        switch (result)
        {
            case Result.Error: controller?.FinishTwiit("Failuer"); break;
            case Result.NotAvailable: controller?.FinishTwiit("NotAvailable"); break;
            // a post is reported through ResultGet
        }
    }

    /// <summary>The panel's "posted" button.</summary>
    public void OnClickPosted()
    {
        share_panel?.SetActive(false);
        ResultGet("Complete");
    }

    /// <summary>The panel's "not posted" button: nothing was tweeted, the result screen stays as it was.</summary>
    public void OnClickCancel() => share_panel?.SetActive(false);
}
