return await TunaLab.Server.ServerCommandLine.RunAsync(args);
