using System.Text.Json.Nodes;

namespace TunaLab.Game;

/// <summary>
/// What a server exchange fills for the routine waiting on it: the parsed answer and the status,
/// -1 while waiting, 0 when an answer arrived, 1 when the request failed or the answer was unusable.
/// </summary>
public sealed class AnswerCell
{
    public const int Waiting = -1;
    public const int Arrived = 0;
    public const int Failed = 1;

    public JsonNode? jsonData;
    public int success = Waiting;

    /// <summary>The connection callback that stores both arguments here.</summary>
    public void Store(JsonNode? answer, int status)
    {
        jsonData = answer;
        success = status;
    }

    /// <summary>Empties the cell for the next request of the same routine.</summary>
    public void Reset()
    {
        jsonData = null;
        success = Waiting;
    }
}
