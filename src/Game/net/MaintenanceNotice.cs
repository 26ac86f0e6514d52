using System.Globalization;

namespace TunaLab.Game;

/// <summary>The maintenance notice: where it is fetched and what its body means.</summary>
public static class MaintenanceNotice
{
    /// <summary>The notice body that lets the game start; anything else, even "0\n", is maintenance.</summary>
    public const string None = "0";

    /// <summary>The notice address with a time parameter, so that no cache answers with an old notice.</summary>
    public static string AddressAt(string noticeUrl, DateTime now) =>
        noticeUrl + (noticeUrl.Contains('?', StringComparison.Ordinal) ? "&" : "?")
        + "t=" + now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>Starts fetching the notice that the game's configuration names.</summary>
    public static WebFetch Fetch(GameContext game)
    {
        var fetch = new WebFetch(new Uri(AddressAt(game.Config.MaintenanceUrl, game.Clock.Now)));
        fetch.Send(game.Network);
        return fetch;
    }
}
