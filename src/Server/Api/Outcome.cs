namespace TunaLab.Server.Api;

/// <summary>How a game request ended, as its log line and its metrics name it.</summary>
internal static class Outcome
{
    public const string Ok = "ok";
    /// <summary>Malformed, or refused by the rules.</summary>
    public const string Refused = "refused";
    /// <summary>Refused in a way only a guess earns: an unknown player, a wrong secret, a link code nobody holds.</summary>
    public const string Guess = "unknown";
    public const string Limited = "limited";
    public const string Busy = "busy";
    public const string Aborted = "aborted";
    public const string Error = "error";
}
