/*
 * Turns touch input into one of four actions that a screen registers through SetCall. While onoff
 * is set, Update follows one finger in tid, startpos and nowpos, and itemtime serves as both the
 * gesture's running flag and its clock. Once the travel picks an action, the state is cleared and
 * the action runs.
 */
using System.Numerics;
using TunaLab.Engine.Input;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Scenes;

namespace TunaLab.Game;

/// <summary>
/// Swipe detection for paged screens: a finger (or the mouse) that travels more than 50 units within
/// 0.3 s of touching down, while still touching, fires one action; vertical travel wins over
/// horizontal. Screens switch <see cref="onoff"/> on when they open and off when they close.
/// </summary>
public sealed class Swipe : Behaviour
{
    public const float Distance = 50f;

    private static Swipe? instance;

    public Vector2 startpos;
    public Vector2 nowpos;
    /// <summary>
    /// Finger being followed; -1 means none, so the next touch that begins is taken.
    /// </summary>
    public int tid = -1;
    /// <summary>
    /// 0 means no gesture; a press sets 1 and frame time is added, so 1.2 means 0.2 s have passed
    /// and above 1.3 it drops to 0.
    /// </summary>
    public float itemtime;
    public Action? call_left;
    public Action? call_right;
    public Action? call_up;
    public Action? call_down;
    public bool onoff;

    /// <summary>The scene's swipe detector, found once and kept.</summary>
    public static Swipe? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } cached && cached.Node.Scene == Scene.Current) return cached;
            instance = Scene.Current?.FindBehaviour<Swipe>();
            return instance;
        }
    }

    public void SetCall(Action? call1, Action? call2, Action? call3, Action? call4)
    {
        call_left = call1;
        call_right = call2;
        call_up = call3;
        call_down = call4;
    }

    protected override void OnDestroy()
    {
        // A newer detector may already be cached, so only this one's own entry is cleared.
        if (instance == this) instance = null;
    }

    protected override void Update(FrameContext frame)
    {
        if (!onoff) return;
        var input = frame.Input;
        var touches = input.Touches;
        if (touches.Count == 0)
        {
            startpos = nowpos = Vector2.Zero;
        }
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (input.PrimaryPressed) itemtime = 1f;
            // A release inside the time window ends the gesture before its distance is tested.
            if (itemtime != 0f && input.PrimaryReleased)
            {
                Reset();
                return;
            }
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (tid == -1)
                    {
                        tid = touch.FingerId;
                        startpos = nowpos = touch.Position;
                    }
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (touch.Phase == TouchPhase.Moved && touch.FingerId == tid) nowpos = touch.Position;
                    if (itemtime != 0f)
                    {
                        itemtime += frame.DeltaTime;
                        if (itemtime > 1.3f) itemtime = 0f;
                    }
                    break;
                default:
                    if (touch.FingerId == tid)
                    {
                        tid = -1;
                        startpos = nowpos = Vector2.Zero;
                    }
                    itemtime = 0f;
                    break;
            }
        }
        if (itemtime == 0f) return;
        var d = startpos - nowpos;
        // Start minus now: from Y 300 to 240 gives 60, over 50, so call_down is chosen. Exactly 50
        // does not count, and a null vertical action does not fall back to a horizontal one.
        Action? call = d.Y > Distance ? call_down
            : d.Y < -Distance ? call_up
            : d.X > Distance ? call_left
            : d.X < -Distance ? call_right
            : null;
        if (call is null) return;
        // Cleared first, so the finger still touching cannot fire again next frame.
        Reset();
        call();
    }

    private void Reset()
    {
        tid = -1;
        itemtime = 0f;
        startpos = nowpos = Vector2.Zero;
    }
}
