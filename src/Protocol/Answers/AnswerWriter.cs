using System.Buffers;
using System.Text.Json;

namespace TunaLab.Protocol;

/// <summary>Writes an answer as the client reads it: a JSON array holding the one answer object.</summary>
public static class AnswerWriter
{
    /// <param name="answer">One of the answer shapes of <see cref="AnswerJsonContext"/>.</param>
    public static byte[] ToUtf8Bytes(object answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var info = AnswerJsonContext.Default.GetTypeInfo(answer.GetType())
            ?? throw new ArgumentException($"{answer.GetType().Name} is not an answer of the protocol", nameof(answer));
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            JsonSerializer.Serialize(writer, answer, info);
            writer.WriteEndArray();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
