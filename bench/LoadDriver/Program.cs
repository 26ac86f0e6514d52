// Load driver for the game server, loopback only, bounded in count and time:
//   dotnet run -c Release --project bench/LoadDriver -- [--backend sqlite|postgres|both] [--pg CONNSTR]
//        [--players 200] [--rounds 25] [--max-seconds 120] [--crash] [--instances N] [--urls U1,U2] [--legacy]
// Each player runs set_capital / get_user rounds and checks that it reads back what it wrote.
// --crash runs the server as a child process, kills it in the middle of the writes, restarts
// it on the same database and checks that every acknowledged write is there. --instances N starts N
// server processes on the one database and sends each request to the next in turn, so that a
// player's write and its read land on different servers; --urls drives servers already running.
// Players ask for a secret and send it, as the game does; --legacy plays as a client from before.
using TunaLab.LoadDriver;

return await LoadRun.MainAsync(args);
