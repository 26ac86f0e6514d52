// Side-by-side throughput of the game server's layers, in one run, on loopback:
//   dotnet run -c Release --project bench/ServerBench -- [--pg CONNSTR] [--targets bare,stub,sqlite,postgres]
//        [--players 1000] [--population N] [--threads N] [--connections 200] [--duration 10] [--warmup 3] [--repeat 1] [--port 0]
// Each target is served by its own child process with the game server's runtime settings: bare Kestrel
// answering a constant, the server on an in-memory stand-in store (HTTP, cipher, JSON and rules),
// the server on SQLite, and on PostgreSQL when a connection string is given (--pg or TUNALAB_TEST_PG).
// wrk (a separate process) sends pre-encrypted get_user and set_capital bodies of many players;
// the table gives requests/s, p50, p99 and each figure's ratio to bare Kestrel. All targets are served at once
// and measured in rounds (--repeat N), each figure the best of its rounds, so that other work on the machine
// falls on all of them alike; bare Kestrel is measured once more at the end, and how far it moved says how busy
// the machine was. --threads defaults to half the processors, and the run checks that more wrk threads would
// not drive bare Kestrel harder.
// --population 1000,1000000 runs the stores over each size of database and adds how much the largest costs.
// `serve KIND ...` is the child side and is not meant to be typed by hand.
using TunaLab.ServerBench;

return args is ["serve", ..]
    ? await ServeCommand.RunAsync(args[1..])
    : await BenchRun.RunAsync(BenchSettings.Parse(args));
