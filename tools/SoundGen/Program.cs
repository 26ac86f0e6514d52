using TunaLab.Tools.SoundGen;

// Writes every music loop, effect and voice line of the game, and the README that lists them.
// The same build writes the same bytes: all noise comes from seeded generators.
var outDir = "src/Game/Content/sound";
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: SoundGen [--out DIR]");
        return 2;
    }
}
Directory.CreateDirectory(outDir);

var clips = Catalogue.All();
var rendered = new float[clips.Count][];
Parallel.For(0, clips.Count, i => rendered[i] = clips[i].Render());

var problems = new List<string>();
var rows = new List<ReadmeRow>();
for (var i = 0; i < clips.Count; i++)
{
    var clip = clips[i];
    var samples = rendered[i];
    var (peak, rms) = Dsp.Measure(samples);
    var seconds = (double)samples.Length / Dsp.Rate;
    problems.AddRange(Checks.Find(clip, samples, peak, rms, seconds));
    var bytes = Wav.Encode(samples);
    File.WriteAllBytes(Path.Combine(outDir, clip.FileName), bytes);
    rows.Add(new ReadmeRow(clip, seconds, Dsp.Db(peak), Dsp.Db(rms), bytes.Length));
    Console.WriteLine($"{clip.FileName,-14} {seconds,6:F2} s  peak {Dsp.Db(peak),6:F1} dBFS  rms {Dsp.Db(rms),6:F1} dBFS");
}
File.WriteAllText(Path.Combine(outDir, "README.md"), Readme.Build(rows));

foreach (var p in problems)
{
    Console.Error.WriteLine(p);
}
Console.WriteLine($"{clips.Count} files, {rows.Sum(r => r.Bytes) / 1048576.0:F1} MiB");
return problems.Count == 0 ? 0 : 1;
