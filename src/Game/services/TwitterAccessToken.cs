namespace TunaLab.Game;

/// <summary>An authorised account and its access token; printing it shows only the screen name.</summary>
public sealed record TwitterAccessToken(string UserId, string ScreenName, string Token, string TokenSecret)
{
    public override string ToString() => "TwitterAccessToken(@" + ScreenName + ")";
}
