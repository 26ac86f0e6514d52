using System.Text.Json;
using System.Text.Json.Nodes;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Scenes;

namespace TunaLab.Game;

/// <summary>
/// The account link. On the desktop the "login" is a transfer code: in the main scene logging in
/// issues a new code, which the options screen sends to the server and shows for writing down; in
/// the title logging in asks the player to type the code (<see cref="code_entry"/>). Either way the
/// result looks like a social login's, raw JSON with the "user_id", and goes to whichever scene runs.
/// Lifecycle: Awake (a second object in a scene removes itself) → Init on the link or transfer
/// button → OnInitComplete → the login → HandleResult.
/// </summary>
public sealed class FacebookComponent : Behaviour
{
    public const string ReadPermission = "public_profile";

    private static FacebookComponent? instance;

    /// <summary>The title's code panel; none in the main scene, where a login issues a code.</summary>
    public LinkCodeEntry? code_entry;

    /// <summary>The scene's link component, found once and kept.</summary>
    public static FacebookComponent? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } cached && cached.Node.Scene == Scene.Current) return cached;
            instance = Scene.Current?.FindBehaviour<FacebookComponent>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (Scene.FindBehaviour<FacebookComponent>() is { } earlier && earlier != this)
        {
            Node.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Sets the link provider up; it is ready at once and the login follows.</summary>
    public void Init()
    {
        OnHideUnity(false);
        OnInitComplete();
    }

    private void OnInitComplete() => LogInWithReadPermissions([ReadPermission]);

    // The game's window never gives way to a login screen, so there is nothing to pause.
    private static void OnHideUnity(bool isGameShown) { }

    private void LogInWithReadPermissions(IReadOnlyList<string> permissions)
    {
        if (!permissions.Contains(ReadPermission))
        {
            HandleResult(FacebookLoginResult.Failure("the public profile was not asked for"));
            return;
        }
        if (code_entry is { } entry)
        {
            entry.Open(HandleResult);
            return;
        }
        var account = new JsonObject { ["user_id"] = LinkCode.Issue() };
        HandleResult(FacebookLoginResult.Success(account.ToJsonString()));
    }

    /// <summary>A login came back: the main scene links the id, the title transfers with it.</summary>
    public void HandleResult(FacebookLoginResult? result)
    {
        var main = MainController.Find(Scene);
        bool success = result is { Error: null, Cancelled: false, RawResult: { Length: > 0 } };
        string? id = null;
        if (success)
        {
            id = UserId(result!.RawResult!);
            success = id is not null;
        }

        if (main is not null)
        {
            if (success) main.FacebookSetYes(id!);
            else main.ErrorDialog(MainController.LinkCancelledText, main.Empty);
            return;
        }
        // in the title a failed or cancelled login changes nothing: the player may try again
        if (success && Scene.Controller is TitleController title) title.FacebookSet(id!);
    }

    private static string? UserId(string raw)
    {
        try
        {
            if (JsonNode.Parse(raw) is JsonObject account && account["user_id"] is JsonValue value
                && value.TryGetValue(out string? id) && id.Length > 0)
                return id;
            DebugLog.Log("error:the login answer has no user_id");
        }
        catch (JsonException e)
        {
            DebugLog.Log("error:" + e.Message);
        }
        return null;
    }
}
