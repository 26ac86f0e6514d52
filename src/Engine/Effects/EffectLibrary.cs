using System.Text.Json;

namespace TunaLab.Engine.Effects;

/// <summary>The effects a game defines, by name; filled by code or from a JSON file.</summary>
public sealed class EffectLibrary
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new RgbaJsonConverter(), new Vector2JsonConverter() },
    };

    private readonly Dictionary<string, EffectDefinition> _effects = new(StringComparer.Ordinal);

    public void Add(EffectDefinition effect) => _effects[effect.Name] = effect;

    public bool TryGet(string name, out EffectDefinition effect) => _effects.TryGetValue(name, out effect!);

    public EffectDefinition Get(string name) =>
        _effects.TryGetValue(name, out var e) ? e : throw new KeyNotFoundException($"no effect named '{name}'");

    /// <summary>Adds the effects of a JSON array of definitions (Vector2 as [x, y], colours as "#rrggbbaa").</summary>
    public void AddJson(string json)
    {
        var list = JsonSerializer.Deserialize<List<EffectDefinition>>(json, Options) ?? [];
        foreach (var e in list) Add(e);
    }
}
