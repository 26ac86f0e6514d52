/*
 * Converts colours to and from JSON strings, for the options EffectLibrary reads effects with.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using TunaLab.Engine.Nodes;

namespace TunaLab.Engine.Effects;

internal sealed class RgbaJsonConverter : JsonConverter<Rgba>
{
    public override Rgba Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Rgba.Parse(reader.GetString() ?? "");

    /// <summary>
    /// Each channel is scaled by 255 and truncated: 0.5 gives 127, written as 7f.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Rgba value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"#{(int)(value.R * 255):x2}{(int)(value.G * 255):x2}{(int)(value.B * 255):x2}{(int)(value.A * 255):x2}");
}
