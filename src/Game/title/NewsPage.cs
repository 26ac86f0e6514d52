using System.Net;
using System.Text.RegularExpressions;

namespace TunaLab.Game;

/// <summary>
/// The news page as the title's news frame shows it: the first picture and the text with the
/// markup taken out. Pages that ship with the game live in Content/news and are copied to the
/// data folder before they are shown, picture first.
/// </summary>
public static partial class NewsPage
{
    public const string Folder = "news";

    /// <summary>A page name from the server that would reach outside the game's news pages.</summary>
    public sealed class RefusedException(string name) : Exception($"news page '{name}' is outside the game's pages");

    /// <summary>
    /// Copies the page named <paramref name="url"/> (and its .jpg picture, when there is one) from the
    /// game's files to the data folder and returns the copied page's path.
    /// </summary>
    public static string CopyToDataFolder(string url, string contentRoot, string dataDir)
    {
        string from = Path.Combine(contentRoot, Folder);
        string to = Path.Combine(dataDir, Folder);
        string page = "";
        foreach (string ext in (ReadOnlySpan<string>)[".jpg", ".html"])
        {
            string name = url.Replace(".html", ext, StringComparison.Ordinal);
            string source = Inside(from, name, url);
            string target = Inside(to, name, url);
            // a page without its picture still shows its text
            if (ext == ".jpg" && !File.Exists(source)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, File.ReadAllBytes(source));
            page = target;
        }
        return page;
    }

    /// <summary>The content path of a picture that a page of the game names, or null when it is not one of the game's files.</summary>
    public static string? AssetPicture(string url, string? src, string contentRoot)
    {
        if (string.IsNullOrEmpty(src) || src.Contains("://", StringComparison.Ordinal)) return null;
        string folder = Path.GetDirectoryName(url.Replace('\\', '/')) ?? "";
        string relative = Path.Combine(folder, src).Replace('\\', '/');
        try
        {
            string full = Inside(Path.Combine(contentRoot, Folder), relative, src);
            return File.Exists(full) ? Folder + "/" + Path.GetRelativePath(Path.Combine(contentRoot, Folder), full).Replace('\\', '/') : null;
        }
        catch (RefusedException)
        {
            return null;
        }
    }

    /// <summary>The first picture's address and the text of an HTML page.</summary>
    public static (string? Picture, string Text) Read(string html)
    {
        string? picture = FirstImage().Match(html) is { Success: true } m ? WebUtility.HtmlDecode(m.Groups["src"].Value) : null;
        string body = Hidden().Replace(html, "");
        body = Breaks().Replace(body, "\n");
        body = Tags().Replace(body, "");
        body = WebUtility.HtmlDecode(body);
        var lines = body.Split('\n').Select(l => Spaces().Replace(l, " ").Trim()).Where(l => l.Length > 0);
        return (picture, string.Join("\n", lines));
    }

    private static string Inside(string root, string name, string asked)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\0')) throw new RefusedException(asked);
        string fullRoot = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(fullRoot, name));
        if (!full.StartsWith(fullRoot, StringComparison.Ordinal)) throw new RefusedException(asked);
        return full;
    }

    [GeneratedRegex(@"<img\b[^>]*?\bsrc\s*=\s*[""'](?<src>[^""']*)[""']", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex FirstImage();

    [GeneratedRegex(@"<(script|style|head)\b[^>]*>.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.CultureInvariant)]
    private static partial Regex Hidden();

    [GeneratedRegex(@"<\s*(br|/p|/h[1-6]|/li|/div|/tr)\b[^>]*>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Breaks();

    [GeneratedRegex(@"<[^>]*>", RegexOptions.CultureInvariant)]
    private static partial Regex Tags();

    [GeneratedRegex(@"[ \t\r\f\v]+", RegexOptions.CultureInvariant)]
    private static partial Regex Spaces();
}
