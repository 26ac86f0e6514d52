using System.Collections;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// The API route of a tweet: the player authorises the game with a PIN from Twitter, after which
/// the game posts the status itself. The account's id and screen name are settings; its token and
/// token secret go only to the secret store and never to the log.
/// Lifecycle: Start (finds the main controller, makes the client from the build's settings).
/// </summary>
public sealed class TwitterComponentHandler : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    public const string GetPinError = "エラーが発生しました。電波の良い所でやり直してください。";
    public const string AuthError = "認証失敗。PINコードを再取得してください。";
    public const string BrowserError = "ブラウザを開けませんでした。";

    // Layout data.
    public Node? inputPINField;
    public Node? TweetText;
    public Node? error_text;

    public MainController? main_controller;
    public TwitterRequestToken? m_RequestTokenResponse;
    public TwitterAccessToken? m_AccessTokenResponse;

    /// <summary>The OAuth client; made from the build's settings unless a test set one.</summary>
    public TwitterClient? client;

    protected override void Start()
    {
        main_controller = MainController.Find(Scene);
        client ??= TwitterClient.FromConfig(Context);
    }

    private TwitterClient Client => client ??= TwitterClient.FromConfig(Context);

    public void OnClickGetPINButon()
    {
        SetError("");
        StartRoutine(Await(Context.Network.Track(_ => Client.RequestTokenAsync()), r => OnRequestTokenCallback(r is not null, r)));
    }

    public void OnClickAuthPINButon()
    {
        SetError("");
        if (m_RequestTokenResponse is not { } request)
        {
            OnAccessTokenCallback(false, null);
            return;
        }
        string pin = inputPINField?.GetBehaviour<TwitterPinField>()?.text ?? "";
        StartRoutine(Await(Context.Network.Track(_ => Client.AccessTokenAsync(request, pin)), r => OnAccessTokenCallback(r is not null, r)));
    }

    public void OnClickTweetButon()
    {
        string text = ScreenNodes.TextOf(TweetText)?.Value ?? "";
        if (StoredAccess() is not { } access)
        {
            main_controller?.FinishTwiit("Error");
            return;
        }
        main_controller?.Nowloading(true);
        byte[]? picture = ReadTweetPicture();
        StartRoutine(Await(Context.Network.Track(_ => PostAsync(text, picture, access)), OnPostTweet));
    }

    // The picture first, then the status that carries its media id. A picture Twitter will not
    // take fails the post: the player tweeted for a tuna, not for a line of text.
    private async Task<bool> PostAsync(string text, byte[]? picture, TwitterAccessToken access)
    {
        string? media = null;
        if (picture is not null && (media = await Client.UploadMediaAsync(picture, access).ConfigureAwait(false)) is null) return false;
        return await Client.PostTweetAsync(text, access, media).ConfigureAwait(false);
    }

    /// <summary>The picture the last birth wrote; null (a tweet of text alone) when there is none.</summary>
    private byte[]? ReadTweetPicture()
    {
        if (main_controller is null) return null;
        try
        {
            return File.ReadAllBytes(main_controller.TwitterImagePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("error:the tweet goes without its picture: " + e.GetType().Name);
            return null;
        }
    }

    public void OnRequestTokenCallback(bool success, TwitterRequestToken? response)
    {
        if (!success || response is null)
        {
            SetError(GetPinError);
            return;
        }
        m_RequestTokenResponse = response;
        inputPINField?.GetBehaviour<TwitterPinField>()?.Clear();
        if (!Context.OpenBrowser(Client.AuthorizeUrl(response).AbsoluteUri)) SetError(BrowserError);
    }

    public void OnAccessTokenCallback(bool success, TwitterAccessToken? response)
    {
        if (!success || response is null)
        {
            SetError(AuthError);
            return;
        }
        m_AccessTokenResponse = response;
        var prefs = Context.Settings;
        prefs.SetString("TwitterUserID", response.UserId);
        prefs.SetString("TwitterUserScreenName", response.ScreenName);
        var secrets = Context.Secrets;
        if (!secrets.Set("TwitterUserToken", response.Token) | !secrets.Set("TwitterUserTokenSecret", response.TokenSecret))
            DebugLog.Log("error:the Twitter token is kept for this run only");
        main_controller?.BirthTwiitBonus();
    }

    public void OnPostTweet(bool success)
    {
        main_controller?.Nowloading(false);
        main_controller?.FinishTwiit(success ? "Success" : "Failuer");
    }

    /// <summary>The authorised account from the settings and the secret store, or null when any part is missing.</summary>
    public TwitterAccessToken? StoredAccess()
    {
        var prefs = Context.Settings;
        string id = prefs.GetString("TwitterUserID"), name = prefs.GetString("TwitterUserScreenName");
        var secrets = Context.Secrets;
        string? token = secrets.Get("TwitterUserToken"), secret = secrets.Get("TwitterUserTokenSecret");
        if (id.Length > 0 && name.Length > 0 && token is { Length: > 0 } && secret is { Length: > 0 })
            return new TwitterAccessToken(id, name, token, secret);
        // the secret store could not keep it: the token of this run's authorisation still serves
        return m_AccessTokenResponse is { } kept && name.Length > 0 ? kept : null;
    }

    private void SetError(string message) => ScreenNodes.SetText(error_text, message);

    private static IEnumerator Await<T>(Task<T> task, Action<T> then)
    {
        while (!task.IsCompleted) yield return null;
        then(task.IsCompletedSuccessfully ? task.Result : default!);
    }
}
