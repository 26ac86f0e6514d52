using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using TunaLab.Engine.Input;
using TunaLab.Engine.Rendering;
using EngineKey = TunaLab.Engine.Input.Key;
using Vector2 = System.Numerics.Vector2;

namespace TunaLab.Engine.Desktop;

/// <summary>
/// Turns the window's devices into the engine's input events, in canvas units: the mouse is
/// finger 0, touch-screen fingers (MonoGame's TouchPanel) follow from 1, and the few keys the game
/// uses report on the press edge only (<see cref="KeyRouter"/>).
/// </summary>
internal sealed class InputFeeder
{
    private readonly InputState _input;
    private readonly HashSet<int> _fingersDown = [];
    private readonly List<int> _fingersGone = [];
    private readonly HashSet<int> _fingersSeen = [];
    private bool _mouseDown;
    private Vector2 _mouseLast = new(float.NaN, float.NaN);
    private readonly KeyRouter _keys = new();
    private readonly List<EngineKey> _keysPressed = new(8);
    private readonly SdlMouseEvents? _mouseEvents;
    private readonly Action _toggleFullScreen;

    public InputFeeder(InputState input, GameWindow window, Action toggleFullScreen)
    {
        _input = input;
        _toggleFullScreen = toggleFullScreen;
        // Window events rather than a polled state: a key tapped within one frame still counts,
        // and a held key's auto-repeat does not (a page turns once per press).
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        _mouseEvents = SdlMouseEvents.TryInstall();
        _mouseEvents?.Drain();
    }

    /// <summary>Reports what changed since the last call.</summary>
    public void Poll(Letterbox box)
    {
        PollMouse(box);
        PollTouch(box);
        foreach (var key in _keysPressed) _input.KeyDown(key);
        _keysPressed.Clear();
    }

    /// <summary>The window lost focus: pointers held down end without a click.</summary>
    public void CancelAll()
    {
        if (_mouseDown)
        {
            _mouseDown = false;
            _input.PointerCancel(InputState.MouseFinger);
        }
        foreach (var id in _fingersDown) _input.PointerCancel(id);
        _fingersDown.Clear();
        _keys.Clear();
    }

    private void PollMouse(Letterbox box)
    {
        if (_mouseEvents is not null)
        {
            foreach (var e in _mouseEvents.Drain()) OnMouse(box, e.Kind, new Vector2(e.X, e.Y));
            return;
        }

        var mouse = Mouse.GetState();
        var at = box.WindowToCanvas(new Vector2(mouse.X, mouse.Y));
        var pressed = mouse.LeftButton == ButtonState.Pressed;
        if (at != _mouseLast)
        {
            _input.PointerMove(InputState.MouseFinger, at);
            _mouseLast = at;
        }
        // A press that starts on a letterbox bar is not a touch of the canvas; its release still counts.
        if (pressed && !_mouseDown && box.IsOnCanvas(new Vector2(mouse.X, mouse.Y)))
        {
            _mouseDown = true;
            _input.PointerDown(InputState.MouseFinger, at);
        }
        else if (!pressed && _mouseDown)
        {
            _mouseDown = false;
            _input.PointerUp(InputState.MouseFinger, at);
        }
    }

    private void OnMouse(Letterbox box, SdlMouseEvents.MouseEventKind kind, Vector2 pixel)
    {
        var at = box.WindowToCanvas(pixel);
        switch (kind)
        {
            case SdlMouseEvents.MouseEventKind.Move:
                _input.PointerMove(InputState.MouseFinger, at);
                break;
            case SdlMouseEvents.MouseEventKind.Down when !_mouseDown && box.IsOnCanvas(pixel):
                _mouseDown = true;
                _input.PointerDown(InputState.MouseFinger, at);
                break;
            case SdlMouseEvents.MouseEventKind.Up when _mouseDown:
                _mouseDown = false;
                _input.PointerUp(InputState.MouseFinger, at);
                break;
        }
    }

    private void PollTouch(Letterbox box)
    {
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return;
        }
        _fingersSeen.Clear();
        foreach (var t in touches)
        {
            var id = t.Id + 1;
            var at = box.WindowToCanvas(new Vector2(t.Position.X, t.Position.Y));
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    if (_fingersDown.Add(id)) _input.PointerDown(id, at);
                    _fingersSeen.Add(id);
                    break;
                case TouchLocationState.Moved:
                    if (_fingersDown.Add(id)) _input.PointerDown(id, at);
                    else _input.PointerMove(id, at);
                    _fingersSeen.Add(id);
                    break;
                case TouchLocationState.Released:
                    if (_fingersDown.Remove(id)) _input.PointerUp(id, at);
                    break;
            }
        }
        // A finger that vanished without a release (the panel was reset) ends without a click.
        _fingersGone.Clear();
        foreach (var id in _fingersDown)
            if (!_fingersSeen.Contains(id)) _fingersGone.Add(id);
        foreach (var id in _fingersGone)
        {
            _fingersDown.Remove(id);
            _input.PointerCancel(id);
        }
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (_keys.Press(e.Key, out var gameKey)) _toggleFullScreen();
        else if (gameKey is { } key) _keysPressed.Add(key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => _keys.Release(e.Key);
}
