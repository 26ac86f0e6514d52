using System.Text;

namespace TunaLab.Game;

public static partial class Data
{
    // File kinds tried for a text resource named without its extension, in this order.
    private static readonly string[] TextExtensions = [".csv", ".txt"];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Appends the rows of the text resource <paramref name="s"/> (for example "csv/VizidoList") to
    /// <paramref name="list"/>. Lines starting with "#" are comments, "¥n" becomes a line break, and
    /// fields are split at every comma with no quoting, so empty fields stay. A missing resource, or
    /// one that is not text, leaves the list as it was.
    /// </summary>
    public static void ReadCSV(string s, List<string[]> list)
    {
        string? text = LoadTextResource(s);
        if (text is null) return;
        foreach (string line in SplitLines(text))
        {
            if (line.StartsWith('#')) continue;
            list.Add(line.Replace("\u00a5n", "\n", StringComparison.Ordinal).Split(','));
        }
    }

    /// <summary>The text of a resource under the content root, or null when there is none.</summary>
    internal static string? LoadTextResource(string name)
    {
        string root = Path.GetFullPath(Context.ContentRoot);
        foreach (string ext in TextExtensions)
        {
            string path = Path.GetFullPath(Path.Combine(root, name + ext));
            // resource names are relative to the content folder and never leave it
            if (!path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return null;
            if (!File.Exists(path)) continue;
            try
            {
                byte[] bytes = File.ReadAllBytes(path);
                int skip = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
                return StrictUtf8.GetString(bytes, skip, bytes.Length - skip);
            }
            catch (DecoderFallbackException)
            {
                return null;
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Lines ended by LF, CR or CRLF; a terminator at the very end adds no empty line.</summary>
    private static IEnumerable<string> SplitLines(string text)
    {
        int start = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n' || c == '\r')
            {
                yield return text[start..i];
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                start = i;
            }
            else
            {
                i++;
            }
        }
        if (start < text.Length) yield return text[start..];
    }
}
