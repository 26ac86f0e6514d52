namespace TunaLab.Protocol;

/// <summary>
/// An answer of the game server that cannot be used: not JSON, not an array of objects, a key that
/// is missing, a value of the wrong JSON type or a number text that does not parse. Every exchange
/// treats it as a failed request.
/// </summary>
public sealed class AnswerException : Exception
{
    public AnswerException(string message) : base(message) { }

    public AnswerException(string message, Exception inner) : base(message, inner) { }
}
