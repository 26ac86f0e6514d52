/*
 * Parses and checks the options of a benchmark run. Single values are checked against their range
 * as they are read; rules that join several options, such as players against threads or targets
 * against the connection string, wait until the loop is done. The populations leave here distinct,
 * ascending and no smaller than the player count, which the runner and the tables rely on.
 */
using System.Globalization;

namespace TunaLab.ServerBench;

internal sealed record BenchSettings(
    IReadOnlyList<string> Targets, string? PostgresConnectionString, int Players, IReadOnlyList<int> Populations,
    int Threads, int Connections, int DurationSeconds, int WarmupSeconds, int Repeat, int Port, bool LogRequests = false)
{
    /// <summary>
    /// Half the processors: on this kind of machine wrk then outruns bare Kestrel while the
    /// server keeps the other half (the run checks it and says so when it does not).
    /// </summary>
    public static int DefaultThreads => Math.Max(2, Environment.ProcessorCount / 2);

    public static BenchSettings Parse(string[] args)
    {
        string? targets = null;
        List<int> populations = [];
        // An empty variable counts as none, so the null checks below are enough for it.
        var pg = Environment.GetEnvironmentVariable("TUNALAB_TEST_PG") is { Length: > 0 } fromEnvironment ? fromEnvironment : null;
        var logRequests = false;
        int players = 1000, threads = DefaultThreads, connections = 200, duration = 10, warmup = 3, repeat = 1, port = 0;
        for (var i = 0; i < args.Length; i++)
        {
            // Steps the index onto the value; the loop then moves past it.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Number(int min, int max)
            {
                var n = int.Parse(Next(), CultureInfo.InvariantCulture);
                // Next has already moved the index, so the option's name is one back: for
                // "--threads 99" the index is at 99 and the message names --threads.
                return n >= min && n <= max ? n : throw new ArgumentException($"{args[i - 1]} is between {min} and {max}");
            }
            switch (args[i])
            {
                case "--targets": targets = Next(); break;
                case "--pg": pg = Next(); break;
                case "--players": players = Number(1, 100_000); break;
                case "--population":
                    // A second --population replaces the first list instead of adding to it.
                    populations = Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                        .Select(n => int.Parse(n, CultureInfo.InvariantCulture) is var v && v is > 0 and <= 10_000_000 ? v : throw new ArgumentException("--population is between 1 and 10000000"))
                        .ToList();
                    break;
                case "--threads": threads = Number(1, 64); break;
                case "--connections": connections = Number(1, 10_000); break;
                case "--duration": duration = Number(1, 600); break;
                // Zero is allowed here, and the runner then skips the warm-up.
                case "--warmup": warmup = Number(0, 600); break;
                case "--repeat": repeat = Number(1, 20); break;
                // With a port other than 0 the servers take consecutive ports from it, as all of
                // them are up at once.
                case "--port": port = Number(0, 65535); break;
                case "--log-requests": logRequests = true; break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        // Each wrk thread drives players of its own (load.lua), also in the check with more threads.
        if (players < threads * 2) throw new ArgumentException("--players is at least twice --threads");
        // A database never holds fewer players than the load touches.
        if (populations.Count == 0) populations.Add(players);
        // With 1000 players, 5000,500,1000 becomes 1000,1000,5000 and so 1000,5000. The runner
        // files the bare target under the first entry.
        populations = populations.Select(p => Math.Max(p, players)).Distinct().Order().ToList();
        // The default list includes postgres only when there is a connection string; an explicit
        // list is taken as given and checked below.
        var list = (targets ?? (pg is null ? "bare,stub,sqlite" : "bare,stub,sqlite,postgres"))
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var target in list)
            if (!BenchTargets.All.Contains(target)) throw new ArgumentException($"unknown target {target}: {string.Join(", ", BenchTargets.All)}");
        if (list.Contains(BenchTargets.Postgres) && pg is null)
            throw new ArgumentException("the postgres target needs --pg CONNSTR or TUNALAB_TEST_PG");
        // An explicit target list prints no notice, since nothing was left out of it.
        if (pg is null && targets is null)
            Console.WriteLine("(no PostgreSQL given: --pg or TUNALAB_TEST_PG; PostgreSQL left out)");
        return new BenchSettings(list, pg, players, populations, threads, connections, duration, warmup, repeat, port, logRequests);
    }
}
