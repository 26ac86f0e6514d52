/*
 * Joins a relative path to the content root, collapses any ".." segments, and only then compares
 * the result with the root as text, throwing ArgumentException on a mismatch.
 */
namespace TunaLab.Engine.Resources;

/// <summary>Turns a content path into a file path that cannot leave the content folder.</summary>
public static class ContentPath
{
    public static string Resolve(string contentRoot, string path)
    {
        if (string.IsNullOrWhiteSpace(path) || System.IO.Path.IsPathRooted(path))
            throw new ArgumentException($"'{path}' is not a path inside the content folder", nameof(path));
        string root = System.IO.Path.GetFullPath(contentRoot);
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path));
        // The trailing separator keeps sibling folders out: with root /game/content,
        // /game/content2/a.txt matches the bare root as a prefix but not /game/content/.
        string rootWithSep = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{path}' leaves the content folder", nameof(path));
        return full;
    }
}
