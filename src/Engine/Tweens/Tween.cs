using System.Numerics;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Ui;

namespace TunaLab.Engine.Tweens;

/// <summary>
/// A tween is data evaluated against the scene's game time: start, delay, duration, easing. Each
/// frame it applies its value and calls its update callback; in its last frame it lands exactly on the
/// end value, calls update once more and then complete. Named callbacks are public methods of the
/// behaviours on <see cref="CallbackTarget"/> (the tweened node unless set), resolved when named.
/// </summary>
public sealed class Tween
{
    private Action<float>? _onUpdate;
    private Action? _onComplete;

    internal Tween(TweenKind kind, Node node, double startTime, float duration)
    {
        Kind = kind;
        Node = node;
        StartTime = startTime;
        Duration = duration;
        CallbackTarget = node;
    }

    public TweenKind Kind { get; }
    public Node Node { get; }
    public double StartTime { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutExpo;
    public Vector2 From { get; internal set; }
    public Vector2 To { get; internal set; }
    public float FromValue { get; internal set; }
    public float ToValue { get; internal set; }
    public Node CallbackTarget { get; private set; }
    public bool IsPaused { get; internal set; }
    public bool IsFinished { get; internal set; }

    internal bool Began;
    internal double PausedSeconds;
    internal double PausedAt;

    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetEase(string name) { Ease = Easing.Parse(name); return this; }

    /// <summary>Where named callbacks are looked up; set it before naming them.</summary>
    public Tween SetCallbackTarget(Node target) { CallbackTarget = target; return this; }

    public Tween OnUpdate(Action<float> callback) { _onUpdate = callback; return this; }
    public Tween OnComplete(Action callback) { _onComplete = callback; return this; }

    /// <summary>Calls the public method <paramref name="method"/>(float) of the target's behaviours with the value each frame.</summary>
    public Tween OnUpdate(string method)
    {
        _onUpdate = Bind<Action<float>>(method, typeof(float));
        return this;
    }

    /// <summary>Calls the public method <paramref name="method"/>() of the target's behaviours at the end.</summary>
    public Tween OnComplete(string method)
    {
        _onComplete = Bind<Action>(method, null);
        return this;
    }

    internal void RaiseUpdate(float value) => _onUpdate?.Invoke(value);
    internal void RaiseComplete() => _onComplete?.Invoke();

    private T Bind<T>(string method, Type? parameter) where T : Delegate
    {
        Delegate? combined = null;
        foreach (var b in CallbackTarget.Behaviours)
            foreach (var m in MethodCall.Candidates(b.GetType(), method))
            {
                var ps = m.GetParameters();
                if (m.ReturnType != typeof(void)) continue;
                if (parameter is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == parameter)
                {
                    combined = Delegate.Combine(combined, Delegate.CreateDelegate(typeof(T), b, m));
                    break;
                }
            }
        return (T?)combined ?? throw new MissingMethodException(
            $"tween on '{Node.Path}': no behaviour on '{CallbackTarget.Path}' has a public void {method}({parameter?.Name})");
    }
}
