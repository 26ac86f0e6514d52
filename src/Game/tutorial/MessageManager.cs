using System.Numerics;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Scenes;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

/// <summary>
/// The assistant's message window: each line types itself out, a tap completes it or moves on, and
/// the action given with the conversation runs after the last line. It also places the tutorial's
/// pointing markers and picks the assistant's portrait for a status such as "白衣_通常".
/// The tutorial steps are the other MessageManager.*.cs files.
/// Lifecycle: one per main scene, on a node that stays shown; Update types the current line.
/// </summary>
public sealed partial class MessageManager : Behaviour
{
    private GameContext Context => GameContext.Of(Scene);

    // Layout data. Sprites are content paths, in the order of the portrait index rule.
    public string[] assistant_sprite = [];
    public string[] assistant_icon_sprite = [];
    public Node? messtext;
    public Node? assistant_image;

    /// <summary>The window's narrow form: her small icon in the box and the line beside it.</summary>
    public Node? compact_text;
    public Node? assistant_icon;
    public Node? wall;
    public Node? marking;
    public Node? marking_area;
    public Vector2[] marking_pos = [];
    public Node[] tutorial_wall = [];
    public Button[] home_btn = [];

    public float intervalForCharacterDisplay = 0.05f;
    public string currentText = "";
    public List<string> nextText = new();
    public List<string> guide_status = new();
    public float timeUntilDisplay;
    // game time in seconds; kept in double so that a long session still types evenly
    public double timeElapsed = 1;
    public int currentLine;
    public int lastUpdateCharacter = -1;
    public bool on;
    public MainController? controller;
    public Action? end_action;

    private static MessageManager? instance;

    /// <summary>The scene's message window, found on first use and cached while it lives.</summary>
    public static MessageManager? Instance
    {
        get
        {
            // a cached window of a scene that has ended is stale
            if (instance is { IsDestroyed: false } && instance.Node.Scene is { IsEnded: false } scene && scene == Scene.Current) return instance;
            instance = Scene.Current?.FindBehaviour<MessageManager>();
            if (instance is null) DebugLog.Log("MessageManager Instance Error");
            return instance;
        }
    }

    /// <summary>True once the current line is shown in full.</summary>
    public bool IsCompleteDisplayText => Now > timeElapsed + timeUntilDisplay;

    protected override void Awake()
    {
        controller ??= MainController.Find(Scene);
        // a tap anywhere on the wall, the window included, is a tap on the window
        if (wall?.GetBehaviour<Button>() is { } button) button.Clicked += _ => TapNext();
    }

    private double Now => Node?.Scene?.Clock.Time ?? 0;

    /// <summary>Starts a conversation: line i of <paramref name="mess"/> shows portrait <paramref name="status"/>[i].</summary>
    public void MessageStart(string[] mess, string[] status, Action? call)
    {
        // the tank stands still while the assistant talks; the end action decides when it moves again
        Data.wait = true;
        DisapperMarking();
        end_action = call;
        wall?.SetActive(true);
        for (int i = 0; i < mess.Length; i++)
        {
            nextText.Add(mess[i]);
            guide_status.Add(i < status.Length ? status[i] : "");
        }
        on = true;
        SetNextLine();
    }

    /// <summary>The tap on the message window.</summary>
    public void TapNext()
    {
        if (!on) return;
        if (!IsCompleteDisplayText)
        {
            timeUntilDisplay = 0f;
            return;
        }
        if (nextText.Count > 0)
        {
            SetNextLine();
            return;
        }
        on = false;
        wall?.SetActive(false);
        currentText = "";
        lastUpdateCharacter = -1;
        SetShownText("");
        if (assistant_image is not null) assistant_image.Sprite = null;
        if (assistant_icon is not null) assistant_icon.Sprite = null;
        var action = end_action;
        end_action = null;
        action?.Invoke();
    }

    protected override void Update(FrameContext frame)
    {
        if (!on) return;
        int length = currentText.Length;
        float share = timeUntilDisplay <= 0f ? 1f : (float)Math.Clamp((frame.Time - timeElapsed) / timeUntilDisplay, 0.0, 1.0);
        int n = (int)(share * length);
        if (n == lastUpdateCharacter) return;
        SetShownText(currentText[..n]);
        lastUpdateCharacter = n;
    }

    private void SetNextLine()
    {
        currentText = nextText[0];
        string status = guide_status.Count > 0 ? guide_status[0] : "";
        nextText.RemoveAt(0);
        if (guide_status.Count > 0) guide_status.RemoveAt(0);
        ShowAssistant(status);
        timeUntilDisplay = currentText.Length * intervalForCharacterDisplay;
        timeElapsed = Now;
        currentLine++;
        lastUpdateCharacter = -1;
    }

    // the screen under the window may have changed since the last line
    private void ShowAssistant(string status)
    {
        ScreenNodes.SetText(messtext, "");
        ScreenNodes.SetText(compact_text, "");
        _compact = compact_text is not null && assistant_icon is not null && PortraitCovers();
        if (assistant_image is not null) ScreenNodes.SetSprite(assistant_image, _compact ? "" : AssistantImage(status));
        if (assistant_icon is not null) ScreenNodes.SetSprite(assistant_icon, _compact ? AssistantIconImage(status) : "");
    }

    private bool _compact;

    private void SetShownText(string value)
    {
        if (ScreenNodes.TextOf(_compact ? compact_text : messtext) is { } text) text.Value = value;
    }

    /// <summary>Shows one marker at each listed marker position; earlier markers go.</summary>
    public void SetMarking(int[] pos)
    {
        DisapperMarking();
        if (marking is null || marking_area is null) return;
        foreach (int k in pos)
        {
            if (k < 0 || k >= marking_pos.Length) continue;
            var copy = Scene.Instantiate(marking, marking_area);
            copy.Position = marking_pos[k];
        }
    }

    /// <summary>Removes every marker and the walls that only guard a marked control.</summary>
    public void DisapperMarking()
    {
        StopRoutine(_placing);
        _placing = null;
        foreach (int w in (ReadOnlySpan<int>)[1, 5, 8, 10])
            if (w < tutorial_wall.Length) tutorial_wall[w]?.SetActive(false);
        ScreenNodes.ClearChildren(marking_area);
    }

    /// <summary>Voice 2 of the greeting; the first tutorial step schedules it.</summary>
    public void Voice() => SoundManager.Instance?.PlayVoice(2);
}
