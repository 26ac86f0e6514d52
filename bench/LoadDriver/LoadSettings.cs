using System.Globalization;

namespace TunaLab.LoadDriver;

internal sealed record LoadSettings(string[] Backends, string? PostgresConnectionString, int Players, int Rounds, int MaxSeconds, bool Crash)
{
    public static LoadSettings Parse(string[] args)
    {
        string backend = "both";
        string? pg = Environment.GetEnvironmentVariable("TUNALAB_TEST_PG");
        int players = 200, rounds = 25, maxSeconds = 120;
        var crash = false;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Number() => int.Parse(Next(), CultureInfo.InvariantCulture) is var n && n > 0 ? n : throw new ArgumentException("counts are positive");
            switch (args[i])
            {
                case "--backend": backend = Next(); break;
                case "--pg": pg = Next(); break;
                case "--players": players = Math.Min(Number(), 2000); break;
                case "--rounds": rounds = Math.Min(Number(), 10_000); break;
                case "--max-seconds": maxSeconds = Math.Min(Number(), 3600); break;
                case "--crash": crash = true; break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        string[] backends = backend switch
        {
            "sqlite" => ["sqlite"],
            "postgres" => ["postgres"],
            "both" => string.IsNullOrEmpty(pg) ? ["sqlite"] : ["sqlite", "postgres"],
            _ => throw new ArgumentException("--backend is sqlite, postgres or both"),
        };
        if (backends.Contains("postgres") && string.IsNullOrEmpty(pg))
            throw new ArgumentException("PostgreSQL needs --pg or TUNALAB_TEST_PG");
        if (backend == "both" && string.IsNullOrEmpty(pg))
            Console.WriteLine("(no PostgreSQL given: --pg or TUNALAB_TEST_PG; SQLite only)");
        return new LoadSettings(backends, pg, players, rounds, maxSeconds, crash);
    }
}
