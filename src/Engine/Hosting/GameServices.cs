using TunaLab.Engine.Audio;
using TunaLab.Engine.Input;
using TunaLab.Engine.Layout;
using TunaLab.Engine.Resources;
using TunaLab.Engine.Settings;
using TunaLab.Engine.Timing;

namespace TunaLab.Engine.Hosting;

/// <summary>Everything a running game is handed: one of each, shared by all scenes.</summary>
public sealed class GameServices
{
    public GameServices(IFrameClock clock, IRandom random, ISettings settings, IResources resources, IAudio audio, BehaviourRegistry behaviours)
    {
        Clock = clock;
        Random = random;
        Settings = settings;
        Resources = resources;
        Audio = audio;
        Behaviours = behaviours;
    }

    public IFrameClock Clock { get; }
    public IRandom Random { get; }
    public ISettings Settings { get; }
    public IResources Resources { get; }
    public IAudio Audio { get; }
    public BehaviourRegistry Behaviours { get; }
    public InputState Input { get; } = new();

    /// <summary>Named effects that <see cref="Effects.EffectPlayer"/> plays.</summary>
    public Effects.EffectLibrary Effects { get; } = new();

    /// <summary>Scene name to layout path; a name not listed loads "scenes/{name}.json".</summary>
    public Dictionary<string, string> SceneLayouts { get; } = new(StringComparer.Ordinal);

    public string LayoutFor(string sceneName) => SceneLayouts.TryGetValue(sceneName, out var p) ? p : $"scenes/{sceneName}.json";

    private readonly Dictionary<Type, object> _attached = new();

    /// <summary>
    /// Hands the host's own object (a game's context) to everything that sees these services, one
    /// object per type. The engine never looks inside it.
    /// </summary>
    public void Attach<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!_attached.TryAdd(typeof(T), value))
            throw new InvalidOperationException($"a {typeof(T).Name} is already attached to these services");
    }

    /// <summary>The object the host attached as <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">nothing of that type was attached</exception>
    public T Attached<T>() where T : class =>
        _attached.TryGetValue(typeof(T), out var value)
            ? (T)value
            : throw new InvalidOperationException($"no {typeof(T).Name} is attached to these services");
}
