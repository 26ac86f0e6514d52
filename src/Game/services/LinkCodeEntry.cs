using System.Text.Json.Nodes;
using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// The panel on which the player types a transfer code with an on-screen keypad. Opening it is the
/// login of the transfer: "OK" hands back the account's JSON, "cancel" a cancelled login.
/// Lifecycle: hidden until <see cref="Open"/>; hides itself when it answers.
/// </summary>
public sealed class LinkCodeEntry : Behaviour
{
    private const char Blank = '_';

    /// <summary>Shows what has been typed so far.</summary>
    public Node? display;

    /// <summary>The confirm key, pressable only once a whole code is typed.</summary>
    public Node? ok_key;

    private readonly System.Text.StringBuilder _typed = new(LinkCode.Digits);
    private Action<FacebookLoginResult>? _done;

    public string Typed => _typed.ToString();

    public bool IsOpen => _done is not null;

    /// <summary>Shows the empty keypad; <paramref name="done"/> gets the one answer.</summary>
    public void Open(Action<FacebookLoginResult> done)
    {
        _done = done;
        _typed.Clear();
        Node.SetActive(true);
        Refresh();
    }

    public void Key(int digit)
    {
        if (_typed.Length >= LinkCode.Digits || digit is < 0 or > 9) return;
        _typed.Append((char)('0' + digit));
        Refresh();
    }

    public void Delete()
    {
        if (_typed.Length > 0) _typed.Length--;
        Refresh();
    }

    public void Ok()
    {
        if (!LinkCode.IsComplete(Typed)) return;
        var account = new JsonObject { ["user_id"] = Typed };
        Answer(FacebookLoginResult.Success(account.ToJsonString()));
    }

    public void Cancel() => Answer(FacebookLoginResult.Cancel());

    private void Answer(FacebookLoginResult result)
    {
        var done = _done;
        _done = null;
        _typed.Clear();
        Node.SetActive(false);
        done?.Invoke(result);
    }

    private void Refresh()
    {
        var shown = Typed.PadRight(LinkCode.Digits, Blank);
        ScreenNodes.SetText(display, LinkCode.Format(shown));
        if (ok_key is not null) MainController.SetPressable(ok_key, LinkCode.IsComplete(Typed));
    }
}
