namespace TunaLab.Server.Api;

/// <summary>A request the server will not carry out; answered with HTTP 400 and the message.</summary>
/// <param name="isGuess">
/// The refusal only tells a guesser something (an id or a link code nobody holds, a wrong secret);
/// an address that earns many of them is shut out for a while.
/// </param>
internal sealed class RequestRefusedException(string message, bool isGuess = false) : Exception(message)
{
    /// <summary>The one answer for an id nobody holds and for a player's secret missing or wrong.</summary>
    public const string UnknownPlayerMessage = "unknown player";

    public bool IsGuess { get; } = isGuess;

    public static RequestRefusedException UnknownPlayer() => new(UnknownPlayerMessage, isGuess: true);

    public static RequestRefusedException Guess(string message) => new(message, isGuess: true);
}
