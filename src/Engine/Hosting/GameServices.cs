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
}
