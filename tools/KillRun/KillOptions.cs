/*
 * Reads a kill run's settings by searching the arguments afresh for each name, so their order is
 * free and unknown ones are ignored.
 */
using System.Globalization;

namespace TunaLab.Tools.KillRun;

/// <summary>What a kill run does; every option has a default.</summary>
internal sealed record KillOptions(int Kills, int Seed, double Speed, int Port, string Work, bool Keep)
{
    public static KillOptions Parse(IReadOnlyList<string> args)
    {
        string? Value(string name)
        {
            // The first match wins, and a name standing last has no value: a closing "--kills"
            // gives null, hence 100.
            for (int i = 0; i + 1 < args.Count; i++)
                if (args[i] == name) return args[i + 1];
            return null;
        }
        // Only absence gives the fallback; text that is no integer throws.
        int Int(string name, int fallback) => Value(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
        return new KillOptions(
            Kills: Int("--kills", 100),
            Seed: Int("--seed", 1),
            Speed: Value("--speed") is { } speed ? double.Parse(speed, CultureInfo.InvariantCulture) : 60.0,
            Port: Int("--port", 0),
            Work: Value("--work") ?? Path.Combine(Path.GetTempPath(), "tunalab-killrun-" + Guid.NewGuid().ToString("N")),
            Keep: args.Contains("--keep"));
    }
}
