namespace TunaLab.Game;

/// <summary>
/// What a login hands back: an error text, the player's cancel, or the raw JSON of the account
/// (<c>{"user_id": "…"}</c>).
/// </summary>
public sealed record FacebookLoginResult(string? Error, bool Cancelled, string? RawResult)
{
    public static FacebookLoginResult Success(string rawResult) => new(null, false, rawResult);

    public static FacebookLoginResult Cancel() => new(null, true, null);

    public static FacebookLoginResult Failure(string error) => new(error, false, null);
}
