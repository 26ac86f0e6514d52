using System.Globalization;
using System.Numerics;
using System.Text;
using TunaLab.Engine.Nodes;
using TunaLab.Engine.Rendering;
using TunaLab.Engine.Ui;

namespace TunaLab.Tools.Screens;

/// <summary>
/// What a tap does at every point of a grid over the canvas: the button it presses (greyed ones
/// marked "(off)"), or the node that blocks it, and the drag handler it reaches. Written as a legend and one
/// run-length row per grid line from the top, so that two layouts that route every tap alike
/// give the same text.
/// </summary>
public static class HitMap
{
    /// <summary>Canvas units between grid points; the points are the centres of the grid's cells.</summary>
    public const float Step = 10f;

    private const string Marks = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    public static int Columns => (int)(Letterbox.CanvasWidth / Step);

    public static int Rows => (int)MathF.Ceiling(Letterbox.CanvasHeight / Step);

    public static Vector2 Point(int column, int row) =>
        new(-Letterbox.CanvasWidth / 2f + (column + 0.5f) * Step, Letterbox.CanvasHeight / 2f - (row + 0.5f) * Step);

    /// <summary>What a tap at <paramref name="point"/> reaches, as text; empty when nothing.</summary>
    public static string Outcome(Node root, Vector2 point)
    {
        var hit = HitTester.Hit(root, point);
        var button = HitTester.ButtonFor(hit);
        var drag = HitTester.DragHandlerFor(hit);
        var text = button is not null ? button.Node.Path + (button.Enabled ? "" : " (off)")
            : hit is not null ? "blocked by " + hit.Path
            : "";
        if (drag is Behaviour b) text += " ~ drags " + b.Node.Path;
        return text;
    }

    public static string Describe(Node root)
    {
        var legend = new Dictionary<string, char>(StringComparer.Ordinal);
        var rows = new StringBuilder();
        for (int r = 0; r < Rows; r++)
        {
            char run = '\0';
            int count = 0;
            for (int c = 0; c < Columns; c++)
            {
                string outcome = Outcome(root, Point(c, r));
                char mark = outcome.Length == 0 ? '.' : Mark(legend, outcome);
                if (mark != run && count > 0) Append(rows, run, count);
                if (mark != run) count = 0;
                run = mark;
                count++;
            }
            Append(rows, run, count);
            rows.Append('\n');
        }
        var text = new StringBuilder();
        foreach (var (outcome, mark) in legend) text.Append(mark).Append(' ').Append(outcome).Append('\n');
        return text.Append(rows).ToString();
    }

    private static char Mark(Dictionary<string, char> legend, string outcome)
    {
        if (legend.TryGetValue(outcome, out char mark)) return mark;
        if (legend.Count >= Marks.Length) throw new InvalidOperationException("more tap targets on one screen than the map has marks");
        return legend[outcome] = Marks[legend.Count];
    }

    private static void Append(StringBuilder rows, char mark, int count) =>
        rows.Append(mark).Append(count.ToString(CultureInfo.InvariantCulture));
}
