// Kills the game with SIGKILL at random moments of whole cycles, many times, and checks that each
// restart reaches play with the save and the server agreeing:
//
//   dotnet run --project tools/KillRun -- [--kills 100] [--seed 1] [--speed 60] [--port 0]
//        [--work DIR] [--keep]
//
// This process hosts a game server on 127.0.0.1 (its clock --speed times faster than real time, so
// that a tuna grows across restarts in seconds) and runs the game headless in a child process of
// its own (this tool again, with --child), which plays by itself: chooses the two starters,
// confirms, raises the tuna, ships it and goes on with the next pair. Before each kill this
// process picks a moment of the cycle and a delay after it; the next start must reach play, and
// there the phase it plays, the phase on the disk and the tuna the server holds must agree.
using TunaLab.Tools.KillRun;

return args.Contains(PlayerProcess.ChildFlag)
    ? PlayerProcess.Run(args)
    : await KillDriver.RunAsync(KillOptions.Parse(args));
