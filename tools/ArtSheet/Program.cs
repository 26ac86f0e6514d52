using TunaLab.Tools.ArtSheet;

// Two jobs: lay SVG art out on a labelled contact sheet so it can be reviewed as one picture,
// and turn a line of text into outline path data, so art that carries lettering (the logo)
// does not depend on a font being installed where the game runs.
return args.Length > 0 && args[0] == "outline" ? RunOutline(args[1..]) : RunSheet(args);

static int RunSheet(string[] args)
{
    var options = SheetOptions.Parse(args, out var error);
    if (options is null)
    {
        Console.Error.WriteLine(error);
        Console.Error.WriteLine("usage: ArtSheet --out sheet.png [--cell 180] [--cols 6] [--title text] file.svg|folder ...");
        Console.Error.WriteLine("       ArtSheet outline [--font file.ttf] [--size 96] text");
        return 2;
    }

    var failures = ContactSheet.Render(options);
    foreach (var failure in failures)
        Console.Error.WriteLine($"cannot render {failure}");
    Console.WriteLine($"{options.Files.Count - failures.Count} of {options.Files.Count} drawn into {options.Output}");
    return failures.Count == 0 ? 0 : 1;
}

static int RunOutline(string[] args)
{
    string? font = null;
    float size = 96;
    var words = new List<string>();
    for (var i = 0; i < args.Length; i++)
    {
        if (args[i] == "--font" && i + 1 < args.Length) font = args[++i];
        else if (args[i] == "--size" && i + 1 < args.Length && float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var s)) size = s;
        else words.Add(args[i]);
    }

    if (words.Count == 0)
    {
        Console.Error.WriteLine("outline: no text given");
        return 2;
    }

    var outline = TextOutline.Build(string.Join(' ', words), font ?? LabelFont.FindGameFont(), size);
    Console.WriteLine($"<!-- width {outline.Width:0.#} height {outline.Height:0.#} -->");
    Console.WriteLine(outline.PathData);
    return 0;
}
