/*
 * Serves the maintenance notice and the news pages, both read from IGameStore on request.
 * MapNotices registers the two routes; a page request passes IsPageName before the store is asked,
 * and its content type then comes from the name's extension alone.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.HttpResults;
using TunaLab.Protocol;
using TunaLab.Server.Game;
using TunaLab.Server.Storage;

namespace TunaLab.Server.Api;

/// <summary>GET /maintenance.txt (the notice, "0" for none) and GET /news/{name} (published news pages).</summary>
internal static partial class NoticeApi
{
    public static IEndpointRouteBuilder MapNotices(this IEndpointRouteBuilder app)
    {
        app.MapGet(WireFormat.MaintenancePath, GetMaintenanceAsync);
        app.MapGet("/news/{name}", GetPageAsync);
        return app;
    }

    private static async Task<ContentHttpResult> GetMaintenanceAsync(HttpContext context, IGameStore store, CancellationToken ct)
    {
        // The client adds a time parameter to beat caches; we say so as well.
        context.Response.Headers.CacheControl = "no-store";
        var notice = await store.GetSettingAsync(GameOperations.MaintenanceSetting, ct);
        // A missing setting and an empty one both become "0", so the client does not get an empty
        // body.
        return TypedResults.Text(string.IsNullOrEmpty(notice) ? WireFormat.NoMaintenance : notice, "text/plain; charset=utf-8");
    }

    private static async Task<Results<FileContentHttpResult, NotFound>> GetPageAsync(string name, IGameStore store, CancellationToken ct)
    {
        // Checked first, so a malformed name costs no store read and gets the same 404 as an
        // unknown page.
        if (!IsPageName(name)) return TypedResults.NotFound();
        var content = await store.GetPageAsync(name, ct);
        return content is null ? TypedResults.NotFound() : TypedResults.File(content, ContentTypeOf(name));
    }

    /// <summary>Page names are plain file names with a known extension; never a path.</summary>
    public static bool IsPageName(string name) => PageName().IsMatch(name);

    /// <summary>
    /// Lowercased because PageName ignores case: "Top.JPG" gives image/jpeg. An extension added to
    /// that pattern needs a case here too, or it is served as application/octet-stream.
    /// </summary>
    public static string ContentTypeOf(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".html" or ".htm" => "text/html; charset=utf-8",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".png" => "image/png",
        ".gif" => "image/gif",
        ".css" => "text/css; charset=utf-8",
        _ => "application/octet-stream",
    };

    /// <summary>
    /// The first character must be a letter or digit and no slash is allowed, so "news.v2.html"
    /// matches while "../a.html" and ".css" do not. \z, unlike $, also refuses a trailing newline.
    /// </summary>
    [GeneratedRegex(@"\A[A-Za-z0-9][A-Za-z0-9_-]{0,62}(\.[A-Za-z0-9_-]{1,16})*\.(html|htm|jpg|jpeg|png|gif|css)\z", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase)]
    private static partial Regex PageName();
}
