namespace TunaLab.Game;

/// <summary>The token of an authorisation in progress; printing it shows no secret.</summary>
public sealed record TwitterRequestToken(string Token, string TokenSecret)
{
    public override string ToString() => "TwitterRequestToken";
}
