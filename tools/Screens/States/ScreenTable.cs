/*
 * Writes screens as one text of named hit maps and reads such a text back into one map per name,
 * so Read has to follow the header form that Write produces.
 */
using System.Text;

namespace TunaLab.Tools.Screens;

/// <summary>The hit maps of every screen in one text: a "== name" line, then the screen's map.</summary>
public static class ScreenTable
{
    public static string Write(IEnumerable<ScreenState> screens)
    {
        var text = new StringBuilder();
        foreach (var screen in screens)
        {
            var run = screen.Run();
            text.Append("== ").Append(screen.Name).Append('\n').Append(HitMap.Describe(run.Root));
        }
        return text.ToString();
    }

    public static Dictionary<string, string> Read(string text)
    {
        var maps = new Dictionary<string, string>(StringComparer.Ordinal);
        string? name = null;
        var body = new StringBuilder();
        foreach (string line in text.Split('\n'))
        {
            if (line.StartsWith("== ", StringComparison.Ordinal))
            {
                // A map is complete only when the next header arrives, so the last one is stored
                // after the loop; a repeated name keeps the later map.
                if (name is not null) maps[name] = body.ToString();
                name = line[3..];
                body.Clear();
            }
            else if (name is not null && line.Length > 0)
            {
                body.Append(line).Append('\n');
            }
        }
        if (name is not null) maps[name] = body.ToString();
        return maps;
    }
}
