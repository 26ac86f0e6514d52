using System.Collections;
using TunaLab.Engine.Diagnostics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Routines;
using TunaLab.Engine.Ui;

namespace TunaLab.Game;

// What the tutorial steps share: its saved progress, the walls, the markers and the home buttons
// it switches on and off, and the resume of a tutorial whose last lesson was over at a restart.
public sealed partial class MessageManager
{
    /// <summary>Saved tutorial progress: 0 not started, 1 first fish born, 2 facility lesson, 3 prayer lesson, 4 prayer done, 5 finished.</summary>
    public const string FirstKey = "First";

    public const int TutorialFinished = 5;

    /// <summary>The saved tutorial progress.</summary>
    public int First => Context.Settings.GetInt(FirstKey);

    /// <summary>Every step reached is written through at once, so a crash right after it resumes from it.</summary>
    private void SetFirst(int value)
    {
        var prefs = Context.Settings;
        prefs.SetInt(FirstKey, value);
        Data.Persist();
    }

    protected override void Start()
    {
        // The prayer lesson was over but its closing talk never came (the game closed on the
        // result): without it the home screens could never be closed again, so it comes now,
        // once the controller has entered play.
        if (First == 4) StartRoutine(CloseLessonAfterRestart());
    }

    private IEnumerator CloseLessonAfterRestart()
    {
        yield return null;
        StartTutorial20();
    }

    private void ShowWall(int i, bool shown)
    {
        if (i < tutorial_wall.Length) tutorial_wall[i]?.SetActive(shown);
    }

    private void HideAllWalls()
    {
        for (int i = 0; i < tutorial_wall.Length; i++) ShowWall(i, false);
    }

    /// <summary>
    /// The control each marker points at, as a path from the scene root. A marker stands at an edge
    /// of its control wherever the control's screen has put it (see PlaceMarker); only when the
    /// control is not there does it fall back to its place in <see cref="marking_pos"/>.
    /// </summary>
    public string?[] marking_target = [];

    /// <summary>Markers at the listed positions; the ones before go.</summary>
    private void Mark(params int[] pos)
    {
        // copies take the template's shown state, and the newborn's arrival hides the template
        marking?.SetActive(true);
        SetMarking(pos);
        PlaceMarkers(pos);
        // a screen may show a control of its own in the frame after it opened (the tweet offer
        // beside the ship button): the markers look again once it is there
        StopRoutine(_placing);
        _placing = StartRoutine(PlaceAgain(pos));
    }

    private Routine? _placing;

    private IEnumerator PlaceAgain(int[] pos)
    {
        yield return null;
        _placing = null;
        PlaceMarkers(pos);
    }

    private void PlaceMarkers(int[] pos)
    {
        if (marking_area is null) return;
        var markers = marking_area.Children.Where(c => !c.IsDestroyPending).ToArray();
        for (int i = 0; i < markers.Length && i < pos.Length; i++)
            if (Target(pos[i]) is { } control) PlaceMarker(markers[i], control);
    }

    private Node? Target(int k) =>
        k >= 0 && k < marking_target.Length && marking_target[k] is { Length: > 0 } path ? TutorialWall.Resolve(Node.Scene?.Root, path) : null;

    // the arrow's tip hangs a little below its foot, so the foot stands this far into the control's edge
    private const float MarkerDip = 10f;

    /// <summary>
    /// Where the buttons of <see cref="home_btn"/> are, as paths from the scene root. They belong to
    /// the other screens' layouts, so they are looked up once the whole scene is there; a button
    /// that a layout does not have is left out rather than breaking the scene.
    /// </summary>
    public string?[] home_btn_path = [];

    /// <summary>Enables the listed home buttons in white, or disables them in grey.</summary>
    private void SetButtons(bool enabled, params int[] ids)
    {
        if (home_btn.Length == 0 && home_btn_path.Length > 0) home_btn = FindHomeButtons();
        foreach (int i in ids)
            if (i < home_btn.Length && home_btn[i] is { } button)
                MainController.SetPressable(button.Node, enabled);
    }

    private Button[] FindHomeButtons()
    {
        var buttons = new Button[home_btn_path.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            if (home_btn_path[i] is not { Length: > 0 } path) continue;
            var button = Node.Scene?.Find(path.TrimStart('/'))?.GetBehaviour<Button>();
            if (button is null) DebugLog.Log("error:the tutorial finds no button at " + path);
            buttons[i] = button!;
        }
        return buttons;
    }

    private void Talk(string[] lines, string[] statuses, Action next) => MessageStart(lines, statuses, next);

    private MainController? Controller => controller ??= MainController.Find(Node?.Scene);
}
