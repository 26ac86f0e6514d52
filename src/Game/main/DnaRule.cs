using System.Globalization;

namespace TunaLab.Game;

/// <summary>
/// Which species two parents breed. The parents' DNA letters give the child's letter by a fixed
/// table; among the species of that letter the child is the one whose DNA value is nearest the
/// rounded-up mean of the parents' values. No chance is involved, and the order of the parents
/// does not matter.
/// </summary>
public static class DnaRule
{
    /// <summary>
    /// Each unordered pair of letters once, with the child's letter. Looked up as written first and
    /// then reversed.
    /// </summary>
    public static readonly IReadOnlyList<(string First, string Second, string Child)> Pairs =
    [
        ("B", "C", "A"), ("C", "D", "A"), ("D", "F", "A"), ("F", "F", "A"),
        ("A", "A", "B"), ("A", "F", "B"), ("C", "E", "B"), ("C", "F", "B"),
        ("A", "B", "C"), ("B", "B", "C"), ("D", "E", "C"),
        ("A", "C", "D"), ("B", "E", "D"), ("C", "C", "D"), ("E", "F", "D"),
        ("A", "D", "E"), ("B", "F", "E"), ("D", "D", "E"),
        ("A", "E", "F"), ("B", "D", "F"), ("E", "E", "F"),
    ];

    // Columns of the species table.
    public const int NameColumn = 1;
    public const int RankColumn = 2;
    public const int LetterColumn = 3;
    public const int ValueColumn = 4;

    /// <summary>The child's letter, or null when a letter is not one of A–F.</summary>
    public static string? ChildLetter(string a, string b)
    {
        foreach (var (first, second, child) in Pairs)
            if (first == a && second == b) return child;
        foreach (var (first, second, child) in Pairs)
            if (first == b && second == a) return child;
        return null;
    }

    /// <summary>The rounded-up mean of the parents' DNA values, worked in single precision.</summary>
    public static int Target(int valueA, int valueB) => (int)MathF.Ceiling(((float)valueA + valueB) * 0.5f);

    /// <summary>
    /// The species index of the child of species <paramref name="parentA"/> and
    /// <paramref name="parentB"/>, or -1 when no species carries the child's letter. At equal
    /// distance the later row wins.
    /// </summary>
    public static int Child(int parentA, int parentB, IReadOnlyList<string[]> vizidoList)
    {
        string[] p = vizidoList[parentA];
        string[] q = vizidoList[parentB];
        string? letter = ChildLetter(p[LetterColumn], q[LetterColumn]);
        if (letter is null) return -1;
        int t = Target(Value(p), Value(q));

        int best = -1;
        int held = 0; // 0 means nothing held yet, which is why every DNA value is above 0
        for (int r = 0; r < vizidoList.Count; r++)
        {
            string[] row = vizidoList[r];
            if (row[LetterColumn] != letter) continue;
            int v = Value(row);
            if (held != 0 && Math.Abs((long)held - t) < Math.Abs((long)v - t)) continue;
            best = r;
            held = v;
        }
        return best;
    }

    private static int Value(string[] row) => int.Parse(row[ValueColumn], NumberStyles.Integer, CultureInfo.InvariantCulture);
}
