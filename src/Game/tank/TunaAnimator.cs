using System.Numerics;
using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

/// <summary>
/// The tuna model's reactions, on the body inside the model so that the tank's facing, tilt and
/// growth scale on the model stay untouched: "Happy" hops, "Sad" droops, "Eat" bites. The body is
/// also the touch control over the tuna.
/// </summary>
public sealed class TunaAnimator : Behaviour
{

    private int _state;
    private float _t;
    private Vector2 _rest = Vector2.One;

    /// <summary>The state now playing ("" when resting).</summary>
    public string State => _state switch { 1 => "Happy", 2 => "Sad", 3 => "Eat", _ => "" };

    protected override void Awake() => _rest = Node.Scale;

    /// <summary>A tap on the tuna; the tank decides whether it reacts.</summary>
    [Engine.Ui.SoundsItself]
    public void TapVizido() => VizidoManager.Instance?.TapVizido();

    /// <summary>Plays a state from its start.</summary>
    public void Play(string state)
    {
        _state = state switch { "Happy" => 1, "Sad" => 2, "Eat" => 3, _ => 0 };
        _t = 0f;
    }

    protected override void Update(FrameContext frame)
    {
        if (_state == 0) return;
        var body = Node;
        _t += frame.DeltaTime;
        switch (_state)
        {
            case 1 when _t < 1f:
                // two quick hops
                body.Position = new Vector2(0f, 2.2f * MathF.Abs(MathF.Sin(_t * 2f * MathF.PI)));
                break;
            case 2 when _t < 1f:
                float droop = MathF.Sin(MathF.Min(_t * 2f, 1f) * MathF.PI * 0.5f) * (1f - MathF.Max(0f, _t - 0.7f) / 0.3f);
                body.Position = new Vector2(0f, -1.2f * droop);
                body.Rotation = -14f * droop;
                break;
            case 3 when _t < 0.4f:
                float chomp = MathF.Sin(_t / 0.4f * 2f * MathF.PI);
                body.Scale = _rest * new Vector2(1f + 0.12f * chomp, 1f - 0.08f * chomp);
                break;
            default:
                body.Position = Vector2.Zero;
                body.Rotation = 0f;
                body.Scale = _rest;
                _state = 0;
                break;
        }
    }
}
