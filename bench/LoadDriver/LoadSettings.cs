/*
 * Turns the command line into the settings of a load run, with a default for each option left out.
 * Options are read left to right, a repeated one replacing the earlier value; checks that depend
 * on several options or on the final addresses follow the loop. Bad input throws ArgumentException
 * or the exception of the number or address parser, before any server or database is touched.
 */
using System.Globalization;

namespace TunaLab.LoadDriver;

/// <param name="Instances">server processes started on the one database, each request to the next in turn; 1 runs one server inside the driver</param>
/// <param name="Urls">servers already running (loopback) to drive instead of starting any</param>
/// <param name="Legacy">players ask for no secret, as a client from before secrets</param>
internal sealed record LoadSettings(string[] Backends, string? PostgresConnectionString, int Players, int Rounds, int MaxSeconds, bool Crash,
    int Instances = 1, Uri[]? Urls = null, bool Legacy = false)
{
    public static LoadSettings Parse(string[] args)
    {
        string backend = "both";
        // Only a default: --pg replaces it.
        string? pg = Environment.GetEnvironmentVariable("TUNALAB_TEST_PG");
        int players = 200, rounds = 25, maxSeconds = 120;
        var crash = false;
        var legacy = false;
        var instances = 1;
        Uri[]? urls = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the shared index onto the value, so the loop's own step then goes to the next
            // option. At the end of the arguments the index stays put and the message names the
            // option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // Zero and negative numbers throw, whereas the callers quietly lower large ones:
            // --players 5000 runs 2000.
            int Number() => int.Parse(Next(), CultureInfo.InvariantCulture) is var n && n > 0 ? n : throw new ArgumentException("counts are positive");
            switch (args[i])
            {
                case "--backend": backend = Next(); break;
                case "--pg": pg = Next(); break;
                case "--players": players = Math.Min(Number(), 2000); break;
                case "--rounds": rounds = Math.Min(Number(), 10_000); break;
                case "--max-seconds": maxSeconds = Math.Min(Number(), 3600); break;
                case "--crash": crash = true; break;
                case "--legacy": legacy = true; break;
                case "--instances": instances = Math.Min(Number(), 16); break;
                case "--urls": urls = Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(u => new Uri(u)).ToArray(); break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        // Without a connection string "both" shrinks to SQLite alone, so the check below can only
        // stop an explicit "postgres".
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
        // Checked here to fail before the run starts; LoadClient applies the same rule to its
        // addresses.
        if (urls is { } given && given.Any(u => !u.IsLoopback)) throw new ArgumentException("--urls: the load driver only talks to loopback");
        return new LoadSettings(backends, pg, players, rounds, maxSeconds, crash, instances, urls, legacy);
    }
}
